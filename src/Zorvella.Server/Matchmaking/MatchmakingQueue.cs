using Zorvella.Game.Net.Match.Messages;
using Zorvella.Server.Rooms;
using Zorvella.Server.Stomp;

namespace Zorvella.Server.Matchmaking;

/// <summary>
/// The master's queue: players are paired first come, first served; each of a pair gets the
/// game server's address and its own seat ticket for the room, and then its master connection is
/// ended: the player goes on at the game server. A player leaves the queue when
/// its connection closes, and entries nobody has paired within <see cref="MAX_WAIT"/> are
/// dropped (clients give up far sooner and play a simulated opponent).
/// </summary>
public sealed class MatchmakingQueue(RoomTickets tickets, GameServerDirectory servers, TimeProvider clock)
{
    public const string ENQUEUE = "/game/enqueue";
    public const string DETAIL = "/game/detail";
    public static readonly TimeSpan MAX_WAIT = TimeSpan.FromMinutes(5);

    private readonly LinkedList<Entry> waiting = [];
    private readonly Dictionary<long, LinkedListNode<Entry>> byConnection = [];
    private readonly Lock gate = new();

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

    /// <summary>Queues the player; <paramref name="origin"/> is the address it reached the master by.</summary>
    public EnqueueResult Enqueue(IMatchClient client, string origin)
    {
        EnqueueResult result;
        lock (gate)
        {
            if (byConnection.ContainsKey(client.ConnectionId))
            {
                result = EnqueueResult.AlreadyInQueue;
            }
            else
            {
                byConnection[client.ConnectionId] = waiting.AddLast(new Entry(client, origin, clock.GetUtcNow()));
                result = EnqueueResult.Ok;
            }
        }
        client.Deliver(ENQUEUE, new EnqueueResponse { Result = result });
        Update();
        return result;
    }

    public void Remove(IMatchClient client)
    {
        lock (gate)
        {
            if (byConnection.Remove(client.ConnectionId, out var node))
            {
                waiting.Remove(node);
            }
        }
    }

    /// <summary>Pairs waiting players in arrival order and drops entries that waited too long.</summary>
    public void Update()
    {
        var pairs = new List<(Entry, Entry)>();
        lock (gate)
        {
            var now = clock.GetUtcNow();
            while (waiting.First is { } oldest && now - oldest.Value.Since > MAX_WAIT)
            {
                byConnection.Remove(oldest.Value.Client.ConnectionId);
                waiting.RemoveFirst();
            }
            while (waiting.Count >= 2)
            {
                var first = Take();
                var second = Take();
                pairs.Add((first, second));
            }
        }
        foreach (var (first, second) in pairs)
        {
            var (_, ticketFirst, ticketSecond) = tickets.Issue();
            // Both seats of a room must be on the same game server.
            var server = servers.NextServer();
            first.Client.Deliver(DETAIL, new DetailResponse { BaseUrl = server ?? first.Origin, RoomId = ticketFirst });
            second.Client.Deliver(DETAIL, new DetailResponse { BaseUrl = server ?? second.Origin, RoomId = ticketSecond });
            first.Client.End();
            second.Client.End();
        }
    }

    private Entry Take()
    {
        var entry = waiting.First!.Value;
        waiting.RemoveFirst();
        byConnection.Remove(entry.Client.ConnectionId);
        return entry;
    }

    private sealed record Entry(IMatchClient Client, string Origin, DateTimeOffset Since);
}
