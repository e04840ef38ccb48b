using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Threading;

namespace Zorvella.Game.Net.Match;

/// <summary>
/// Hands actions from any thread to the main thread. Actions queued before a frame's dispatcher
/// phase run in that frame, in the order they were queued across all threads; actions queued while
/// a batch runs (by an action or by another thread) wait for the next frame. An action that fails
/// is logged and the rest of its batch still runs.
/// </summary>
public sealed class MainThreadDispatcher : IMainThreadQueue, IFrameComponent
{
    private readonly IDebugLog log;
    private readonly List<Action> queue = new();
    private readonly List<Action> batch = new();
    private volatile bool empty = true;

    public MainThreadDispatcher(IDebugLog log)
    {
        this.log = log;
    }

    /// <summary>Creates the run's dispatcher and adds it to the frame loop's dispatcher phase.</summary>
    public static MainThreadDispatcher initDispatcher(FrameLoop loop, IDebugLog log)
    {
        var dispatcher = new MainThreadDispatcher(log);
        loop.Add(FramePhase.DISPATCHER, dispatcher);
        return dispatcher;
    }

    /// <summary>Queues <paramref name="action"/> for the main thread. Any thread.</summary>
    public void executeInUpdate(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (queue)
        {
            queue.Add(action);
            empty = false;
        }
    }

    public void Enqueue(Action action) => executeInUpdate(action);

    /// <summary>Runs the actions queued since the last frame. Main thread only.</summary>
    public void Update(float deltaTime)
    {
        if (empty)
        {
            return;
        }

        batch.Clear();
        lock (queue)
        {
            batch.AddRange(queue);
            queue.Clear();
            empty = true;
        }

        foreach (var action in batch)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Log("Main thread action failed: " + e.GetType().Name + ": " + e.Message);
            }
        }

        // Do not keep the batch's closures (and the messages they hold) alive until the next frame.
        batch.Clear();
    }
}
