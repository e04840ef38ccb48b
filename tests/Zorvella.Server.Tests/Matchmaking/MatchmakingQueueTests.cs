/*
 * Drives the matchmaking queue directly, with recording clients in place of connections and a
 * clock under the test's control. The queue issues its tickets through the same RoomTickets object
 * that the test uses to read them back, so room and seat can be checked without a game server.
 */
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Server.Matchmaking;
using Zorvella.Server.Rooms;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Matchmaking;

public sealed class MatchmakingQueueTests
{
    private readonly ManualClock clock = new();
    private readonly RoomTickets tickets;
    private readonly MatchmakingQueue queue;

    public MatchmakingQueueTests()
    {
        tickets = new RoomTickets(new byte[32], clock);
        queue = new MatchmakingQueue(tickets, new GameServerDirectory(["http://game-1:5081"]), clock);
    }

    [Fact]
    public void PlayersArePairedInArrivalOrderSentToOneRoomAndTheirMasterConnectionsEnded()
    {
        var first = new RecordingClient(1);
        var second = new RecordingClient(2);
        var third = new RecordingClient(3);

        // This address differs from the one in the directory, so the BaseUrl check below shows
        // that players are sent to the listed game server.
        Assert.Equal(EnqueueResult.Ok, queue.Enqueue(first, "http://master:5080"));
        Assert.Equal(EnqueueResult.AlreadyInQueue, queue.Enqueue(first, "http://master:5080"));
        Assert.False(first.Ended);
        queue.Enqueue(second, "http://master:5080");
        queue.Enqueue(third, "http://master:5080");

        var details = new[] { first, second }.Select(c => c.Last<DetailResponse>()).ToList();
        Assert.All(details, d => Assert.Equal("http://game-1:5081", d.BaseUrl));
        var seats = details.Select(d => tickets.Read(d.RoomId)!.Value).ToList();
        Assert.Equal(seats[0].Room, seats[1].Room);
        // Seats follow arrival: the first in the queue gets 0, the second 1.
        Assert.Equal([0, 1], seats.Select(s => s.Seat));
        Assert.True(first.Ended && second.Ended);

        // With an odd number of players the last keeps waiting, connected and without details.
        Assert.Empty(third.Of<DetailResponse>());
        Assert.False(third.Ended);
        Assert.Equal(1, queue.Count);
    }
}
