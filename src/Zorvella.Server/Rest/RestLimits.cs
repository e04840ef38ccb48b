namespace Zorvella.Server.Rest;

/// <summary>Per-address limits of the endpoints that create things for anyone who asks.</summary>
public sealed class RestLimits(TimeProvider clock)
{
    public RateLimiter Register { get; } = new(10, TimeSpan.FromMinutes(1), clock);

    public RateLimiter Suggestions { get; } = new(30, TimeSpan.FromMinutes(1), clock);
}
