/*
 * Drives a frame loop by hand with Tick and watches what its components receive. Callbacks are
 * registered under a phase and note their calls in a list, from which the order, the clamped
 * deltas and the survival of a failing component are read. Routines enter through the loop's own
 * Routines rather than through Add.
 */
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Routines;

namespace Zorvella.Engine.Tests.Frame;

public class FrameLoopTests
{
    [Fact]
    public void PhasesRunInTheirFixedOrderEachInRegistrationOrder()
    {
        // Registration is deliberately out of phase order, with two CONTROLLERS entries apart, so
        // a loop that merely kept registration order would fail.
        var loop = new FrameLoop(NullDebugLog.Instance);
        var order = new List<string>();
        loop.Add(FramePhase.DISPATCHER, _ => order.Add("dispatcher"));
        loop.Add(FramePhase.ANIMATIONS, _ => order.Add("animations"));
        loop.Add(FramePhase.CONTROLLERS, _ => order.Add("controllers 1"));
        loop.Add(FramePhase.INPUT, _ => order.Add("input"));
        loop.Add(FramePhase.CONTROLLERS, _ => order.Add("controllers 2"));
        loop.Add(FramePhase.AUDIO, _ => order.Add("audio"));

        IEnumerator<Wait?> Routine()
        {
            while (true)
            {
                yield return null;
                order.Add("routine");
            }
        }

        loop.Routines.Start(Routine());
        // This tick brings the routine past its start to a yield; clearing the list afterwards
        // leaves the next tick as one complete, steady frame to compare.
        loop.Tick(0.016);
        order.Clear();
        loop.Tick(0.016);

        Assert.Equal(new[] { "audio", "input", "routine", "controllers 1", "controllers 2", "animations", "dispatcher" }, order);
    }

    [Theory]
    [InlineData(0.016, 0.25, 0.016)]
    [InlineData(5.0, 0.25, 0.25)]
    [InlineData(5.0, double.PositiveInfinity, 5.0)]
    [InlineData(-1.0, 0.25, 0.0)]
    [InlineData(double.NaN, 0.25, 0.0)]
    public void StalledFrameIsClampedAndBadDeltasCountAsZero(double delta, double maxDelta, double expected)
    {
        // With a limit of 0.25 a delta of 5.0 reaches components as 0.25, and two ticks make Time
        // 0.5. Negative and NaN deltas add nothing to Time, but their frames still count, so
        // FrameCount is 2 in every case.
        var loop = new FrameLoop(NullDebugLog.Instance, maxDelta);
        var seen = new List<float>();
        loop.Add(FramePhase.CONTROLLERS, seen.Add);

        loop.Tick(delta);
        loop.Tick(delta);

        Assert.Equal(new[] { (float)expected, (float)expected }, seen);
        Assert.Equal(2 * expected, loop.Time, 6);
        Assert.Equal(2, loop.FrameCount);
    }

    [Fact]
    public void FailingComponentIsLoggedAndTheFrameGoesOn()
    {
        var log = new MemoryDebugLog();
        var loop = new FrameLoop(log);
        var ran = false;
        // Registered ahead of the healthy component in the same phase, so the second one runs only
        // if the exception is caught per component and not per phase.
        loop.Add(FramePhase.CONTROLLERS, _ => throw new InvalidOperationException("broken"));
        loop.Add(FramePhase.CONTROLLERS, _ => ran = true);

        loop.Tick(0.016);

        Assert.True(ran);
        Assert.True(log.Contains("broken"));
    }

    [Fact]
    public void RoutinesPhaseBelongsToTheLoop()
    {
        var loop = new FrameLoop(NullDebugLog.Instance);
        Assert.Throws<ArgumentException>(() => loop.Add(FramePhase.ROUTINES, _ => { }));
    }
}
