namespace Zorvella.Server.Tests.Testing;

/// <summary>A test that needs the Redis test server; skipped without one outside CI.</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        Skip = TestServers.SkipReason(TestServers.REDIS_VARIABLE);
    }
}
