using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present.Animation;

/// <summary>
/// Builds one single animation fluently: <c>create(obj, SCALE).from(0, 0).to(1, 1).duration(0.5f).build()</c>.
/// Building does not register: the result goes to <see cref="AnimationManager.initAnimation"/>, directly or
/// inside a sequence or group.
/// </summary>
public sealed class ArtAnimationBuilder
{
    public const string COLOR_ONLY_FOR_COLORIZE = "only colorize animation can have color";

    // One counter over every single animation, sequence and group, so codes are unique within a run.
    private static long lastCode;

    private readonly SingleAnimation animation;

    private ArtAnimationBuilder(SingleAnimation animation)
    {
        this.animation = animation;
    }

    /// <summary>A builder of an animation of <paramref name="type"/> on <paramref name="go"/>, with the next code.</summary>
    public static ArtAnimationBuilder create(ViewObject go, AnimationType type)
    {
        ArgumentNullException.ThrowIfNull(go);
        var code = getNextAnimationCode();
        SingleAnimation a = type switch
        {
            AnimationType.FADE_PANEL => new FadePanelAnimation(go, code),
            AnimationType.FADE_IMAGE => new FadeImageAnimation(go, code),
            AnimationType.COLORIZE => new ColorizeAnimation(go, code),
            AnimationType.TRANSLATE => new TranslateAnimation(go, code),
            AnimationType.SCALE => new ScaleAnimation(go, code),
            AnimationType.ROTATE => new RotateAnimation(go, code),
            AnimationType.FLAT_ROTATE => new FlatRotateAnimation(go, code),
            AnimationType.WAIT => new WaitAnimation(go, code),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no such animation type"),
        };
        return new ArtAnimationBuilder(a);
    }

    /// <summary>Returns the next code and counts on: 0, 1, 2, … in order of creation.</summary>
    public static long getNextAnimationCode() => Interlocked.Increment(ref lastCode) - 1;

    public ArtAnimationBuilder from(float x, float y)
    {
        animation.From = new Vector2(x, y);
        return this;
    }

    public ArtAnimationBuilder to(float x, float y)
    {
        animation.To = new Vector2(x, y);
        return this;
    }

    public ArtAnimationBuilder duration(float sec)
    {
        animation.Duration = sec;
        return this;
    }

    public ArtAnimationBuilder repeat(bool enabled)
    {
        animation.Repeat = enabled;
        return this;
    }

    public ArtAnimationBuilder method(AnimationMethod method)
    {
        animation.Method = method;
        return this;
    }

    /// <summary>The filter colour of a colorize animation; any other kind refuses it.</summary>
    public ArtAnimationBuilder color(Rgba color)
    {
        if (animation is not ColorizeAnimation colorize)
        {
            throw new InvalidOperationException(COLOR_ONLY_FOR_COLORIZE);
        }

        colorize.FilterColor = color;
        return this;
    }

    public SingleAnimation build() => animation;
}
