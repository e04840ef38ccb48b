/*
 * Checks how a FrameLoop runs routines, which are iterators that yield a Wait or null to pause.
 * Start runs a routine up to its first yield, and Tick advances the time and resumes those that
 * are due. The routines write the loop's time or frame number into a shared list, so the tests can
 * check when and in what order they ran.
 */
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Routines;

namespace Zorvella.Engine.Tests.Routines;

public class RoutineRunnerTests
{
    /// <summary>
    /// The limit on the frame length is lifted so that a test can tick ten seconds in one go and
    /// see the full time.
    /// </summary>
    private readonly FrameLoop loop = new(NullDebugLog.Instance, maxDelta: double.PositiveInfinity);
    private readonly List<string> steps = new();

    private IEnumerator<Wait?> Waiting(string name, double seconds)
    {
        steps.Add(name + " start@" + loop.Time);
        yield return Wait.Seconds(seconds);
        steps.Add(name + " end@" + loop.Time);
    }

    [Fact]
    public void WaitResumesOnFirstFrameAtOrAfterItsEnd()
    {
        // The start is recorded at time 0, before the first tick. The wait ends at 0.5, so the
        // frame at 0.3 is too early and the one at 0.6 resumes it.
        loop.Routines.Start(Waiting("a", 0.5));
        loop.Tick(0.3);
        Assert.Equal(new[] { "a start@0" }, steps);
        loop.Tick(0.3);
        Assert.Equal(new[] { "a start@0", "a end@0.6" }, steps);
    }

    [Fact]
    public void LongFrameDoesNotSkipWaitEnd()
    {
        loop.Routines.Start(Waiting("a", 1));
        loop.Tick(10);
        Assert.Contains("a end@10", steps);
        Assert.Equal(0, loop.Routines.Count);
    }

    [Fact]
    public void SameTimeRoutinesKeepStartOrder()
    {
        loop.Routines.Start(Waiting("a", 1));
        loop.Routines.Start(Waiting("b", 1));
        loop.Routines.Start(Waiting("c", 1));
        loop.Tick(1);
        Assert.Equal(new[] { "a end@1", "b end@1", "c end@1" }, steps.Where(s => s.Contains("end")));
    }

    [Fact]
    public void RoutineStartedInsideAnotherResumesFromNextFrame()
    {
        IEnumerator<Wait?> Outer()
        {
            // Outer resumes in frame 1 and starts Inner, which runs to its own yield before Outer
            // continues. Inner must not be resumed again in the pass that is under way, so its
            // second step belongs to frame 2.
            yield return Wait.OneFrame;
            loop.Routines.Start(Inner());
            steps.Add("outer after start");
        }

        IEnumerator<Wait?> Inner()
        {
            steps.Add("inner first @" + loop.FrameCount);
            yield return null;
            steps.Add("inner second @" + loop.FrameCount);
        }

        loop.Routines.Start(Outer());
        loop.Tick(0.016);
        loop.Tick(0.016);
        Assert.Equal(new[] { "inner first @1", "outer after start", "inner second @2" }, steps);
    }

    [Fact]
    public void ThrowingRoutineIsDroppedAndOthersContinue()
    {
        var log = new MemoryDebugLog();
        // A separate loop is built because the one in the field throws its log messages away.
        var l = new FrameLoop(log);
        IEnumerator<Wait?> Bad()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        var ran = false;
        IEnumerator<Wait?> Good()
        {
            yield return null;
            ran = true;
        }

        // The failing routine is started first, so an exception that escaped would keep Good from
        // running.
        l.Routines.Start(Bad());
        l.Routines.Start(Good());
        l.Tick(0.016);
        Assert.True(ran);
        Assert.True(log.Contains("boom"));
        // Zero covers both ways out: one routine threw and the other finished.
        Assert.Equal(0, l.Routines.Count);
    }
}
