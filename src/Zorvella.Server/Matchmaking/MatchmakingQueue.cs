using Zorvella.Game.Net.Match.Messages;
using Zorvella.Server.Rooms;
using Zorvella.Server.Stomp;
using Zorvella.Game.Net.Match;

namespace Zorvella.Server.Matchmaking;

/// <summary>
/// The master's queue: players are paired first come, first served; each of a pair gets the
/// game server's address and its own seat ticket for the room, and then its master connection is
/// ended: the player goes on at the game server. A player leaves the queue when
/// its connection closes, and entries nobody has paired within <see cref="MAX_WAIT"/> are
/// dropped (clients give up far sooner and play a simulated opponent). The line is this
/// process's own, paired at once, or one shared by several masters, paired on a pool thread soon
/// after an arrival and on the timer; pairs wait while no game server is live.
/// </summary>
public sealed class MatchmakingQueue(RoomTickets tickets, IGameServerDirectory servers, TimeProvider clock, IMatchLine? line = null)
{
    public const string ENQUEUE = MatchDestinations.ENQUEUE;
    public const string DETAIL = MatchDestinations.DETAIL;
    public static readonly TimeSpan MAX_WAIT = TimeSpan.FromMinutes(5);

    private readonly IMatchLine line = line ?? new LocalMatchLine(clock);
    private int pairingAsked;

    public int Count => line.Count;

    /// <summary>Queues the player; <paramref name="origin"/> is the address it reached the master by.</summary>
    public EnqueueResult Enqueue(IMatchClient client, string origin)
    {
        var result = line.Join(client, origin) ? EnqueueResult.Ok : EnqueueResult.AlreadyInQueue;
        client.Deliver(ENQUEUE, new EnqueueResponse { Result = result });
        if (line.PairsOnTimer)
        {
            PairSoon();
        }
        else
        {
            Update();
        }
        return result;
    }

    /// <summary>
    /// Pairs on a pool thread at once rather than at the next tick, one round at a time: arrivals
    /// during a round ask for one more, so a burst of them costs two rounds, not one each.
    /// </summary>
    private void PairSoon()
    {
        if (Interlocked.Increment(ref pairingAsked) != 1)
        {
            return;
        }
        _ = Task.Run(() =>
        {
            do
            {
                Interlocked.Exchange(ref pairingAsked, 1);
                try
                {
                    Update();
                }
                catch (Exception)
                {
                    // The timer's next round tries again and reports the failure.
                }
            }
            while (Interlocked.Decrement(ref pairingAsked) > 0);
        });
    }

    public void Remove(IMatchClient client) => line.Leave(client);

    /// <summary>Pairs waiting players in arrival order and drops entries that waited too long.</summary>
    public void Update()
    {
        if (!servers.Available)
        {
            return;
        }
        foreach (var (first, second) in line.TakePairs(MAX_WAIT))
        {
            var (_, ticketFirst, ticketSecond) = tickets.Issue();
            // Both seats of a room must be on the same game server.
            var server = servers.NextServer();
            line.Seat(first, new DetailResponse { BaseUrl = server ?? first.Origin, RoomId = ticketFirst });
            line.Seat(second, new DetailResponse { BaseUrl = server ?? second.Origin, RoomId = ticketSecond });
        }
    }
}
