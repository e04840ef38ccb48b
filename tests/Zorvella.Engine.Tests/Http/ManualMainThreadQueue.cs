using Zorvella.Engine.Threading;

namespace Zorvella.Engine.Tests.Http;

/// <summary>A main-thread queue the test drains itself, recording which thread queued each action.</summary>
public sealed class ManualMainThreadQueue : IMainThreadQueue
{
    private readonly object gate = new();
    private readonly Queue<Action> actions = new();

    public void Enqueue(Action action)
    {
        lock (gate)
        {
            actions.Enqueue(action);
            Monitor.PulseAll(gate);
        }
    }

    public int Count
    {
        get
        {
            lock (gate)
            {
                return actions.Count;
            }
        }
    }

    /// <summary>Blocks until at least <paramref name="count"/> actions wait, or fails after a generous limit.</summary>
    public void WaitFor(int count)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        lock (gate)
        {
            while (actions.Count < count)
            {
                var left = until - DateTime.UtcNow;
                Assert.True(left > TimeSpan.Zero, "nothing was queued for the main thread in time");
                Monitor.Wait(gate, left);
            }
        }
    }

    /// <summary>Runs every queued action on the calling thread, in order.</summary>
    public void RunAll()
    {
        while (true)
        {
            Action next;
            lock (gate)
            {
                if (actions.Count == 0)
                {
                    return;
                }

                next = actions.Dequeue();
            }

            next();
        }
    }
}
