using System.Collections.Concurrent;

namespace Zorvella.Server.SockJs;

/// <summary>
/// One periodic tick for every connection's heart-beats and time-outs, in place of timers per
/// connection: an idle connection costs a place in a set, not a timer. Deadlines are met to
/// within one <see cref="PERIOD"/>.
/// </summary>
public sealed class ConnectionTicker : IDisposable
{
    public static readonly TimeSpan PERIOD = TimeSpan.FromMilliseconds(500);

    private readonly ConcurrentDictionary<ITicking, byte> members = new(ReferenceEqualityComparer.Instance);
    private readonly ITimer timer;
    private readonly ILogger logger;
    private int running;

    public ConnectionTicker(TimeProvider clock, ILogger logger)
    {
        Clock = clock;
        this.logger = logger;
        timer = clock.CreateTimer(_ => Tick(), null, PERIOD, PERIOD);
    }

    public TimeProvider Clock { get; }

    public void Add(ITicking member) => members.TryAdd(member, 0);

    public void Remove(ITicking member) => members.TryRemove(member, out _);

    public void Dispose() => timer.Dispose();

    private void Tick()
    {
        // A tick that outlasts the period is not overlapped by the next one; that one is skipped.
        if (Interlocked.Exchange(ref running, 1) == 1)
        {
            return;
        }
        try
        {
            var now = Clock.GetTimestamp();
            // The dictionary's own enumerator: no snapshot of every member per tick.
            foreach (var (member, _) in members)
            {
                try
                {
                    member.Tick(now);
                }
                catch (Exception e)
                {
                    logger.LogError(e, "connection tick failed");
                }
            }
        }
        finally
        {
            Volatile.Write(ref running, 0);
        }
    }
}
