using Zorvella.Game.Net.Match.Messages;
using Zorvella.Server.Cluster;
using Zorvella.Server.Matchmaking;
using Zorvella.Server.Rooms;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Cluster;

/// <summary>Two masters' queues sharing one line in Redis.</summary>
public sealed class RedisMatchLineTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly RoomTickets tickets = new(new byte[32], new ManualClock());
    private readonly List<ClusterLink> links = [];

    public void Dispose()
    {
        foreach (var link in links)
        {
            link.Dispose();
        }
    }

    private (MatchmakingQueue Queue, RedisMatchLine Line, ClusterLink Link) Master(Zorvella.Server.Hosting.RedisLocation deployment)
    {
        var link = ClusterLink.Connect(deployment);
        links.Add(link);
        var line = (RedisMatchLine)link.Line();
        return (new MatchmakingQueue(tickets, new GameServerDirectory(["http://game-1:5081"]), clock, line), line, link);
    }

    /// <summary>The player's room, while <paramref name="pairing"/> takes pairs as a master's timer would.</summary>
    private static async Task<DetailResponse> DetailOf(RecordingClient client, MatchmakingQueue? pairing = null)
    {
        // Bounded for a fault only: the pair comes through Redis, however slowly a busy machine lets it.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (client.Of<DetailResponse>().Count == 0 && DateTime.UtcNow < deadline)
        {
            pairing?.Update();
            await Task.Delay(10);
        }
        return Assert.Single(client.Of<DetailResponse>());
    }

    [RedisFact]
    public async Task PlayersOfTwoMastersArePairedFirstComeFirstServedAndEachHearsAtItsOwnMaster()
    {
        var deployment = TestServers.RedisDeployment();
        var (a, _, _) = Master(deployment);
        var (b, _, _) = Master(deployment);
        RecordingClient[] players = [new(1), new(2), new(3), new(4), new(5)];

        // Arrival order: 1 at A, 2 at B (they pair), 3 at B and 4 at A (they pair), 5 waits. Each
        // arrives at Redis before the next is sent, so the order is the one written here.
        using var admin = StackExchange.Redis.ConnectionMultiplexer.Connect(deployment.Options());
        async Task Arrive(MatchmakingQueue master, RecordingClient player, string origin)
        {
            Assert.Equal(EnqueueResult.Ok, master.Enqueue(player, origin));
            // Arrived once its entry is in the line or it has been taken already.
            var mark = "\t" + player.ConnectionId + "\t";
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (DateTime.UtcNow < deadline)
            {
                var line = await admin.GetDatabase().ListRangeAsync(new ClusterKeys(deployment.Prefix).Queue);
                if (line.Any(e => e.ToString().Contains(mark, StringComparison.Ordinal)) || player.Of<DetailResponse>().Count > 0)
                {
                    return;
                }
                await Task.Delay(5);
            }
        }
        await Arrive(a, players[0], "http://a");
        Assert.Equal(EnqueueResult.AlreadyInQueue, a.Enqueue(players[0], "http://a"));
        await Arrive(b, players[1], "http://b");
        await Arrive(b, players[2], "http://b");
        await Arrive(a, players[3], "http://a");
        await Arrive(a, players[4], "http://a");
        b.Update();

        var rooms = new List<(string Room, int Seat)>();
        foreach (var player in players[..4])
        {
            var detail = await DetailOf(player);
            Assert.Equal("http://game-1:5081", detail.BaseUrl);
            var seat = tickets.Read(detail.RoomId)!.Value;
            rooms.Add((seat.Room, seat.Seat));
            Assert.True(player.Ended);
        }
        Assert.Equal(rooms[0].Room, rooms[1].Room);
        Assert.Equal(rooms[2].Room, rooms[3].Room);
        Assert.NotEqual(rooms[0].Room, rooms[2].Room);
        Assert.Empty(players[4].Of<DetailResponse>());
        Assert.Equal(1, a.Count);
    }

    [RedisFact]
    public async Task MastersTakingPairsAtOnceMatchEveryPlayerExactlyOnce()
    {
        var deployment = TestServers.RedisDeployment();
        var masters = new[] { Master(deployment).Queue, Master(deployment).Queue, Master(deployment).Queue };
        var players = Enumerable.Range(1, 60).Select(i => new RecordingClient(i)).ToArray();

        await Task.WhenAll(players.Select((player, i) => Task.Run(() => masters[i % 3].Enqueue(player, "http://m"))));
        await Task.WhenAll(masters.Select(m => Task.Run(m.Update)));

        var seats = new List<(string Room, int Seat)>();
        foreach (var player in players)
        {
            var seat = tickets.Read((await DetailOf(player, masters[player.ConnectionId % 3])).RoomId)!.Value;
            seats.Add((seat.Room, seat.Seat));
        }
        Assert.Equal(30, seats.Select(s => s.Room).Distinct().Count());
        Assert.All(seats.GroupBy(s => s.Room), room => Assert.Equal([0, 1], room.Select(s => s.Seat).Order()));
    }

    [RedisFact]
    public async Task AClosedConnectionAndTheWaitingPlayersOfAStoppedOrDeadMasterAreNeverPaired()
    {
        var deployment = TestServers.RedisDeployment();
        var (a, _, _) = Master(deployment);
        var (dying, dyingLine, dyingLink) = Master(deployment);
        var left = new RecordingClient(1);
        var stranded = new RecordingClient(2);
        var waiting = new RecordingClient(3);
        var next = new RecordingClient(4);

        using var admin = StackExchange.Redis.ConnectionMultiplexer.Connect(deployment.Options());
        var queue = new ClusterKeys(deployment.Prefix).Queue;
        async Task Until(long length)
        {
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (await admin.GetDatabase().ListLengthAsync(queue) != length && DateTime.UtcNow < deadline)
            {
                await Task.Delay(5);
            }
            Assert.Equal(length, await admin.GetDatabase().ListLengthAsync(queue));
        }
        a.Enqueue(left, "http://a");
        await Until(1);
        a.Remove(left);
        await Until(0);
        dying.Enqueue(stranded, "http://d");
        await Until(1);
        // The master stops: its lease goes with it, as it would run out if the master died.
        dyingLink.Dispose();
        links.Remove(dyingLink);
        Assert.False(admin.GetDatabase().KeyExists(new ClusterKeys(deployment.Prefix).MasterLease(dyingLine.Master)));
        a.Enqueue(waiting, "http://a");
        a.Enqueue(next, "http://a");

        var first = tickets.Read((await DetailOf(waiting, a)).RoomId)!.Value;
        var second = tickets.Read((await DetailOf(next)).RoomId)!.Value;
        Assert.Equal(first.Room, second.Room);
        Assert.Empty(left.Of<DetailResponse>());
        Assert.Empty(stranded.Of<DetailResponse>());
        await Until(0);
    }
}
