/*
 * Replaces the system clock and its timers with a tick counter that stands still until Advance is
 * called. Code under test creates timers through CreateTimer, and Advance then runs their
 * callbacks on the calling thread in order of due time. A test can therefore check exact intervals
 * without sleeping.
 */
namespace Zorvella.Game.Tests.Net.Support;

/// <summary>A clock and timers that move only when the test advances them.</summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly object gate = new();
    private readonly List<ManualTimer> timers = new();
    /// <summary>
    /// Counted in TimeSpan ticks and read or written through Interlocked, because it is used
    /// outside gate.
    /// </summary>
    private long now;

    /// <summary>
    /// Matches the unit of now, so elapsed time computed from two timestamps needs no scaling.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public IReadOnlyList<ManualTimer> Timers
    {
        get
        {
            lock (gate)
            {
                return timers.Where(t => !t.Disposed).ToList();
            }
        }
    }

    public override long GetTimestamp() => Interlocked.Read(ref now);

    public override DateTimeOffset GetUtcNow() => new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).AddTicks(GetTimestamp());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        // A due time of zero does not run the callback here; it waits for the next Advance or
        // FireDue.
        var timer = new ManualTimer(this, callback, state, period) { Due = GetTimestamp() + dueTime.Ticks };
        lock (gate)
        {
            timers.Add(timer);
        }

        return timer;
    }

    /// <summary>Moves the clock on, firing every tick that falls due on the way, in time order.</summary>
    public void Advance(TimeSpan by)
    {
        var end = GetTimestamp() + by.Ticks;
        while (true)
        {
            ManualTimer? next;
            lock (gate)
            {
                // Chosen afresh on each pass, since a callback may add, change or dispose timers.
                // The lock is released before firing, so callbacks do not run while holding it.
                next = timers.Where(t => !t.Disposed && t.Due <= end).OrderBy(t => t.Due).FirstOrDefault();
            }

            if (next is null)
            {
                break;
            }

            // Max keeps the clock from running backwards when a timer's due time already lies in
            // the past.
            Interlocked.Exchange(ref now, Math.Max(GetTimestamp(), next.Due));
            // Set before Fire, so a Change made inside the callback is not overwritten. With a
            // period of 10000 ms, a tick due at 0 is next due at 10000; a timer without a positive
            // period is parked at long.MaxValue and does not repeat.
            next.Due = next.Period > TimeSpan.Zero ? next.Due + next.Period.Ticks : long.MaxValue;
            next.Fire();
        }

        // Lands on the requested end even if the last tick came earlier or nothing fired.
        Interlocked.Exchange(ref now, end);
    }

    /// <summary>Fires the timers that are due now (a due time of zero fires at once).</summary>
    public void FireDue() => Advance(TimeSpan.Zero);

    public sealed class ManualTimer : ITimer
    {
        private readonly ManualTimeProvider owner;
        private readonly TimerCallback callback;
        private readonly object? state;

        public ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state, TimeSpan period)
        {
            this.owner = owner;
            this.callback = callback;
            this.state = state;
            Period = period;
        }

        public TimeSpan Period { get; private set; }

        public long Due { get; set; }

        public bool Disposed { get; private set; }

        public int Fired { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            // Counts from the current manual time, not from the previous due time.
            Due = owner.GetTimestamp() + dueTime.Ticks;
            Period = period;
            return true;
        }

        public void Fire()
        {
            Fired++;
            callback(state);
        }

        /// <summary>
        /// The timer stays in the owner's list, but Timers and Advance both skip it from now on.
        /// </summary>
        public void Dispose() => Disposed = true;

        public ValueTask DisposeAsync()
        {
            Disposed = true;
            return ValueTask.CompletedTask;
        }
    }
}
