/*
 * Starts real servers and reads the health endpoint over HTTP, comparing the status code and the
 * exact JSON body together. One test covers a process holding all roles with only a store. The
 * other runs a game server and a master on one Postgres schema and one Redis, breaks the store
 * under both, and then watches Redis until the game server's lease is gone.
 */
using Zorvella.Server.Hosting;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Hosting;

public sealed class HealthTests
{
    private static async Task<(int Status, string Body)> Health(string address)
    {
        // A new client for each call, and the status comes back as a plain number, so a 503 is a
        // value to compare and not an exception.
        using var http = new HttpClient { BaseAddress = new Uri(address) };
        using var reply = await http.GetAsync(HealthEndpoint.PATH);
        return ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task AProcessOnItsOwnReportsItsRoleAndStore()
    {
        await using var backend = await TestBackend.StartAsync();

        // With no Redis configured the body has no "redis" field at all.
        Assert.Equal((200, """{"role":"all","store":"up"}"""), await Health(backend.Host.BaseAddress));
    }

    [RedisFact]
    public async Task EachRoleReportsItsStoreAndRedisAndOneWhoseStoreStopsAnsweringIsDownAndLeavesTheDirectory()
    {
        using var database = new TestStore(StoreKind.POSTGRES);
        var shared = database.Options() with { Redis = TestServers.RedisDeployment() };
        await using var game = await BackendHost.StartAsync(shared with { Role = ServerRole.GAME });
        await using var master = await BackendHost.StartAsync(shared with { Role = ServerRole.MASTER });

        Assert.Equal((200, """{"role":"game","store":"up","redis":"up"}"""), await Health(game.BaseAddress));
        Assert.Equal((200, """{"role":"master","store":"up","redis":"up"}"""), await Health(master.BaseAddress));

        using var redis = await StackExchange.Redis.ConnectionMultiplexer.ConnectAsync(shared.Redis!.Options());
        // The key is built from the deployment's prefix and the game server's own address, so it
        // must match what that server registers under.
        var lease = new Zorvella.Server.Cluster.ClusterKeys(shared.Redis.Prefix).GameServerLease(game.BaseAddress);
        var held = false;
        // Bounds for a fault only: the lease is written and dropped on the servers' own timers.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!held && DateTime.UtcNow < deadline)
        {
            held = await redis.GetDatabase().KeyExistsAsync(lease);
            await Task.Delay(20);
        }
        // Seeing the lease first matters: without it the final check would also pass for a server
        // that had never been listed.
        Assert.True(held);

        // The schema is recreated empty, so Postgres still answers but the tables the servers
        // query are gone. Redis is untouched, which is why the next reply is 503 with only the
        // store down.
        database.Postgres!.Run($"DROP SCHEMA {database.Postgres.Name} CASCADE; CREATE SCHEMA {database.Postgres.Name}");

        Assert.Equal((503, """{"role":"master","store":"down","redis":"up"}"""), await Health(master.BaseAddress));

        // A game server that cannot check players' tokens stops renewing its lease and leaves the directory.
        deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (held && DateTime.UtcNow < deadline)
        {
            held = await redis.GetDatabase().KeyExistsAsync(lease);
            await Task.Delay(100);
        }
        Assert.False(held);
    }
}
