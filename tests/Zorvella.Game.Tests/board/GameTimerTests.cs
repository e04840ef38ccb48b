/*
 * Drives a ten-second countdown through a real frame loop and checks what it reports to a
 * recording screen. The constructor links screen and timer both ways, registers the timer in the
 * controller phase and loads it with 10 s, leaving it stopped. Tests then set opEnabled and
 * advance time with run or with single ticks before reading the recorder. xUnit builds a new
 * instance for each test, so no counts carry over.
 */
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Game.Board;

namespace Zorvella.Game.Tests.Board;

public class GameTimerTests
{
    private readonly RecordingTimerScreen screen = new();
    /// <summary>
    /// The unlimited delta lets one long step, such as Tick(7.5), reach the timer uncut.
    /// </summary>
    private readonly FrameLoop loop = new(NullDebugLog.Instance, maxDelta: double.PositiveInfinity);
    private readonly GameTimer timer;

    public GameTimerTests()
    {
        timer = new GameTimer(screen);
        screen.timer = timer;
        loop.Add(FramePhase.CONTROLLERS, timer);
        timer.setMaxTime(10f);
        timer.resetTimer();
    }

    private void run(double seconds, double step)
    {
        // The 1e-9 margin absorbs rounding in the summed steps, which could otherwise add one tick
        // too many.
        for (var t = 0.0; t < seconds - 1e-9; t += step)
        {
            loop.Tick(step);
        }
    }

    [Fact]
    public void CriticalSignalsComeAtSixToTwoSecondsLeftThenExpiryOnce()
    {
        timer.opEnabled = true;
        run(12, 0.05);

        Assert.Equal(new[] { 4, 3, 2, 1, 0 }, screen.criticals.Select(c => c.k));
        for (var i = 0; i < 5; i++)
        {
            var (k, left) = screen.criticals[i];
            Assert.InRange(left, k + 2 - 0.051f, k + 2);
        }

        Assert.Equal(1, screen.timesUp);
        Assert.True(timer.triggered);
        // 10 s in steps of 0.05 s makes about 200 updates, while the run makes about 240 ticks, so
        // the updates end with expiry.
        Assert.InRange(screen.panelUpdates.Count, 199, 201);
    }

    [Fact]
    public void ALongFrameGivesAtMostOneSignalPerFrame()
    {
        timer.opEnabled = true;
        // This leaves 2.5 s, already past the marks for signals 4, 3, 2 and 1 (6, 5, 4 and 3 s
        // left), yet one frame yields one signal and later frames catch up in order.
        loop.Tick(7.5);
        Assert.Equal(new[] { 4 }, screen.criticals.Select(c => c.k));
        loop.Tick(0.01);
        loop.Tick(0.01);
        Assert.Equal(new[] { 4, 3, 2 }, screen.criticals.Select(c => c.k));
    }

    [Fact]
    public void AResetReArmsEverySignalAndExpiry()
    {
        timer.opEnabled = true;
        run(11, 0.1);
        timer.resetTimer();
        Assert.Equal(10f, timer.getRemainingTime());
        Assert.False(timer.triggered);
        Assert.All(Enumerable.Range(0, 5), k => Assert.False(timer.isPlopTriggered(k)));
        run(11, 0.1);
        Assert.Equal(10, screen.criticals.Count);
        Assert.Equal(2, screen.timesUp);
    }

    [Fact]
    public void APausedCountdownWithTimeLeftDoesNothing()
    {
        timer.opEnabled = true;
        run(3, 0.1);
        timer.pause(true);
        var left = timer.getRemainingTime();
        run(20, 0.1);
        Assert.Equal(left, timer.getRemainingTime());
        Assert.Equal(0, screen.timesUp);
        // 3 s at 0.1 s gives about 30 updates; the 20 s spent paused add none.
        Assert.InRange(screen.panelUpdates.Count, 29, 31);
        timer.pause(false);
        Assert.True(timer.opEnabled);
    }

    [Fact]
    public void ExpiryIsReportedOnceEvenWhenStopped()
    {
        timer.opEnabled = true;
        loop.Tick(10.5);
        timer.opEnabled = false;
        Assert.Equal(1, screen.timesUp);
        run(2, 0.1);
        Assert.Equal(1, screen.timesUp);

        // A stopped countdown reset to zero still reports its expiry.
        timer.setMaxTime(0f);
        timer.resetTimer();
        loop.Tick(0.1);
        Assert.Equal(2, screen.timesUp);
    }

    [Fact]
    public void ResettingDoesNotStartOrStopTheCountdown()
    {
        timer.resetTimer();
        Assert.False(timer.opEnabled);
        timer.opEnabled = true;
        timer.resetTimer();
        Assert.True(timer.opEnabled);
    }
}
