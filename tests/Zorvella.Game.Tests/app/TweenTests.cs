/*
 * Drives Tween routines by ticking a FrameLoop by hand and compares the exact list of values
 * handed to the callback.
 */
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Game.App;

namespace Zorvella.Game.Tests.App;

public class TweenTests
{
    /// <summary>
    /// Without a limit on the delta, the five-second tick below reaches the tween at full length.
    /// </summary>
    private readonly FrameLoop loop = new(NullDebugLog.Instance, maxDelta: double.PositiveInfinity);
    private readonly List<float> applied = new();

    [Fact]
    public void ProgressRunsFromZeroToOneOnTheFrameClockAndEndsOnce()
    {
        loop.Routines.Start(Tween.run(loop, 0, 1.0, Tween.linear, applied.Add));
        // Six ticks make 1.5 seconds for a one-second tween, so a repeated final 1 would show up
        // in the list.
        for (var i = 0; i < 6; i++)
        {
            loop.Tick(0.25);
        }

        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, applied);
    }

    [Fact]
    public void ALongFrameJumpsToTheEnd()
    {
        loop.Routines.Start(Tween.run(loop, 0, 1.0, Tween.easeOut, applied.Add));
        loop.Tick(0.5);
        loop.Tick(5.0);
        loop.Tick(0.25);

        Assert.Equal(new[] { 0f, Tween.easeOut(0.5f), 1f }, applied);
    }

    [Fact]
    public void ADelayedTweenStartsWhenTheDelayEnds()
    {
        loop.Routines.Start(Tween.run(loop, 0.5, 0.5, Tween.linear, applied.Add));
        loop.Tick(0.25);
        Assert.Empty(applied);

        // Elapsed time goes on from 0.25 to 1.25 seconds; the values belong to 0.5, 0.75 and 1.0.
        for (var i = 0; i < 4; i++)
        {
            loop.Tick(0.25);
        }

        Assert.Equal(new[] { 0f, 0.5f, 1f }, applied);
    }
}
