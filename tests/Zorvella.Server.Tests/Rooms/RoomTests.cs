/*
 * Drives a `Room` through entering, solving boards, game over, rematch and termination, and checks
 * which messages the two recording clients receive and which results are filed. Time moves only
 * when a test advances the manual clock, and `room.Update()` is then called to let the room act on
 * deadlines that have passed. `BothEnter` starts a match, `Solve` plays the current board for one
 * client, and `FinishMatch` carries a match to its end for the rematch tests. Most score figures
 * rest on one sum: a board solved at once is worth 30, so six give 180 and the seventh passes 200
 * with 210.
 */
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Server.Rooms;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Rooms;

public sealed class RoomTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so the clock,
    /// the filed results and the recorded messages start fresh and need no clean-up.
    /// </summary>
    private readonly ManualClock clock = new();
    private readonly ScriptedBoards boards = new();
    private readonly FakeRecords records = new();
    private readonly RecordingClient alice = new(101);
    private readonly RecordingClient bob = new(102);
    private readonly Room room;

    public RoomTests()
    {
        room = new Room("room", clock, boards, records);
    }

    /// <summary>
    /// Points run from X = 0 to length - 1 in row 0, so a length of 3 gives (0,0), (1,0), (2,0).
    /// </summary>
    private static List<AttemptPoint> TopRow(int length) =>
        Enumerable.Range(0, length).Select(x => new AttemptPoint { X = x, Y = 0 }).ToList();

    /// <summary>
    /// The arguments are seat, client and account id. Alice takes seat 0 as account 1 and Bob seat
    /// 1 as account 2, which is why filed results read (1, 2) when Alice wins and (2, 1) when Bob
    /// does.
    /// </summary>
    private void BothEnter()
    {
        Assert.Equal(EnterResult.Entered, room.Enter(0, alice, 1));
        Assert.Equal(EnterResult.Entered, room.Enter(1, bob, 2));
    }

    /// <summary>
    /// Takes the word's length from the newest board this client was sent and traces that many
    /// cells of the top row, so it works only while the scripted boards spell the word from the top
    /// left corner. The client must have received a board since its last `Clear()`.
    /// </summary>
    private void Solve(RecordingClient who) => room.Attempt(who, TopRow(who.Last<GameBoardResponse>().Grid!.Word!.Length));

    [Fact]
    public void BothEnteredGetRoomInfoBothPlayersAndTheInitialBoardInOrder()
    {
        BothEnter();

        // `OPPONENT_INFO` is expected twice because a client is told about both players, itself
        // included.
        var destinations = alice.Received.Select(r => r.Destination).ToList();
        Assert.Equal(
            [Room.ENTER, Room.ROOM_INFO, Room.OPPONENT_INFO, Room.OPPONENT_INFO, Room.GAME_BOARD],
            destinations);
        Assert.Equal(Room.REMATCH_TIMEOUT, alice.Last<RoomInfoResponse>().RematchTimeout);
        var infos = bob.Of<OpponentInfoResponse>();
        // A player's own entry comes first, so for Bob index 1 is Alice.
        Assert.Equal(["bob", "alice"], infos.Select(i => i.Username));
        var aliceInfo = infos[1];
        Assert.Equal((0, 5, 3, (byte)2, 4), (aliceInfo.Score, aliceInfo.RankingPoint, aliceInfo.RankingIndex, aliceInfo.AvatarIndex, aliceInfo.WinCount));
        var board = bob.Last<GameBoardResponse>();
        Assert.Equal((GameBoardReason.Initial, 1, 30, 5, 5), (board.Reason, board.Level, board.BoardDuration, board.Grid!.RowCount, board.Grid.ColumnCount));
        Assert.Equal("CAT", string.Concat(board.Grid.Characters![0].Take(3)));
    }

    [Fact]
    public void WhatAWordStartsIsTimedFromTheWordEvenWhenTheClockMovesAsItsResultGoesOut()
    {
        BothEnter();
        clock.AdvanceSeconds(2);
        // Six boards at 30 points leave Alice on 180, one word short of the 200 that decides the
        // match.
        for (var i = 0; i < 6; i++)
        {
            Solve(alice);
        }

        // Time passes the moment alice hears of her deciding word, before the room is done with it.
        alice.Delivered = m =>
        {
            if (m is AttemptResponse)
            {
                clock.Advance(Room.GAME_OVER_DELAY);
            }
        };
        // The callback moves the clock by the whole delay while this call is still running. If the
        // room read the clock again after sending the result, the game over would fall due one
        // delay later and the `Update` below would send nothing.
        Solve(alice);
        alice.Delivered = null;
        room.Update();

        Assert.Equal("alice", Assert.Single(bob.Of<GameOverResponse>()).WinnerUsername);
    }

    [Fact]
    public void FullMatchToTwoHundredGrowsBoardsAndEndsWithGameOverFromEachSide()
    {
        BothEnter();
        clock.AdvanceSeconds(2); // the first board's clock starts after the intro

        // Seven boards solved without the clock moving between them: 7 x 30 = 210.
        for (var i = 0; i < 7; i++)
        {
            Solve(alice);
        }
        // The deciding word stays on screen a moment; nothing more counts meanwhile.
        Assert.Empty(alice.Of<GameOverResponse>());
        // Bob traces the right word on the board still shown to him, but the match is already
        // decided, so neither an answer nor points may follow.
        Solve(bob);
        clock.Advance(Room.GAME_OVER_DELAY);
        room.Update();

        // Both clients hear of all seven words, since a valid attempt goes to both players, unlike
        // an invalid one.
        Assert.Equal(7, alice.Of<AttemptResponse>().Count(a => a.Result == AttemptResult.Valid && a.Username == "alice"));
        Assert.Equal(7, bob.Of<AttemptResponse>().Count(a => a.Username == "alice"));
        Assert.DoesNotContain(bob.Of<AttemptResponse>(), a => a.Username == "bob");
        // Boards 2 to 7 followed solved boards: positive for the solver, negative for the other.
        Assert.All(alice.Of<GameBoardResponse>().Skip(1), b => Assert.Equal(GameBoardReason.Positive, b.Reason));
        Assert.All(bob.Of<GameBoardResponse>().Skip(1), b => Assert.Equal(GameBoardReason.Negative, b.Reason));
        // Exactly seven boards were made, so the deciding word must not ask for an eighth. The
        // grid grows from 5 to 6 rows at level 4.
        Assert.Equal([5, 5, 5, 6, 6, 6, 6], boards.Sizes.Select(s => s.Rows));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], alice.Of<GameBoardResponse>().Select(b => b.Level));

        var aliceOver = alice.Last<GameOverResponse>();
        var bobOver = bob.Last<GameOverResponse>();
        // Scores are told from the receiver's side: Alice reads 210 to 0 and Bob, below, 0 to 210.
        Assert.Equal(("alice", "210", "0", "1", GameOverType.ScoreReached), (aliceOver.WinnerUsername, aliceOver.Score, aliceOver.OpponentScore, aliceOver.RankDelta, aliceOver.Type));
        // Bob had no ranking points to lose.
        Assert.Equal(("alice", "0", "210", "0"), (bobOver.WinnerUsername, bobOver.Score, bobOver.OpponentScore, bobOver.RankDelta));
        Assert.Equal([(1L, 2L)], records.Results);
        Assert.Equal(RoomPhase.AFTER_GAME, room.Phase);
        Assert.Equal(210, bob.Of<OpponentInfoResponse>().Last(i => i.Username == "alice").Score);
    }

    /// <summary>
    /// Only whole seconds are taken off: 12.7 seconds count as 12 and leave 30 - 12 = 18, while
    /// 29.9 count as 29 and leave 1. At 30 seconds the board would time out instead, so 1 is the
    /// least a solved board brings here.
    /// </summary>
    [Theory]
    [InlineData(0.0, 30)]
    [InlineData(0.999, 30)]
    [InlineData(12.7, 18)]
    [InlineData(29.9, 1)]
    public void ABoardIsWorthThirtyLessTheWholeSecondsSinceItStarted(double seconds, int points)
    {
        BothEnter();
        clock.AdvanceSeconds(2);
        Solve(alice); // first board at once: 30
        // The second board starts the moment Alice solves the first, with no intro, so the seconds
        // advanced here are exactly its age when Bob solves it.
        clock.AdvanceSeconds(seconds);
        Solve(bob);

        Assert.Equal(points, bob.Of<OpponentInfoResponse>().Last(i => i.Username == "bob").Score);
    }

    [Fact]
    public void ABoardNobodySolvesIsReplacedWithATimeoutBoardOfTheSameLevel()
    {
        BothEnter();
        // The first board's 30 seconds begin only after the intro delay. At 29.9 seconds it must
        // still stand, and the 0.1 added below reaches the limit exactly, which already counts as
        // expired.
        clock.AdvanceSeconds(Room.INITIAL_BOARD_DELAY.TotalSeconds + 29.9);
        room.Update();
        Assert.Single(alice.Of<GameBoardResponse>());

        clock.AdvanceSeconds(0.1);
        room.Update();

        foreach (var player in new[] { alice, bob })
        {
            var boardsSeen = player.Of<GameBoardResponse>();
            Assert.Equal(2, boardsSeen.Count);
            Assert.Equal((GameBoardReason.Timeout, 1), (boardsSeen[1].Reason, boardsSeen[1].Level));
        }
        // The new board's own 30 seconds start now.
        clock.AdvanceSeconds(29);
        room.Update();
        Assert.Equal(2, alice.Of<GameBoardResponse>().Count);
    }

    /// <summary>
    /// Each row breaks a rule against a board whose top row begins with CAT; "wrong letters", for
    /// instance, starts at X = 1 and so reads from the A. Cells must be on the board, differ from
    /// each other and follow one another sideways or up and down. The huge numbers guard the
    /// arithmetic: in unchecked 32-bit integers `int.MinValue - int.MaxValue` wraps to 1 and looks
    /// like a step to the next cell. A null path or a null point must be answered like any other
    /// wrong path, not throw.
    /// </summary>
    public static TheoryData<string, List<AttemptPoint>?> InvalidPaths => new()
    {
        { "no path", null },
        { "too short", [new() { X = 0, Y = 0 }, new() { X = 1, Y = 0 }] },
        { "wrong letters", [new() { X = 1, Y = 0 }, new() { X = 2, Y = 0 }, new() { X = 3, Y = 0 }] },
        { "diagonal step", [new() { X = 0, Y = 0 }, new() { X = 1, Y = 1 }, new() { X = 2, Y = 0 }] },
        { "jump", [new() { X = 0, Y = 0 }, new() { X = 2, Y = 0 }, new() { X = 2, Y = 0 }] },
        { "repeated cell", [new() { X = 0, Y = 0 }, new() { X = 1, Y = 0 }, new() { X = 0, Y = 0 }] },
        { "off the board", [new() { X = -1, Y = 0 }, new() { X = 0, Y = 0 }, new() { X = 1, Y = 0 }] },
        { "huge numbers", [new() { X = int.MaxValue, Y = int.MinValue }, new() { X = int.MinValue, Y = 0 }, new() { X = 0, Y = 0 }] },
        { "missing point", [new() { X = 0, Y = 0 }, null!, new() { X = 2, Y = 0 }] },
    };

    /// <summary>
    /// The sender gets one `Invalid` answer, the other player hears nothing, and the board stays.
    /// `why` serves only to name the failing row in the assertion message. The clock is not
    /// advanced after entering, so this also shows that attempts are answered during the intro.
    /// </summary>
    [Theory]
    [MemberData(nameof(InvalidPaths))]
    public void AnInvalidAttemptGoesToItsSenderOnlyAndScoresNothing(string why, List<AttemptPoint>? path)
    {
        BothEnter();
        room.Attempt(alice, path);

        var answer = Assert.Single(alice.Of<AttemptResponse>());
        Assert.True(answer.Result == AttemptResult.Invalid, why);
        Assert.Equal("alice", answer.Username);
        Assert.Empty(bob.Of<AttemptResponse>());
        Assert.Single(alice.Of<GameBoardResponse>());
        Assert.All(alice.Of<OpponentInfoResponse>(), i => Assert.Equal(0, i.Score));
    }

    /// <summary>
    /// Points are read as row Y, column X: (2,2) is C, (2,1) is A and (2,0) is T, going up the last
    /// column. With the axes swapped the second point would hit a Z, so the test also pins down
    /// their order.
    /// </summary>
    [Fact]
    public void AWordThatAlsoReadsAlongAnotherPathIsAcceptedThere()
    {
        // The letters are what counts: "CAT" traced through any cells that spell it is valid.
        var board = new RoomBoard("CAT", [['C', 'A', 'T'], ['Z', 'Z', 'A'], ['Z', 'Z', 'C']], [0, 1, 2]);
        List<AttemptPoint> other = [new() { X = 2, Y = 2 }, new() { X = 2, Y = 1 }, new() { X = 2, Y = 0 }];

        Assert.True(AttemptJudge.IsValid(board, other));
    }

    [Fact]
    public void StrangersCannotAttemptAndNothingHappensBeforeTheMatchOrAfterIt()
    {
        var stranger = new RecordingClient(999);
        room.Enter(0, alice, 1);
        // With one seat still empty there is no board to judge against, and the attempt is dropped
        // without even an `Invalid` answer.
        room.Attempt(alice, TopRow(3));
        Assert.Empty(alice.Of<AttemptResponse>());

        room.Enter(1, bob, 2);
        // A client without a seat is ignored in each of these calls. Its `Leave` matters most: it
        // must not end the match for the two who are playing, hence the check that the room is
        // still `PLAYING`.
        room.Attempt(stranger, TopRow(3));
        room.DemandMatch(stranger);
        room.Leave(stranger);
        Assert.Empty(stranger.Received);
        Assert.Equal(RoomPhase.PLAYING, room.Phase);
        Assert.Empty(alice.Of<AttemptResponse>());
    }

    /// <summary>
    /// A taken seat and a seat number outside 0 and 1 are refused with the same result.
    /// </summary>
    [Fact]
    public void ASeatIsTakenOnce()
    {
        room.Enter(0, alice, 1);

        Assert.Equal(EnterResult.InvalidRoomId, room.Enter(0, new RecordingClient(103), 2));
        Assert.Equal(EnterResult.InvalidRoomId, room.Enter(2, bob, 2));
    }

    /// <summary>
    /// Leaves the room in `AFTER_GAME` with one result filed and the rematch window just opened.
    /// Both clients are cleared at the end, so later assertions count only what was sent after the
    /// match.
    /// </summary>
    private void FinishMatch(RecordingClient winner)
    {
        BothEnter();
        clock.AdvanceSeconds(2);
        for (var i = 0; i < 7; i++)
        {
            Solve(winner);
        }
        clock.Advance(Room.GAME_OVER_DELAY);
        room.Update();
        Assert.Equal(RoomPhase.AFTER_GAME, room.Phase);
        alice.Clear();
        bob.Clear();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothDemandingARematchWithinTheWindowStartsANewMatch(bool aliceFirst)
    {
        FinishMatch(alice);
        var (first, second) = aliceFirst ? (alice, bob) : (bob, alice);

        room.DemandMatch(first);
        // A repeated demand must change nothing: the other player hears of it once, and one player
        // asking twice does not stand in for both agreeing.
        room.DemandMatch(first);
        Assert.Equal(aliceFirst ? "alice" : "bob", Assert.Single(second.Of<DemandMatchResponse>()).Username);
        Assert.Empty(first.Of<DemandMatchResponse>());

        // 19.5 seconds is still inside the 20-second window, so the second demand starts the
        // match.
        clock.AdvanceSeconds(19.5);
        room.Update();
        room.DemandMatch(second);

        Assert.Equal(RoomPhase.PLAYING, room.Phase);
        foreach (var player in new[] { alice, bob })
        {
            // The new match sends room info, both players and a first board again, with scores
            // back at 0 and the level back at 1.
            Assert.Single(player.Of<RoomInfoResponse>());
            Assert.Equal(2, player.Of<OpponentInfoResponse>().Count);
            var board = Assert.Single(player.Of<GameBoardResponse>());
            Assert.Equal((GameBoardReason.Initial, 1), (board.Reason, board.Level));
            Assert.All(player.Of<OpponentInfoResponse>(), i => Assert.Equal(0, i.Score));
        }
    }

    [Fact]
    public void ARematchDemandedByOneOnlyEndsTheRoomWhenTheWindowCloses()
    {
        FinishMatch(bob);
        room.DemandMatch(bob);

        // The window closes at exactly 20 seconds: nothing at 19.9, termination once the last 0.1
        // has passed.
        clock.AdvanceSeconds(19.9);
        room.Update();
        Assert.Empty(alice.Of<RoomTerminatedResponse>());

        clock.AdvanceSeconds(0.1);
        room.Update();
        Assert.Equal(RoomTerminatedType.DemandRequirementsWereNotMet, alice.Last<RoomTerminatedResponse>().Type);
        Assert.Equal(RoomTerminatedType.DemandRequirementsWereNotMet, bob.Last<RoomTerminatedResponse>().Type);
        Assert.True(room.IsClosed);

        // A demand made after the room has closed is not passed on to the other player.
        room.DemandMatch(alice);
        Assert.Empty(bob.Of<DemandMatchResponse>());
    }

    [Fact]
    public void APlayerLeavingDuringTheMatchLosesItAndTheOtherHearsGameOverThenTermination()
    {
        BothEnter();
        clock.AdvanceSeconds(2);
        // Bob leads 30 to 0 when he leaves, which shows that leaving loses the match whatever the
        // score.
        Solve(bob);
        alice.Clear();

        room.Leave(bob);

        Assert.Equal([Room.GAME_OVER, Room.TERMINATED], alice.Received.Select(r => r.Destination));
        var over = alice.Last<GameOverResponse>();
        Assert.Equal(("alice", "0", "30", GameOverType.OpponentLeft), (over.WinnerUsername, over.Score, over.OpponentScore, over.Type));
        Assert.Equal(RoomTerminatedType.OpponentLeft, alice.Last<RoomTerminatedResponse>().Type);
        // The winner's account id comes first, then the loser's.
        Assert.Equal([(1L, 2L)], records.Results);
        Assert.True(room.IsClosed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AResultIsFiledBeforeEitherPlayerHearsTheMatchIsOver(bool byLeaving)
    {
        BothEnter();
        clock.AdvanceSeconds(2);
        // Starts at -1 so that the final check for 0 also proves the hook ran; if nothing were
        // filed the value would stay -1.
        var heardBeforeFiling = -1;
        // Runs at the moment the result is filed and counts the closing messages already
        // delivered. Announcing first would let a player read their record before the match is in
        // it.
        records.Filing = () => heardBeforeFiling = alice.Of<GameOverResponse>().Count + bob.Of<GameOverResponse>().Count
            + alice.Of<RoomTerminatedResponse>().Count;
        if (byLeaving)
        {
            Solve(alice);
            room.Leave(bob);
        }
        else
        {
            for (var i = 0; i < 7; i++)
            {
                Solve(alice);
            }
            clock.Advance(Room.GAME_OVER_DELAY);
            room.Update();
        }

        Assert.Equal(0, heardBeforeFiling);
        Assert.Equal([(1L, 2L)], records.Results);
        Assert.Single(alice.Of<GameOverResponse>());
        // What follows the end keeps its order behind it.
        Assert.Equal(byLeaving ? [Room.GAME_OVER, Room.TERMINATED] : [Room.GAME_OVER], alice.Received.Select(r => r.Destination).SkipWhile(d => d != Room.GAME_OVER));
    }

    [Fact]
    public void AServerStoppingMidMatchEndsItWithoutAWinnerButKeepsADecidedResult()
    {
        BothEnter();
        clock.AdvanceSeconds(2);
        Solve(bob);
        alice.Clear();

        // With `serverStopping` set, a departure in an undecided match is not a loss: no game over
        // is sent and nothing is filed, although Bob was ahead.
        room.Leave(bob, serverStopping: true);
        room.Leave(alice, serverStopping: true);

        Assert.Empty(alice.Of<GameOverResponse>());
        Assert.Empty(records.Results);
        Assert.True(room.IsClosed);

        // A second room shares the clients, the clock and the still empty records. `Solve` is tied
        // to the `room` field, so the attempts below are written out.
        var decided = new Room("decided", clock, boards, records);
        Assert.Equal(EnterResult.Entered, decided.Enter(0, alice, 1));
        Assert.Equal(EnterResult.Entered, decided.Enter(1, bob, 2));
        clock.AdvanceSeconds(2);
        for (var i = 0; i < 7; i++)
        {
            decided.Attempt(bob, TopRow(bob.Last<GameBoardResponse>().Grid!.Word!.Length));
        }

        // Bob has 210 points but the game over delay has not run out. The shutdown must file his
        // win now, because no later `Update` will come to do it.
        decided.Leave(alice, serverStopping: true);

        Assert.Equal([(2L, 1L)], records.Results);
    }

    [Fact]
    public void OneAccountInBothSeatsPlaysButFilesNoResult()
    {
        Assert.Equal(EnterResult.Entered, room.Enter(0, alice, 1));
        // Both seats are taken under account 1. The match is played and Alice still hears that she
        // won by departure, but a result with the same account as winner and loser must not reach
        // the records.
        Assert.Equal(EnterResult.Entered, room.Enter(1, bob, 1));
        clock.AdvanceSeconds(2);
        Solve(alice);

        room.Leave(bob);

        Assert.Equal(GameOverType.OpponentLeft, alice.Last<GameOverResponse>().Type);
        Assert.Empty(records.Results);
    }

    [Fact]
    public void APlayerLeavingAfterTheDecidingWordKeepsTheResultOfTheScore()
    {
        BothEnter();
        clock.AdvanceSeconds(2);
        for (var i = 0; i < 7; i++)
        {
            Solve(bob);
        }

        // The match was decided at 210, so the leaver keeps the win. The clock has not moved:
        // leaving cuts the delay short and sends the game over at once, followed by the
        // termination.
        room.Leave(bob);

        var over = Assert.Single(alice.Of<GameOverResponse>());
        Assert.Equal(("bob", GameOverType.ScoreReached), (over.WinnerUsername, over.Type));
        Assert.Equal(RoomTerminatedType.OpponentLeft, alice.Last<RoomTerminatedResponse>().Type);
        Assert.Equal([(2L, 1L)], records.Results);
    }

    [Fact]
    public void APlayerLeavingAfterTheMatchClosesTheRoomWithoutAnotherResult()
    {
        FinishMatch(alice);

        room.Leave(alice);

        Assert.Equal(RoomTerminatedType.OpponentLeft, Assert.Single(bob.Of<RoomTerminatedResponse>()).Type);
        Assert.Empty(bob.Of<GameOverResponse>());
        // The one result is the one filed by `FinishMatch`; leaving afterwards adds none.
        Assert.Single(records.Results);
    }

    [Fact]
    public void WhenTheSecondPlayerDoesNotEnterWithinTenSecondsTheRoomCloses()
    {
        room.Enter(0, alice, 1);
        // The ten seconds count from the first player's entry and end at exactly 10.0: 9.9 is
        // still in time.
        clock.AdvanceSeconds(9.9);
        room.Update();
        Assert.Empty(alice.Of<RoomTerminatedResponse>());

        clock.AdvanceSeconds(0.1);
        room.Update();

        Assert.Equal(RoomTerminatedType.NotEnoughUsersJoined, Assert.Single(alice.Of<RoomTerminatedResponse>()).Type);
        Assert.True(room.IsClosed);
        // Seat 1 was never taken, yet a closed room refuses it.
        Assert.Equal(EnterResult.InvalidRoomId, room.Enter(1, bob, 2));
    }

    [Fact]
    public void APartnerArrivingAfterTheFirstPlayerLeftHearsThatTheOpponentLeft()
    {
        room.Enter(0, alice, 1);
        // Leaving before the partner arrives must keep the room open for seat 1. Bob is therefore
        // let in and then told why there is no match, where a closed room would have answered
        // `InvalidRoomId`.
        room.Leave(alice);

        room.Enter(1, bob, 2);

        Assert.Equal(EnterResult.Entered, bob.Of<EnterResponse>().Single().Result);
        Assert.Equal(RoomTerminatedType.OpponentLeft, bob.Last<RoomTerminatedResponse>().Type);
        Assert.Empty(records.Results);
    }
}
