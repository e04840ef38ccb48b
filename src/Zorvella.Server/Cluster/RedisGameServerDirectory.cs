using System.Globalization;
using StackExchange.Redis;
using Zorvella.Server.Matchmaking;

namespace Zorvella.Server.Cluster;

/// <summary>
/// The live game servers as they registered in Redis, each with its load; a server whose lease
/// expired is left out (and struck from the list). A pair goes to the least-loaded live server;
/// between two looks at Redis the master counts the rooms it sent itself. Servers report their
/// load with each renewal, so masters see each other's rooms within a second.
/// </summary>
public sealed class RedisGameServerDirectory(IConnectionMultiplexer redis, ClusterKeys keys, TimeProvider clock) : IGameServerDirectory
{
    public static readonly TimeSpan REFRESH = TimeSpan.FromMilliseconds(250);

    private readonly IDatabase db = redis.GetDatabase();
    private readonly Lock gate = new();
    private Dictionary<string, long> loads = [];
    private DateTimeOffset refreshed = DateTimeOffset.MinValue;

    public bool Available
    {
        get
        {
            lock (gate)
            {
                Refresh();
                return loads.Count > 0;
            }
        }
    }

    public string? NextServer()
    {
        lock (gate)
        {
            Refresh();
            if (loads.Count == 0)
            {
                return null;
            }
            // Among equally loaded servers the choice is random, so masters choosing at once spread their pairs.
            var least = loads.Values.Min();
            var tied = loads.Where(pair => pair.Value == least).Select(pair => pair.Key).ToArray();
            var chosen = tied[Random.Shared.Next(tied.Length)];
            loads[chosen]++;
            return chosen;
        }
    }

    private void Refresh()
    {
        var now = clock.GetUtcNow();
        if (now - refreshed < REFRESH)
        {
            return;
        }
        refreshed = now;
        var members = db.SetMembers(keys.GameServers).Select(m => (string)m!).ToArray();
        var leases = members.Length == 0 ? [] : db.StringGet(members.Select(m => (RedisKey)keys.GameServerLease(m)).ToArray());
        var live = new Dictionary<string, long>();
        for (var i = 0; i < members.Length; i++)
        {
            if (leases[i].HasValue && long.TryParse((string?)leases[i], NumberStyles.None, CultureInfo.InvariantCulture, out var load))
            {
                live[members[i]] = load;
            }
            else
            {
                db.SetRemove(keys.GameServers, members[i], CommandFlags.FireAndForget);
            }
        }
        loads = live;
    }
}
