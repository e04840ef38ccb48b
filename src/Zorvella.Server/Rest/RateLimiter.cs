namespace Zorvella.Server.Rest;

/// <summary>
/// A token bucket per client address: <see cref="Capacity"/> requests at once, refilled at
/// <see cref="Capacity"/> per <see cref="window"/>. Buckets of quiet addresses are dropped
/// so the table cannot grow without bound.
/// </summary>
public sealed class RateLimiter(int capacity, TimeSpan window, TimeProvider clock)
{
    private const int MAX_ADDRESSES = 100_000;

    private readonly Dictionary<string, (double Tokens, long Stamp)> buckets = [];
    private readonly Lock gate = new();

    public int Capacity => capacity;

    public bool TryTake(string address)
    {
        var now = clock.GetTimestamp();
        lock (gate)
        {
            if (buckets.Count >= MAX_ADDRESSES)
            {
                Prune(now);
            }
            var (tokens, stamp) = buckets.TryGetValue(address, out var bucket) ? bucket : (capacity, now);
            tokens = Math.Min(capacity, tokens + Refill(stamp, now));
            if (tokens < 1)
            {
                buckets[address] = (tokens, now);
                return false;
            }
            buckets[address] = (tokens - 1, now);
            return true;
        }
    }

    private double Refill(long from, long to) =>
        clock.GetElapsedTime(from, to).TotalSeconds / window.TotalSeconds * capacity;

    private void Prune(long now)
    {
        foreach (var (address, bucket) in buckets.ToArray())
        {
            if (bucket.Tokens + Refill(bucket.Stamp, now) >= capacity)
            {
                buckets.Remove(address);
            }
        }
        if (buckets.Count >= MAX_ADDRESSES)
        {
            // Still full of busy addresses: start afresh rather than refuse everyone new.
            buckets.Clear();
        }
    }
}
