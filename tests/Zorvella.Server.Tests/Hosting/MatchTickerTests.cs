/*
 * Checks that a failing matchmaking queue does not stop the rooms from being updated by the same
 * ticker. The queue is given a line that throws whenever pairs are taken, while the rooms are real
 * and hold two seated players. Game time comes from a manual clock, but the ticker itself runs on
 * real time, so the test moves the clock once and then polls for the new board.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Server.Auth;
using Zorvella.Server.Hosting;
using Zorvella.Server.Matchmaking;
using Zorvella.Server.Rooms;
using Zorvella.Server.Storage;
using Zorvella.Server.Stomp;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Hosting;

public sealed class MatchTickerTests
{
    /// <summary>A shared line whose server cannot be reached.</summary>
    private sealed class UnreachableLine : IMatchLine
    {
        public bool PairsOnTimer => true;

        public int Count => 0;

        public bool Join(IMatchClient client, string origin) => true;

        public void Leave(IMatchClient client)
        {
        }

        /// <summary>
        /// The only member that fails; joining, leaving and seating do nothing, so the fault
        /// appears just where pairs are taken.
        /// </summary>
        public IReadOnlyList<(MatchSeat First, MatchSeat Second)> TakePairs(TimeSpan maxWait) =>
            throw new TimeoutException("Redis cannot be reached");

        public void Seat(MatchSeat seat, DetailResponse detail)
        {
        }
    }

    [Fact]
    public async Task RoomsKeepTheirTimersWhileTheSharedQueueIsOutOfReach()
    {
        using var folder = new TempDirectory();
        using var store = new SqliteGameStore(folder.Path);
        var clock = new ManualClock();
        var tickets = new RoomTickets(RoomTickets.NewKey(), clock);
        var rooms = new RoomRegistry(tickets, new AccessTokens(store), new FakeRecords(), () => new ScriptedBoards(), clock, NullLogger<RoomRegistry>.Instance);
        var queue = new MatchmakingQueue(tickets, new GameServerDirectory([]), clock, new UnreachableLine());
        // One room gives two tickets, one for each seat, and both are needed for play to begin.
        var (_, first, second) = tickets.Issue();
        var players = new[] { new RecordingClient(1), new RecordingClient(2) };
        foreach (var (player, ticket, name) in new[] { (players[0], first, "ann"), (players[1], second, "ben") })
        {
            // The store keeps the hash and the player presents the token. The user must be stored
            // before Enter, which checks the token against that store.
            var (token, hash) = AccessTokens.Issue();
            store.CreateUser(name, 0, hash, clock.GetUtcNow());
            rooms.Enter(player, new EnterRequest { RoomId = ticket, Token = token });
        }
        using var ticker = new MatchTicker(queue, rooms, clock, NullLogger<MatchTicker>.Instance);
        await ticker.StartAsync(CancellationToken.None);

        // Nobody solves the first board: once its time is up the ticker's room update replaces it.
        clock.AdvanceSeconds(Room.INITIAL_BOARD_DELAY.TotalSeconds + 30);
        // The ticker runs on real time; the bound is only there for a ticker that never updates.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        // The first board counts as one, so a second means it was replaced. If none comes, the
        // last board is still the initial one and the assertion on its reason fails.
        while (players[0].Of<GameBoardResponse>().Count < 2 && DateTime.UtcNow < deadline)
        {
            await Task.Delay(20);
        }
        // Stopped before the assertion, so no further tick adds messages while they are read.
        await ticker.StopAsync(CancellationToken.None);

        Assert.Equal(GameBoardReason.Timeout, players[0].Of<GameBoardResponse>().Last().Reason);
    }
}
