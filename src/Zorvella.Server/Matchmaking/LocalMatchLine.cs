/*
 * Keeps waiting players in a linked list in arrival order, with a dictionary from connection id to
 * list node so that Leave needs no search. Both change together under one lock and so hold the
 * same entries. MatchmakingQueue joins a player, takes pairs and passes each seat to Seat, which
 * runs outside the lock.
 */
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Server.Stomp;

namespace Zorvella.Server.Matchmaking;

/// <summary>The line of one master alone, in its memory.</summary>
public sealed class LocalMatchLine(TimeProvider clock) : IMatchLine
{
    private readonly LinkedList<Entry> waiting = [];
    private readonly Dictionary<long, LinkedListNode<Entry>> byConnection = [];
    private readonly Lock gate = new();

    public bool PairsOnTimer => false;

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
        lock (gate)
        {
            if (byConnection.ContainsKey(client.ConnectionId))
            {
                return false;
            }
            byConnection[client.ConnectionId] = waiting.AddLast(new Entry(client, origin, clock.GetUtcNow()));
            return true;
        }
    }

    public void Leave(IMatchClient client)
    {
        lock (gate)
        {
            if (byConnection.Remove(client.ConnectionId, out var node))
            {
                waiting.Remove(node);
            }
        }
    }

    public IReadOnlyList<(MatchSeat First, MatchSeat Second)> TakePairs(TimeSpan maxWait)
    {
        var pairs = new List<(MatchSeat, MatchSeat)>();
        lock (gate)
        {
            var now = clock.GetUtcNow();
            // Joins append, so the head has waited longest and the loop can stop at the first
            // entry within the limit; a wait of exactly maxWait is kept.
            while (waiting.First is { } oldest && now - oldest.Value.Since > maxWait)
            {
                byConnection.Remove(oldest.Value.Client.ConnectionId);
                waiting.RemoveFirst();
            }
            while (waiting.Count >= 2)
            {
                // Operands run left to right, so the earlier arrival becomes First; of five
                // waiting, two pairs leave and the fifth stays.
                pairs.Add((Take(), Take()));
            }
        }
        return pairs;
    }

    public void Seat(MatchSeat seat, DetailResponse detail)
    {
        // Take fills in Client for each seat, and the detail must go out before the connection
        // ends.
        seat.Client!.Deliver(MatchmakingQueue.DETAIL, detail);
        seat.Client.End();
    }

    /// <summary>
    /// Call with the gate held and the line not empty.
    /// </summary>
    private MatchSeat Take()
    {
        var entry = waiting.First!.Value;
        waiting.RemoveFirst();
        byConnection.Remove(entry.Client.ConnectionId);
        return new MatchSeat(entry.Origin, entry.Client.ConnectionId, entry.Client, null);
    }

    private sealed record Entry(IMatchClient Client, string Origin, DateTimeOffset Since);
}
