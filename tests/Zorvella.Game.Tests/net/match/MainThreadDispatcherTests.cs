/*
 * Checks that work queued on MainThreadDispatcher runs inside FrameLoop.Tick, in order, and never
 * at the moment of queueing. The constructor ties a loop and a dispatcher to one log, and the
 * tests queue actions and then tick by hand. Each tick runs the batch that was waiting when it
 * began.
 */
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Game.Net.Match;

namespace Zorvella.Game.Tests.Net.Match;

public class MainThreadDispatcherTests
{
    private readonly MemoryDebugLog log = new();
    private readonly FrameLoop loop;
    private readonly MainThreadDispatcher dispatcher;

    public MainThreadDispatcherTests()
    {
        loop = new FrameLoop(log);
        dispatcher = MainThreadDispatcher.initDispatcher(loop, log);
    }

    [Fact]
    public void QueuedActionsRunInTheNextFrameInQueueOrder()
    {
        var ran = new List<int>();
        dispatcher.executeInUpdate(() => ran.Add(1));
        // Enqueue and executeInUpdate feed the same queue, so their actions keep one common order.
        dispatcher.Enqueue(() => ran.Add(2));

        Assert.Empty(ran);
        loop.Tick(0.016);

        Assert.Equal(new[] { 1, 2 }, ran);
        // A second tick shows that actions are removed once run.
        loop.Tick(0.016);
        Assert.Equal(new[] { 1, 2 }, ran);
    }

    [Fact]
    public void TwoThreadsQueueingAtOnceLoseNothingAndKeepEachThreadsOrder()
    {
        const int PER_THREAD = 20000;
        // A plain list without a lock is enough, because the actions that add to it run only on
        // the thread that ticks.
        var ran = new List<(int Thread, int Index)>();
        using var start = new Barrier(2);
        // ToList fixes the two threads. Without it each later pass over the sequence would create
        // new, unstarted ones.
        var threads = Enumerable.Range(0, 2).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < PER_THREAD; i++)
            {
                // The loop variable is shared by the closures of one thread, so each action needs
                // its own copy; otherwise it would record whatever value i had when it ran.
                var index = i;
                dispatcher.executeInUpdate(() => ran.Add((t, index)));
            }
        })).ToList();

        threads.ForEach(t => t.Start());
        while (threads.Any(t => t.IsAlive))
        {
            loop.Tick(0.016);
        }

        threads.ForEach(t => t.Join());
        // The last actions may have been queued after the final tick of the loop above, so one
        // more tick is needed once both threads have ended.
        loop.Tick(0.016);

        Assert.Equal(2 * PER_THREAD, ran.Count);
        for (var t = 0; t < 2; t++)
        {
            Assert.Equal(Enumerable.Range(0, PER_THREAD), ran.Where(r => r.Thread == t).Select(r => r.Index));
        }
    }

    [Fact]
    public void AnActionQueuedByARunningActionRunsNextFrame()
    {
        var ran = new List<string>();
        dispatcher.executeInUpdate(() =>
        {
            ran.Add("first");
            dispatcher.executeInUpdate(() => ran.Add("queued by first"));
        });
        dispatcher.executeInUpdate(() => ran.Add("second"));

        loop.Tick(0.016);
        // The nested action waits although its frame is still running; this keeps an action that
        // requeues itself from holding up a frame forever.
        Assert.Equal(new[] { "first", "second" }, ran);

        loop.Tick(0.016);
        Assert.Equal(new[] { "first", "second", "queued by first" }, ran);
    }

    [Fact]
    public void AFailingActionIsLoggedAndTheRestOfTheBatchAndLaterFramesRun()
    {
        var ran = new List<string>();
        dispatcher.executeInUpdate(() => ran.Add("before"));
        dispatcher.executeInUpdate(() => throw new InvalidOperationException("screen fault"));
        dispatcher.executeInUpdate(() => ran.Add("after"));

        loop.Tick(0.016);
        dispatcher.executeInUpdate(() => ran.Add("next frame"));
        loop.Tick(0.016);

        Assert.Equal(new[] { "before", "after", "next frame" }, ran);
        // Exactly one line: the fault is logged once, and the later tick does not run the failed
        // action again.
        Assert.Equal(new[] { "Main thread action failed: InvalidOperationException: screen fault" }, log.Lines);
    }

    [Fact]
    public void AnAbsentActionIsRejectedNamingIt()
    {
        var e = Assert.Throws<ArgumentNullException>(() => dispatcher.executeInUpdate(null!));

        Assert.Equal("action", e.ParamName);
    }
}
