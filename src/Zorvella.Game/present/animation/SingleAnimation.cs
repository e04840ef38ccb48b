using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present.Animation;

/// <summary>
/// One property of one view object driven from <see cref="From"/> to <see cref="To"/> over
/// <see cref="Duration"/>, shaped by <see cref="Method"/>. Subclasses write the property.
/// </summary>
public abstract class SingleAnimation : IArtAnimation
{
    private const double LN2 = 0.69314718055994530942;

    protected SingleAnimation(ViewObject go, long code, AnimationType type)
    {
        this.go = go;
        AnimationCode = code;
        Type = type;
    }

    public long AnimationCode { get; }

    /// <summary>The driven view object (not owned).</summary>
    public ViewObject go { get; }

    public AnimationType Type { get; }

    public AnimationMethod Method { get; set; } = AnimationMethod.LINEAR;

    public Vector2 From { get; set; } = Vector2.Zero;

    public Vector2 To { get; set; } = Vector2.One;

    public float Duration { get; set; } = 1f;

    /// <summary>A repeating animation loops for ever.</summary>
    public bool Repeat { get; set; }

    public float getTotalDuration() => Repeat ? AnimationManager.INFINITE : Duration;

    public long getAnimationCode() => AnimationCode;

    /// <summary>The easing curve at progress <paramref name="value"/> (0 to 1; values outside use the same expressions).</summary>
    public float applyFormula(float value) => curve(Method, value);

    /// <summary>The easing curve of <paramref name="method"/>; any value not listed is linear.</summary>
    public static float curve(AnimationMethod method, float v) => method switch
    {
        AnimationMethod.SINUSIODAL => (float)((Math.Sin(2.0 * Math.PI * v - Math.PI / 2.0) + 1.0) * 0.5),
        AnimationMethod.LOGARITHMIC => (float)(Math.Log(v + 1.0) / LN2),
        AnimationMethod.QUADRATIC => v * v,
        AnimationMethod.EXPONANTIAL => (float)((Math.Pow(2.0, 8.0 * v) - 1.0) / 255.0),
        AnimationMethod.SQUARE_ROOT => (float)Math.Sqrt(v),
        _ => v,
    };

    public void applyFrame(double time)
    {
        var t = Repeat ? time % Duration : time;
        var p = applyFormula((float)(t / Duration));
        write(From + p * (To - From));
    }

    /// <summary>The end state: the target scaled by the curve's end, so a there-and-back curve ends at 0.</summary>
    public void applyFinalFrame() => write(To * applyFormula(1f));

    /// <summary>Writes the animated pair to the view object; subclasses read one or both components.</summary>
    protected abstract void write(Vector2 value);
}
