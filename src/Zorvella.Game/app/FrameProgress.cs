using Zorvella.Engine.Frame;
using Zorvella.Engine.Routines;

namespace Zorvella.Game.App;

/// <summary>A timed routine that hands a view its progress, eased out, every frame for a while, ending exactly at 1.</summary>
public static class FrameProgress
{
    public static IEnumerator<Wait?> over(IFrameClock clock, double seconds, Action<float> apply)
    {
        var start = clock.Time;
        for (var elapsed = 0.0; elapsed < seconds; elapsed = clock.Time - start)
        {
            var t = (float)(elapsed / seconds);
            apply(1f - (1f - t) * (1f - t));
            yield return Wait.OneFrame;
        }

        apply(1f);
    }
}
