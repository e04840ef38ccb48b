namespace Zorvella.Server.Rest;

/// <summary>Per-address limits of the endpoints that create or store things for anyone who asks.</summary>
public sealed class RestLimits(TimeProvider clock)
{
    public RateLimiter Register { get; } = new(10, TimeSpan.FromMinutes(1), clock);

    public RateLimiter Suggestions { get; } = new(30, TimeSpan.FromMinutes(1), clock);

    /// <summary>A game delivers a batch every few seconds at most; this leaves room for several windows behind one address.</summary>
    public RateLimiter Analytics { get; } = new(60, TimeSpan.FromMinutes(1), clock);
}
