/*
 * Keeps the time in one field behind a lock, so a test can advance it while server threads are
 * reading it.
 */
namespace Zorvella.Server.Tests.Testing;

/// <summary>A clock that moves only when told; timestamps follow the same time.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private readonly Lock gate = new();
    private DateTimeOffset now = start;

    public ManualClock()
        : this(new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero))
    {
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
        {
            return now;
        }
    }

    /// <summary>
    /// One timestamp unit is one tick, matching TimestampFrequency, so advancing by 2 seconds makes
    /// GetElapsedTime report 2 seconds.
    /// </summary>
    public override long GetTimestamp() => GetUtcNow().UtcTicks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public void Advance(TimeSpan by)
    {
        lock (gate)
        {
            now += by;
        }
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));
}
