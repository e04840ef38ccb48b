using System.Globalization;
using System.Security.Cryptography;
using StackExchange.Redis;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Server.Matchmaking;
using Zorvella.Server.Stomp;

namespace Zorvella.Server.Cluster;

/// <summary>
/// One line for every master of a deployment, kept in a Redis list: a master appends its players
/// and any master takes pairs from the front with one script, so each entry is taken once. A
/// master holding a player taken by another hears of its room on its own channel. Entries of a
/// master whose lease ran out (it died) or was given up (it stopped) are dropped when they reach
/// the front, so its players' places are not handed to anyone; they queue again at another master.
/// </summary>
public sealed class RedisMatchLine : IMatchLine
{
    public static readonly TimeSpan MASTER_LEASE = TimeSpan.FromSeconds(5);

    // Takes every live entry from the front two by two and puts a lone one back where it was.
    // Entries: master, connection, time queued (ms), origin, separated by tabs.
    private const string TAKE_PAIRS = """
        local taken = {}
        local held = false
        local now = tonumber(ARGV[1])
        local maxWait = tonumber(ARGV[2])
        while true do
            local entry = redis.call('LPOP', KEYS[1])
            if not entry then break end
            local master, since = string.match(entry, '^([^\t]*)\t[^\t]*\t([^\t]*)\t')
            if master and now - tonumber(since) <= maxWait and redis.call('EXISTS', ARGV[3] .. master) == 1 then
                if held then
                    table.insert(taken, held)
                    table.insert(taken, entry)
                    held = false
                else
                    held = entry
                end
            end
        end
        if held then redis.call('LPUSH', KEYS[1], held) end
        return taken
        """;

    private readonly IDatabase db;
    private readonly ISubscriber subscriber;
    private readonly ClusterKeys keys;
    private readonly TimeProvider clock;
    private readonly string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
    private readonly Dictionary<long, (IMatchClient Client, string Entry)> waiting = [];
    private readonly Lock gate = new();
    private DateTimeOffset leaseRenewed;

    public RedisMatchLine(IConnectionMultiplexer redis, ClusterKeys keys, TimeProvider clock)
    {
        db = redis.GetDatabase();
        subscriber = redis.GetSubscriber();
        this.keys = keys;
        this.clock = clock;
        RenewLease();
        subscriber.Subscribe(RedisChannel.Literal(keys.SeatChannel(id)), (_, message) => OnSeated(message!));
    }

    /// <summary>This master's name in the shared line.</summary>
    public string Master => id;

    public bool PairsOnTimer => true;

    public int Count
    {
        get
        {
            lock (gate)
            {
                return waiting.Count;
            }
        }
    }

    public bool Join(IMatchClient client, string origin)
    {
        var entry = string.Join('\t', id, client.ConnectionId.ToString(CultureInfo.InvariantCulture),
            clock.GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture), origin);
        lock (gate)
        {
            if (!waiting.TryAdd(client.ConnectionId, (client, entry)))
            {
                return false;
            }
        }
        // Connections' threads never wait for Redis; commands on one link keep their order.
        db.ListRightPush(keys.Queue, entry, flags: CommandFlags.FireAndForget);
        return true;
    }

    public void Leave(IMatchClient client)
    {
        (IMatchClient Client, string Entry) held;
        lock (gate)
        {
            if (!waiting.Remove(client.ConnectionId, out held))
            {
                return;
            }
        }
        db.ListRemove(keys.Queue, held.Entry, 1, CommandFlags.FireAndForget);
    }

    public IReadOnlyList<(MatchSeat First, MatchSeat Second)> TakePairs(TimeSpan maxWait)
    {
        var now = clock.GetUtcNow();
        if (now - leaseRenewed > MASTER_LEASE / 5)
        {
            RenewLease();
        }
        var taken = (RedisResult[])db.ScriptEvaluate(
            TAKE_PAIRS,
            [keys.Queue],
            [now.ToUnixTimeMilliseconds(), (long)maxWait.TotalMilliseconds, keys.MasterLeasePrefix])!;
        var pairs = new List<(MatchSeat, MatchSeat)>(taken.Length / 2);
        for (var i = 0; i + 1 < taken.Length; i += 2)
        {
            pairs.Add((ToSeat((string)taken[i]!), ToSeat((string)taken[i + 1]!)));
        }
        return pairs;
    }

    public void Seat(MatchSeat seat, DetailResponse detail)
    {
        if (seat.Client is { } client)
        {
            Deliver(client, detail);
        }
        else if (seat.Master != id)
        {
            var message = string.Join('\t', seat.ConnectionId.ToString(CultureInfo.InvariantCulture), detail.BaseUrl, detail.RoomId);
            subscriber.Publish(RedisChannel.Literal(keys.SeatChannel(seat.Master!)), message, CommandFlags.FireAndForget);
        }
        // A player of this master that left since it was taken has nobody to tell.
    }

    private MatchSeat ToSeat(string entry)
    {
        var parts = entry.Split('\t', 4);
        var connection = long.Parse(parts[1], CultureInfo.InvariantCulture);
        if (parts[0] != id)
        {
            return new MatchSeat(parts[3], connection, null, parts[0]);
        }
        lock (gate)
        {
            var client = waiting.Remove(connection, out var held) ? held.Client : null;
            return new MatchSeat(parts[3], connection, client, id);
        }
    }

    private void OnSeated(string message)
    {
        var parts = message.Split('\t');
        if (parts.Length != 3 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var connection))
        {
            return;
        }
        IMatchClient? client;
        lock (gate)
        {
            client = waiting.Remove(connection, out var held) ? held.Client : null;
        }
        if (client is not null)
        {
            Deliver(client, new DetailResponse { BaseUrl = parts[1], RoomId = parts[2] });
        }
    }

    private static void Deliver(IMatchClient client, DetailResponse detail)
    {
        client.Deliver(MatchmakingQueue.DETAIL, detail);
        client.End();
    }

    /// <summary>
    /// Gives up the lease as the master stops, so its players still in the line are passed over at
    /// once rather than when the lease would run out: nobody is paired with a player who is gone.
    /// </summary>
    public void Withdraw() => db.KeyDelete(keys.MasterLease(id));

    private void RenewLease()
    {
        leaseRenewed = clock.GetUtcNow();
        db.StringSet(keys.MasterLease(id), "1", MASTER_LEASE);
    }
}
