using System.Collections.Concurrent;
using Zorvella.Engine.Threading;

namespace Zorvella.Game.Tests.Rest;

/// <summary>
/// The main thread of a transport test: completions queued from the HTTP transport's threads run on
/// the test's own thread when it pumps, as the frame loop's dispatcher would run them.
/// </summary>
public sealed class PumpedMainThread : IMainThreadQueue
{
    private readonly BlockingCollection<Action> queued = new();

    public void Enqueue(Action action) => queued.Add(action);

    /// <summary>Runs queued actions as they arrive until <paramref name="done"/> holds; fails after a generous minute.</summary>
    public void PumpUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!done())
        {
            var left = deadline - DateTime.UtcNow;
            Assert.True(left > TimeSpan.Zero, "timed out waiting for HTTP completions");
            if (queued.TryTake(out var action, left))
            {
                action();
            }
        }
    }
}
