/*
 * Plays whole matches between scripted players who use the game's own network client, with the
 * server's game time driven by a manual clock. Each test gets a fresh backend and two registered
 * players, goes through MatchAsync to reach the first board, and then takes its own path: win and
 * rematch, timeout, lapsed rematch or restart. The forged token test skips that step because its
 * match must not form. Messages cross real sockets, so a test waits for the expected message
 * before it moves the clock or acts again.
 */
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Rest.Models;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Hosting;

/// <summary>Two players through the game's own client against the server on loopback sockets.</summary>
public sealed class MatchOverSocketsTests : IAsyncLifetime
{
    /// <summary>
    /// One list is handed to each player of a test, including the extra one in the forged token
    /// test. xUnit builds a new instance of the class for each test, so it starts empty.
    /// </summary>
    private readonly List<ScriptedPlayer> table = [];
    private TestBackend backend = null!;
    private ScriptedPlayer alice = null!;
    private ScriptedPlayer bob = null!;

    public async Task InitializeAsync()
    {
        // The backend comes first: the players need its address and the token that registration
        // returns.
        backend = await TestBackend.StartAsync();
        alice = new ScriptedPlayer(table, backend.Host.BaseAddress, await backend.RegisterAsync("alice"), "alice");
        bob = new ScriptedPlayer(table, backend.Host.BaseAddress, await backend.RegisterAsync("bob"), "bob");
    }

    public async Task DisposeAsync()
    {
        // The players leave while the server is still running, then it is disposed.
        alice.Network.leaveGame();
        bob.Network.leaveGame();
        await backend.DisposeAsync();
    }

    /// <summary>
    /// Brings both players to their first board. Alice is connected to the master before bob asks,
    /// and the waits at the end take both initial boards, so a later wait for a board gets the one
    /// that follows.
    /// </summary>
    private async Task MatchAsync()
    {
        alice.Network.sendMatchRequest();
        await alice.WaitForAsync<ScriptedPlayer.ConnectedToMaster>();
        bob.Network.sendMatchRequest();
        Assert.Equal("bob", (await alice.WaitForAsync<ScriptedPlayer.Matched>()).Username);
        Assert.Equal("alice", (await bob.WaitForAsync<ScriptedPlayer.Matched>()).Username);
        await alice.WaitForAsync<GameBoardResponse>(b => b.Reason == GameBoardReason.Initial);
        await bob.WaitForAsync<GameBoardResponse>(b => b.Reason == GameBoardReason.Initial);
        // The rematch window in seconds; the test of a one-sided rematch advances the clock by
        // this same 20.
        Assert.Equal(20, alice.RematchTimeout);
    }

    /// <summary>
    /// Lets one player solve every board until the score passes 200. A solved board is worth 30
    /// points here, so six give 180 and the seventh gives 210, against 0 for the loser.
    /// </summary>
    private async Task PlayToTwoHundredAsync(ScriptedPlayer winner, ScriptedPlayer loser)
    {
        for (var board = 1; board <= 7; board++)
        {
            winner.SolveBoard();
            var mine = await winner.WaitForAsync<AttemptResponse>();
            Assert.Equal((winner.Username, AttemptResult.Valid), (mine.Username, mine.Result));
            // The loser is told of the attempt as well, under the winner's name.
            Assert.Equal(winner.Username, (await loser.WaitForAsync<AttemptResponse>()).Username);
            // The seventh board ends the game, so no further board follows it and waiting for one
            // would only time out.
            if (board < 7)
            {
                Assert.Equal(GameBoardReason.Positive, (await winner.WaitForAsync<GameBoardResponse>()).Reason);
                Assert.Equal(GameBoardReason.Negative, (await loser.WaitForAsync<GameBoardResponse>()).Reason);
            }
        }
        // The result is held back for this delay on the manual clock, so callers can wait for
        // GameOverResponse only after this step.
        backend.Clock.Advance(Zorvella.Server.Rooms.Room.GAME_OVER_DELAY);
    }

    [Fact]
    public async Task AFullMatchToTwoHundredThenRematchThenLeaving()
    {
        await MatchAsync();

        await PlayToTwoHundredAsync(alice, bob);

        var won = await alice.WaitForAsync<GameOverResponse>();
        var lost = await bob.WaitForAsync<GameOverResponse>();
        // Scores are strings and are seen from the receiver's side: alice reads 210 to 0, bob
        // reads 0 to 210, and both are given the same winner.
        Assert.Equal(("alice", "210", "0", GameOverType.ScoreReached), (won.WinnerUsername, won.Score, won.OpponentScore, won.Type));
        Assert.Equal(("alice", "0", "210"), (lost.WinnerUsername, lost.Score, lost.OpponentScore));
        // The win is also read back over REST with alice's token, which shows that it was recorded
        // for her and not only announced.
        var rankings = TestBackend.Read<RankingsResponse>((await backend.SendAsync(HttpMethod.Get, "/users/rankings", auth: alice.Network.authToken)).Body);
        Assert.Equal((1, 1), (rankings.MultiplayerScore, rankings.MultiplayerWinCount));

        // Rematch: bob asks first this time, alice answers.
        bob.Network.sendReMatchRequest();
        // Gives bob's demand time to reach alice before her log is read; her answer then completes
        // the pair.
        await alice.SettleAsync();
        Assert.Contains(alice.Log.Lines, l => l.StartsWith("demand match response: Username: bob", StringComparison.Ordinal));
        alice.Network.sendReMatchRequest();
        await alice.WaitForAsync<ScriptedPlayer.Matched>();
        var rematchBoard = await bob.WaitForAsync<GameBoardResponse>();
        // The rematch starts over at level 1.
        Assert.Equal((GameBoardReason.Initial, 1), (rematchBoard.Reason, rematchBoard.Level));
        await alice.WaitForAsync<GameBoardResponse>(b => b.Reason == GameBoardReason.Initial);

        bob.SolveBoard();
        // Bob's solved board must have been counted before he leaves, or the 30 points expected
        // below might be missing.
        await alice.WaitForAsync<AttemptResponse>();
        bob.Network.leaveGame();

        var left = await alice.WaitForAsync<GameOverResponse>();
        // Leaving decides the match whatever the score: alice wins with bob ahead by 30 to her 0.
        Assert.Equal(("alice", GameOverType.OpponentLeft, "30"), (left.WinnerUsername, left.Type, left.OpponentScore));
        Assert.Equal(RoomTerminatedType.OpponentLeft, (await alice.WaitForAsync<RoomTerminatedResponse>()).Type);
    }

    [Fact]
    public async Task AnInvalidAttemptGoesToItsSenderAndAnUnsolvedBoardTimesOut()
    {
        await MatchAsync();

        bob.Network.sendAttempt([0, 1]);
        var invalid = await bob.WaitForAsync<AttemptResponse>();
        Assert.Equal(("bob", AttemptResult.Invalid), (invalid.Username, invalid.Result));
        // A message that should not come cannot be awaited, so alice gets time to receive a stray
        // one before its absence is checked.
        await alice.SettleAsync();
        Assert.DoesNotContain(alice.Events, e => e is AttemptResponse);

        // The clock jumps, so the players' heart-beats (every 10 s of real time) do not come in
        // between; halfway both trace a wrong word, so the server hears from them within its
        // silence limit and keeps them, as it does players whose heart-beats arrive.
        const int HALF_BOARD = Zorvella.Server.Rooms.Room.BOARD_DURATION / 2;
        // The first board's time starts after the initial delay, so this lands halfway through it.
        backend.Clock.AdvanceSeconds(Zorvella.Server.Rooms.Room.INITIAL_BOARD_DELAY.TotalSeconds + HALF_BOARD);
        foreach (var player in new[] { alice, bob })
        {
            player.Network.sendAttempt([0, 1]);
            // Waiting for each answer makes sure the server has handled the attempt before the
            // clock jumps again.
            Assert.Equal(AttemptResult.Invalid, (await player.WaitForAsync<AttemptResponse>()).Result);
        }
        // Subtracting, instead of adding HALF_BOARD twice, keeps the sum exact for an odd
        // duration: 31 would split into 15 and 16.
        backend.Clock.AdvanceSeconds(Zorvella.Server.Rooms.Room.BOARD_DURATION - HALF_BOARD);
        var timeout = await alice.WaitForAsync<GameBoardResponse>();
        // A timeout replaces the board but leaves the level at 1.
        Assert.Equal((GameBoardReason.Timeout, 1), (timeout.Reason, timeout.Level));
        Assert.Equal(GameBoardReason.Timeout, (await bob.WaitForAsync<GameBoardResponse>()).Reason);
    }

    [Fact]
    public async Task ARematchDemandedByOneOnlyEndsTheRoomAfterTheWindow()
    {
        await MatchAsync();
        await PlayToTwoHundredAsync(bob, alice);
        await alice.WaitForAsync<GameOverResponse>();

        alice.Network.sendReMatchRequest();
        // The demand has to arrive inside the window, so it is given time before the clock passes
        // the window's end.
        await bob.SettleAsync();
        backend.Clock.AdvanceSeconds(20);

        Assert.Equal(RoomTerminatedType.DemandRequirementsWereNotMet, (await alice.WaitForAsync<RoomTerminatedResponse>()).Type);
        Assert.Equal(RoomTerminatedType.DemandRequirementsWereNotMet, (await bob.WaitForAsync<RoomTerminatedResponse>()).Type);
    }

    [Fact]
    public async Task ARestartDuringAMatchGivesNobodyAWin()
    {
        await MatchAsync();

        // The server closes every connection as it stops; nobody left the match.
        var restarting = backend.RestartAsync();
        // Alice's client goes on being settled while the server shuts down and comes back. The
        // await after the loop rethrows any failure of the restart.
        while (!restarting.IsCompleted)
        {
            await alice.SettleAsync(20);
        }
        await restarting;

        foreach (var player in new[] { alice, bob })
        {
            // Asked of the restarted server with the tokens from before, so accounts and scores
            // are read from what was stored.
            var rankings = TestBackend.Read<RankingsResponse>((await backend.SendAsync(HttpMethod.Get, "/users/rankings", auth: player.Network.authToken)).Body);
            Assert.Equal((0, 0), (rankings.MultiplayerScore, rankings.MultiplayerWinCount));
        }
    }

    [Fact]
    public async Task APlayerWithAnUnknownTokenCannotEnterTheRoom()
    {
        // This token was never issued by registration, unlike those of alice and bob.
        var intruder = new ScriptedPlayer(table, backend.Host.BaseAddress, "Bearer forged", "intruder");
        alice.Network.sendMatchRequest();
        await alice.WaitForAsync<ScriptedPlayer.ConnectedToMaster>();
        intruder.Network.sendMatchRequest();

        // Both have been answered at the game server: the intruder turned away, alice seated alone.
        await intruder.WaitForLogAsync("enter response: Result: InvalidToken");
        await alice.WaitForLogAsync("enter response: Result: Entered");
        await alice.SettleAsync(50);

        Assert.DoesNotContain(alice.Events, e => e is ScriptedPlayer.Matched);
        // With one seat empty, the room gives up after 10 seconds of server time.
        backend.Clock.AdvanceSeconds(10);
        Assert.Equal(RoomTerminatedType.NotEnoughUsersJoined, (await alice.WaitForAsync<RoomTerminatedResponse>()).Type);
        // DisposeAsync knows only alice and bob, so this player has to leave here.
        intruder.Network.leaveGame();
    }
}
