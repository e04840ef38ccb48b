using Zorvella.Engine.Frame;
using Zorvella.Engine.Routines;

namespace Zorvella.Game.App;

/// <summary>
/// A timed routine that calls <c>apply</c> with the eased progress 0..1 every frame for a
/// duration, ending exactly at 1, which is applied once. The board screen's small motions are made of these.
/// </summary>
public static class Tween
{
    public static IEnumerator<Wait?> run(IFrameClock clock, double delay, double duration, Func<float, float> ease, Action<float> apply)
    {
        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
        }

        var start = clock.Time;
        for (var elapsed = 0.0; elapsed < duration; elapsed = clock.Time - start)
        {
            apply(ease((float)(elapsed / duration)));
            yield return Wait.OneFrame;
        }

        apply(ease(1f));
    }

    public static float linear(float t) => t;

    /// <summary>Fast start, gentle landing.</summary>
    public static float easeOut(float t) => 1f - (1f - t) * (1f - t) * (1f - t);

    /// <summary>Up and back down again: 0 at both ends, 1 in the middle.</summary>
    public static float bump(float t) => MathF.Sin(t * MathF.PI);
}
