using StackExchange.Redis;
using Zorvella.Server.Hosting;
using Zorvella.Server.Matchmaking;
using Zorvella.Server.Rooms;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Cluster;

/// <summary>
/// One process's connection to the Redis server of its deployment, and the shared parts made on
/// it: the matchmaking line, the game-server directory and lease, the room-ticket key and the
/// store's change feed.
/// </summary>
public sealed class ClusterLink : IDisposable
{
    private readonly ConnectionMultiplexer redis;
    private readonly List<RedisMatchLine> lines = [];

    private ClusterLink(ConnectionMultiplexer redis, ClusterKeys keys)
    {
        this.redis = redis;
        Keys = keys;
        Changes = new RedisChangeFeed(redis, keys);
    }

    public ClusterKeys Keys { get; }

    public IChangeFeed Changes { get; }

    /// <summary>Connects, or throws <see cref="RedisConnectionException"/> when the server cannot be reached.</summary>
    public static ClusterLink Connect(RedisLocation location) =>
        new(ConnectionMultiplexer.Connect(location.Options()), new ClusterKeys(location.Prefix));

    /// <summary>Whether Redis answers a ping within a second.</summary>
    public async Task<bool> AnswersAsync()
    {
        try
        {
            await redis.GetDatabase().PingAsync().WaitAsync(TimeSpan.FromSeconds(1));
            return true;
        }
        catch (Exception e) when (e is RedisException or TimeoutException)
        {
            return false;
        }
    }

    public byte[] TicketKey() => RedisTicketKey.Get(redis, Keys);

    // Leases and the line's times are real time, whatever clock the game logic runs on.
    public IGameServerDirectory Directory() => new RedisGameServerDirectory(redis, Keys, TimeProvider.System);

    public IMatchLine Line()
    {
        var line = new RedisMatchLine(redis, Keys, TimeProvider.System);
        lock (lines)
        {
            lines.Add(line);
        }
        return line;
    }

    public GameServerLease Lease(IServiceProvider services, string? publicAddress) => new(
        redis, Keys, services.GetRequiredService<RoomRegistry>(), services.GetRequiredService<IGameStore>(), publicAddress,
        services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>(), services.GetRequiredService<IHostApplicationLifetime>(),
        TimeProvider.System, services.GetRequiredService<ILogger<GameServerLease>>());

    /// <summary>Withdraws this process's lines from the shared queue, then closes the connection.</summary>
    public void Dispose()
    {
        lock (lines)
        {
            foreach (var line in lines)
            {
                try
                {
                    line.Withdraw();
                }
                catch (RedisException)
                {
                    // Redis is gone too; the lease runs out by itself.
                }
            }
            lines.Clear();
        }
        redis.Dispose();
    }
}
