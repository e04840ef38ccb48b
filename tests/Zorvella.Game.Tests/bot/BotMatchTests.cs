/*
 * Follows single matches from the announcement to the game over, with the bot's random draws
 * scripted through Random.Push. For the difficulty 3 bot the third draw decides whether it
 * attempts the board, the fourth shapes its thinking time and the fifth whether it leaves; later
 * draws set answer delays or belong to later boards. A traced word is judged on the next frame,
 * while its answer and the next board reach the screen after a short delay. Pushing draws in
 * another order changes what they decide, so they must be queued before the step that uses them.
 */
using Zorvella.Game.Bot;
using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Tests.Bot;

public sealed class BotMatchTests
{
    private const double FRAME = BotFixture.FRAME;

    [Fact]
    public void MatchStartAnnouncesTheBotThenScoresThenTheFirstBoard()
    {
        var f = new BotFixture(roster: (17, 3));

        f.StartMatch();

        // The order matters as much as the content: the opponent is announced first, then both
        // scores, and the board comes last.
        Assert.Equal(
            ["matched bot17 4 35 120 0 timeout=20", "info oyuncu 0", "info bot17 0", "board Initial 1 5x5"],
            f.Screen.Calls);
        var grid = f.Screen.Boards[0].Grid!;
        Assert.Equal(30, f.Screen.Boards[0].BoardDuration);
        Assert.Equal(f.Boards.targetWord, grid.Word);
        Assert.Equal(f.Boards.letterMatrix.toRows(), grid.Characters);
        Assert.Contains(BotFixture.WORDS, w => w == grid.Word);
        Assert.Equal(["Matched_Bot_Game", "Bot_Game_Difficulty"], f.Screen.Events.Select(e => e.Name));
        Assert.True(f.Bot.onControl && f.Bot.isConnected && !f.Bot.afterGame);
    }

    /// <summary>
    /// The draws 0.35 and 0.85 give 6 and 14 seconds of thinking. The first round takes 0.8 of
    /// that, and the factor for the turns in the word is applied on top.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 6f)]
    [InlineData(0.85f, 14f)]
    public void BotFindsTheWordAfterItsThinkingTimeShapedByTurnsAndRound(float v, float thinking)
    {
        var f = new BotFixture(roster: (17, 3));
        f.Random.Push(0.5f, 0f, 0f, v, 1f);
        f.StartMatch();
        var expected = BotController.turnFactor(f.Boards.wordDirChangeCount) * (thinking * 0.8f);
        var path = f.WordPath;

        Assert.Equal(expected, f.Bot.attemptTime, 4);
        // The 2 is the late start of the first board's clock. Stopping one frame before and one
        // frame after the due moment pins the attempt to it.
        f.RunTo(2 + expected - FRAME);
        Assert.Equal(0, f.Screen.CountOf("attempt"));
        f.RunTo(2 + expected + FRAME);

        var attempt = Assert.Single(f.Screen.Attempts);
        Assert.Equal(("bot17", AttemptResult.Valid), (attempt.Username, attempt.Result));
        // A cell number is ten times the row plus the column, so the points sent to the screen are
        // folded back for the comparison.
        Assert.Equal(path, attempt.Path!.Select(p => p.X + (10 * p.Y)));
        Assert.Equal("board Negative 2 5x5", f.Screen.Calls[^1]);
        // The score is the whole seconds left: an answer after 4.8 seconds leaves 25.2 and earns
        // 25.
        Assert.Equal((int)(30 - expected), f.Bot.botScore);
    }

    /// <summary>
    /// A word with two turns has factor 1, so the delays are 6 * 0.8 = 4.8 and 14 * 0.8 = 11.2
    /// seconds.
    /// </summary>
    [Fact]
    public void TwoRandomTurnsOnTheFirstBoardGiveTheDocumentedDelays()
    {
        Assert.Equal(4.8f, BotController.turnFactor(2) * (BotInfo.GetBotInfoOfDifficulty(3).thinkingTime(0.35f) * 0.8f), 4);
        Assert.Equal(11.2f, BotController.turnFactor(2) * (BotInfo.GetBotInfoOfDifficulty(3).thinkingTime(0.85f) * 0.8f), 4);
    }

    /// <summary>
    /// The clock of the first board starts at 2 seconds. A word traced at 0.5 would otherwise count
    /// as minus 1.5 seconds and earn 31 points, so the elapsed time is held at zero and the score
    /// at 30.
    /// </summary>
    [Fact]
    public void AWordTracedBeforeTheInitialBoardsClockStartsIsWorthAFullBoardNoMore()
    {
        var f = new BotFixture(roster: (17, 3));
        f.Random.Push(0.5f, 0f, 0f, 1f, 1f);
        f.StartMatch();

        f.RunTo(0.5);
        f.TraceWord();
        f.Loop.Tick(FRAME);

        Assert.Equal(30, f.Bot.playerScore);
        Assert.Equal(0f, f.Bot.playerCorrectTime);
    }

    [Fact]
    public void InitialBoardStartsItsClockTwoSecondsLate()
    {
        var f = new BotFixture(roster: (17, 3));
        f.Random.Push(0.5f, 0f, 0f, 1f, 1f);
        f.StartMatch();

        // Tracing one frame early lets the word be judged at 12 seconds, ten after the clock
        // began, which leaves 30 - 10 = 20 points. Judged a frame later, the truncated score would
        // be 19.
        f.RunTo(12 - FRAME);
        f.TraceWord();
        f.Loop.Tick(FRAME);

        Assert.Equal(20, f.Bot.playerScore);
        Assert.False(f.Bot.inRound);
        // The score and the end of the round are settled at once, but the answer, the score
        // message and the next board wait for the drawn delay, which 0.6 seconds covers.
        f.Run(0.6);
        Assert.Equal(("oyuncu", AttemptResult.Valid), (f.Screen.Attempts[0].Username, f.Screen.Attempts[0].Result));
        Assert.Contains("info oyuncu 20", f.Screen.Calls);
        Assert.Equal("board Positive 2 5x5", f.Screen.Calls[^1]);
        Assert.Equal(1, f.Bot.playerCorrectCount);
    }

    [Fact]
    public void AnswerAndNextBoardComeTogetherAfterTheDrawnDelay()
    {
        var f = new BotFixture(roster: (17, 3));
        // The sixth draw sets the answer delay: 0.5 gives 0.3 seconds.
        f.Random.Push(0.5f, 0f, 0f, 1f, 1f, 0.5f);
        f.StartMatch();
        f.RunTo(4);

        f.TraceWord();
        f.Loop.Tick(FRAME);
        var judged = f.Loop.Time;

        Assert.Equal(0.3f, f.Bot.attemptDelay, 5);
        f.RunUntil(() => f.Screen.Boards.Count == 2);
        Assert.Equal(judged + 0.3, f.Screen.TimeOf("attempt oyuncu Valid"), 2);
        Assert.Equal(judged + 0.3, f.Screen.TimeOf("board Positive"), 2);
    }

    [Fact]
    public void PendingCorrectAttemptIsInvalidWhenTheBotFindsTheWordFirst()
    {
        var f = new BotFixture(roster: (17, 3));
        f.Random.Push(0.5f, 0f, 0f, 0.35f, 1f);
        f.StartMatch();
        // Stops on the last frame before the bot's attempt is due, so that the player's word and
        // the bot's meet in the next one.
        f.RunUntil(() => f.Bot.botTime + FRAME > 2 + f.Bot.attemptTime);

        f.TraceWord();
        f.Loop.Tick(FRAME);

        // The bot wins the tie. The player's correct word is answered Invalid first, and both
        // answers arrive in the same frame without the usual delay.
        Assert.Equal(["attempt oyuncu Invalid", "attempt bot17 Valid"], f.Screen.Calls.Where(c => c.StartsWith("attempt", StringComparison.Ordinal)));
        Assert.Equal(0, f.Bot.playerScore);
        Assert.Equal("", f.Bot.attemptedWord);
        // Running on shows that the pending attempt was really dropped and is not answered a
        // second time.
        f.Run(1);
        Assert.Equal(2, f.Screen.Attempts.Count);
    }

    /// <summary>
    /// Covers a trace that is too short, cells beyond the 5x5 board and no cells at all. The first
    /// two are answered Invalid, whereas an empty trace gets no answer; in each case the round goes
    /// on.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 99, 98 })]
    [InlineData(new int[0])]
    public void WrongOrEmptyTraceChangesNoScore(int[] path)
    {
        var f = new BotFixture(roster: (17, 3));
        // The closing 0 draws a short answer delay, so that the 0.2 seconds below are enough to
        // see the answer.
        f.Random.Push(0.5f, 0f, 0f, 1f, 1f, 0f);
        f.StartMatch();
        f.RunTo(4);

        f.Bot.userAttempt([.. path]);
        f.Run(0.2);

        Assert.Equal(0, f.Bot.playerScore);
        Assert.True(f.Bot.inRound);
        Assert.Single(f.Screen.Boards);
        Assert.Equal(path.Length == 0 ? [] : ["attempt oyuncu Invalid"], f.Screen.Calls.Where(c => c.StartsWith("attempt", StringComparison.Ordinal)));
    }

    [Fact]
    public void TracingASolvedBoardAgainScoresNothing()
    {
        var f = new BotFixture(roster: (17, 3));
        // Two delay draws are queued because both traces are answered, the second one too,
        // although it scores nothing.
        f.Random.Push(0.5f, 0f, 0f, 1f, 1f, 1f, 1f);
        f.StartMatch();
        f.RunTo(4);
        var path = f.WordPath;

        f.Bot.userAttempt(path);
        f.Loop.Tick(FRAME);
        var scored = f.Bot.playerScore;
        // The solved board is still the current one during the answer delay, so the same path can
        // be sent again before the next board replaces it.
        f.Bot.userAttempt(path);
        f.Loop.Tick(FRAME);

        Assert.Equal(scored, f.Bot.playerScore);
        f.Run(0.6);
        Assert.Equal(["attempt oyuncu Valid", "attempt oyuncu Invalid"], f.Screen.Calls.Where(c => c.StartsWith("attempt", StringComparison.Ordinal)));
        Assert.Equal(2, f.Screen.Boards.Count);
    }

    /// <summary>
    /// The attempt draw of 1 would make this bot pass on every board, yet it must answer the first
    /// five. On the sixth the draw counts, and the board runs out after 30 seconds.
    /// </summary>
    [Fact]
    public void FirstFiveRoundsAreAlwaysAnsweredThenAnUnsolvedBoardTimesOutAtTheSameLevel()
    {
        var f = new BotFixture(roster: (17, 1));
        f.Random.Push(0.5f, 0f, 1f, 0.5f, 1f);
        // Each of the six boards after the first takes two draws: whether to attempt it and how
        // long to think.
        for (var board = 0; board < 6; board++)
        {
            f.Random.Push(1f, 0.5f);
        }

        f.StartMatch();
        f.RunUntil(() => f.Screen.Boards.Count == 6);

        Assert.Equal(5, f.Screen.CountOf("attempt bot17 Valid"));
        Assert.Equal(5, f.Bot.currentRound);
        Assert.False(f.Bot.willAttempt);
        var roundFive = f.Loop.Time;
        f.RunUntil(() => f.Screen.Boards.Count == 7);

        Assert.Equal(5, f.Screen.CountOf("attempt bot17 Valid"));
        Assert.Equal("board Timeout 6 6x6", f.Screen.Calls[^1]);
        Assert.Equal(roundFive + 30, f.Loop.Time, 1);
        // currentRound counts from 0, so round 5 goes with level 6. A timeout brings a new board
        // but raises neither.
        Assert.Equal(5, f.Bot.currentRound);
    }

    [Fact]
    public void BoardsGrowWithTheRound()
    {
        var f = new BotFixture(roster: (17, 5));
        f.StartMatch();

        f.RunUntil(() => !f.Bot.onControl);

        // Timeout boards repeat a level, so they are left out of the list of levels reached.
        var sizes = f.Screen.Boards.Where(b => b.Reason != GameBoardReason.Timeout).Select(b => (b.Level, b.Grid!.RowCount)).ToList();
        Assert.All(sizes, s => Assert.Equal(s.Level switch { <= 3 => 5, <= 7 => 6, <= 12 => 7, _ => 8 }, s.RowCount));
        Assert.All(f.Screen.Boards, b => Assert.Equal(b.Grid!.RowCount, b.Grid.ColumnCount));
    }

    [Fact]
    public void BotReachingTwoHundredWinsAndGameOverFollowsOneSecondLater()
    {
        var f = new BotFixture(roster: (17, 5));
        // Starting from 0 checks that a loss leaves the score there and does not push it below.
        f.Screen.MultiScore = 0;

        f.StartMatch();
        f.RunUntil(() => !f.Bot.onControl);
        var decided = f.Loop.Time;
        var callsAtEnd = f.Screen.Calls.Count;
        f.Run(1.5);

        Assert.True(f.Bot.botScore >= 200);
        var over = Assert.Single(f.Screen.GameOvers);
        Assert.Equal(("bot17", "0", f.Bot.botScore.ToString(System.Globalization.CultureInfo.InvariantCulture), "0", GameOverType.ScoreReached), (over.WinnerUsername, over.Score, over.OpponentScore, over.RankDelta, over.Type));
        // The search starts at the last call made before the end, so the game over found belongs
        // to this decision.
        Assert.Equal(decided + 1.0, f.Screen.TimeOf("gameOver", callsAtEnd - 1), 2);
        Assert.Equal([(false, 17, 0, f.Bot.botScore)], f.Screen.Results);
        Assert.Equal(0, f.Screen.MultiScore);
        Assert.Equal(0, f.Screen.MultiWinCount);
        // The bot enters with 120 from the roster and gains one for its win; in the next test it
        // loses one and ends at 119.
        Assert.Equal(121, f.Bot.currentBot!.level);
        Assert.True(f.Bot.afterGame);
        Assert.Contains(f.Log.Lines, l => l.StartsWith("rematch in : ", StringComparison.Ordinal));
    }

    [Fact]
    public void PlayerReachingTwoHundredWinsWhileTheLastBoardStillArrives()
    {
        var f = new BotFixture(roster: (17, 5));
        f.Screen.MultiScore = 4;
        f.StartMatch();

        while (f.Bot.onControl)
        {
            // Answering just over a second into each round keeps the player ahead of the bot,
            // which therefore never gets to attempt a word.
            f.RunUntil(() => f.Bot.inRound && f.Bot.botTime > f.Bot.roundStartTime + 1);
            f.TraceWord();
            f.Loop.Tick(FRAME);
        }

        var decided = f.Loop.Time;
        var from = f.Screen.Calls.Count;
        f.Run(1.5);

        Assert.True(f.Bot.playerScore >= 200);
        Assert.Equal(0, f.Screen.CountOf("attempt bot17"));
        // The match is decided when the word is judged. Its answer and board are still under way
        // then, and must arrive within the half second of the longest delay, before the game over
        // at one second.
        var boardAfter = f.Screen.TimeOf("board Positive", from);
        var gameOver = f.Screen.TimeOf("gameOver oyuncu", from);
        Assert.InRange(boardAfter, decided, decided + 0.5 + FRAME);
        Assert.Equal(decided + 1.0, gameOver, 2);
        Assert.Equal([(true, 17, f.Bot.playerScore, 0)], f.Screen.Results);
        Assert.Equal((5, 1), (f.Screen.MultiScore, f.Screen.MultiWinCount));
        Assert.Equal(119, f.Bot.currentBot!.level);
        var gap = f.Screen.Events.Single(e => e.Name == "Bot_Game_Gap_Player_Win");
        // The bot has no points here, so the gap equals the player's whole score.
        Assert.Equal(f.Bot.playerScore, gap.Parameters!["gap"]);
        Assert.Contains(f.Screen.Events, e => e.Name == "Player_Correct_Duration_VS_Bot");
        Assert.DoesNotContain(f.Screen.Events, e => e.Name == "Bot_Attempt_Duration");
    }

    [Fact]
    public void LeavingBotHandsTheWinToThePlayer()
    {
        var f = new BotFixture(roster: (17, 1));
        // The fifth draw of 0.1 makes the bot leave, and the sixth of 0.5 sets the moment to 10
        // seconds.
        f.Random.Push(0.5f, 0f, 1f, 1f, 0.1f, 0.5f);

        f.StartMatch();
        Assert.True(f.Bot.willQuit);
        Assert.Equal(10f, f.Bot.quitTime, 4);
        f.RunTo(10 + FRAME);

        Assert.Equal("roomTerminated", f.Screen.Calls[^1]);
        Assert.False(f.Bot.onControl);
        var left = f.Loop.Time;
        f.Run(1.5);
        var over = Assert.Single(f.Screen.GameOvers);
        Assert.Equal(("oyuncu", GameOverType.OpponentLeft), (over.WinnerUsername, over.Type));
        Assert.Equal(left + 1.0, f.Screen.TimeOf("gameOver"), 2);
        Assert.Equal([(true, 17, 0, 0)], f.Screen.Results);
        var result = f.Screen.Events.Single(e => e.Name == "Bot_Game_Result").Parameters!;
        Assert.Equal(("player", true, 1), (result["wonBy"], result["isLeft"], result["difficulty"]));
        // Nobody found a word before the bot left, so there are no durations to report, but the
        // gap is still sent once.
        Assert.DoesNotContain(f.Screen.Events, e => e.Name.EndsWith("Duration", StringComparison.Ordinal) || e.Name.EndsWith("VS_Bot", StringComparison.Ordinal));
        Assert.Single(f.Screen.Events, e => e.Name.StartsWith("Bot_Game_Gap", StringComparison.Ordinal));
    }

    [Fact]
    public void HardestBotNeverLeaves()
    {
        var f = new BotFixture(roster: (17, 5));
        f.Random.Push(0.5f, 0f, 0.5f, 0f);

        f.StartMatch();

        Assert.False(f.Bot.willQuit);
        // Weaker bots take a fifth draw to decide on leaving. A count of 4 shows that this one is
        // not even asked.
        Assert.Equal(4, f.Random.DrawCount);
    }

    /// <summary>
    /// The match is offered to the screens first. When they decline, initForConnect returns false
    /// and neither the clock nor a later roomTerminated brings a board, a result or an event.
    /// </summary>
    [Fact]
    public void ScreensThatDoNotTakeTheMatchGetNoBoardAndNoResult()
    {
        var f = new BotFixture(roster: (17, 3));
        f.Screen.AcceptsMatch = false;

        Assert.False(f.Bot.initForConnect(0, 0, BotFixture.PLAYER));
        f.Run(60);
        f.Bot.roomTerminated(false);

        Assert.Equal(1, f.Screen.CountOf("matched"));
        Assert.Empty(f.Screen.Boards);
        Assert.Empty(f.Screen.Results);
        Assert.Empty(f.Screen.Events);
        Assert.False(f.Bot.onControl || f.Bot.isConnected);
    }
}
