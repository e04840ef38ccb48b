/*
 * Checks how a bot behaves once a match is over or abandoned: its rematch answer, the result it
 * reports, its silence after the player leaves, and the wait for a human that comes before a
 * match. Time moves only through the fixture's manual clock, and what the bot says is read from
 * the recording screen. Random draws are queued with Push ahead of the call that uses them, in the
 * order in which they are drawn, so a changed draw order in the bot breaks the scripts here.
 */
using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Tests.Bot;

public sealed class BotRematchAndLeavingTests
{
    private const double FRAME = BotFixture.FRAME;

    /// <summary>A match ended by the player's win at once, with the bot's rematch decision scripted.</summary>
    private static BotFixture finishedMatch(float rematchDraw, float delayDraw)
    {
        var f = new BotFixture(roster: (17, 3));
        f.Random.Push(0.5f, 0f, 0f, 1f, 1f);
        f.StartMatch();
        f.Run(3);
        // Queued only now because ending the match takes them: first the decision, where 0.5
        // agrees and 0.6 refuses, then the delay, where 0 gives 3 seconds and 1 gives 12.
        f.Random.Push(rematchDraw, delayDraw);
        f.Bot.simulateGameOverMessages(iWon: true, isLeft: false);
        return f;
    }

    [Fact]
    public void WillingBotAnswersOnItsOwnWhenItsDelayIsUp()
    {
        var f = finishedMatch(0.5f, 0f);
        var finished = f.Bot.botTime;

        Assert.Equal(3f, f.Bot.rematchRequestDelay);
        Assert.Contains("rematch in : 3(True)", f.Log.Lines);
        f.Run(1);
        // Asked after 1 of the 3 seconds, so the bot does not answer yet. The early demand must
        // not cause a second answer later either.
        f.Bot.rematchDemanded();
        Assert.Equal(0, f.Screen.CountOf("botRematchDemand"));
        f.RunTo(finished + 3 + FRAME);

        // The roster entry starts with a score of 120. The bot has just lost, so it answers with
        // 119.
        Assert.Equal("botRematchDemand True bot17 4 35 119", f.Screen.Calls.Last(c => c.StartsWith("botRematch", StringComparison.Ordinal)));
        Assert.Equal(finished + 3, f.Screen.TimeOf("botRematchDemand"), 1);
        Assert.False(f.Bot.afterGame);
        f.Run(20);
        Assert.Equal(1, f.Screen.CountOf("botRematchDemand"));
    }

    [Fact]
    public void PlayerAskingAfterTheBotIsReadyIsAnsweredAtOnceEvenAfterItsFirstAnswer()
    {
        var f = finishedMatch(0.5f, 0f);
        f.Run(5);
        Assert.Equal(1, f.Screen.CountOf("botRematchDemand True"));

        f.Bot.rematchDemanded();

        Assert.Equal(2, f.Screen.CountOf("botRematchDemand True"));
        // No frame ran after the demand, so the last recorded time equals the bot's clock only if
        // the answer came inside the call.
        Assert.Equal(f.Bot.botTime, f.Screen.Times[^1]);
    }

    [Fact]
    public void UnwillingBotRefusesWhenItsDelayIsUpAndIgnoresTheDemand()
    {
        var f = finishedMatch(0.6f, 1f);
        Assert.Equal(12f, f.Bot.rematchRequestDelay);

        // 13 seconds pass the 12 second delay, so the refusal is already out when the player asks,
        // and it must remain the only answer.
        f.Run(13);
        f.Bot.rematchDemanded();

        Assert.Equal(["botRematchDemand False bot17 4 35 119"], f.Screen.Calls.Where(c => c.StartsWith("botRematch", StringComparison.Ordinal)));
    }

    [Fact]
    public void AgreedRematchStartsAFreshMatchWithTheSameBot()
    {
        var f = finishedMatch(0.5f, 0f);
        var bot = f.Bot.currentBot;
        // Starts the rematch from inside the bot's own answer, as the hook runs within
        // botRematchDemand. The bot must cope with being reset in the middle of that call.
        f.Screen.OnBotRematchDemand = wants =>
        {
            if (wants)
            {
                f.Bot.initForRematch();
            }
        };
        // Marks where the first match's calls end, since its own opening board would otherwise
        // satisfy the check below.
        var from = f.Screen.Calls.Count;

        f.Run(4);

        Assert.Same(bot, f.Bot.currentBot);
        Assert.True(f.Bot.onControl);
        Assert.Equal((0, 0, 0), (f.Bot.playerScore, f.Bot.botScore, f.Bot.currentRound));
        Assert.Contains("board Initial 1 5x5", f.Screen.Calls.Skip(from));
        // Both matches are announced, but the difficulty event appears once: the rematch keeps the
        // bot already chosen.
        Assert.Equal(2, f.Screen.Events.Count(e => e.Name == "Matched_Bot_Game"));
        Assert.Single(f.Screen.Events, e => e.Name == "Bot_Game_Difficulty");
        Assert.Single(f.Screen.GameOvers);
    }

    [Fact]
    public void PlayerLeavingARunningMatchReportsALossOnce()
    {
        var f = new BotFixture(roster: (17, 3));
        f.Random.Push(0.5f, 0f, 0f, 0.35f, 1f);
        f.Screen.MultiScore = 0;
        f.StartMatch();
        f.RunUntil(() => f.Bot.botScore > 0);
        // Results and events are recorded in lists of their own, so this count can stay the same
        // while the loss is still reported.
        var calls = f.Screen.Calls.Count;

        f.Bot.roomTerminated(false);
        f.Run(40);
        f.Bot.roomTerminated(false);

        Assert.Equal([(false, 17, 0, f.Bot.botScore)], f.Screen.Results);
        // The score was 0 before the loss and must not drop below it.
        Assert.Equal(0, f.Screen.MultiScore);
        Assert.Single(f.Screen.Events, e => e.Name == "Player_Left_Bot_Game");
        Assert.Equal(calls, f.Screen.Calls.Count);
        Assert.False(f.Bot.onControl || f.Bot.isConnected || f.Bot.afterGame);
    }

    [Fact]
    public void LeavingForARematchOrAfterTheEndReportsNothingMore()
    {
        var f = finishedMatch(0.5f, 0f);
        Assert.Single(f.Screen.Results);

        // The bot was willing and would have answered after 3 seconds. Leaving first cancels that,
        // so 20 seconds later there is still no answer.
        f.Bot.roomTerminated(false);
        f.Run(20);
        f.Bot.roomTerminated(true);

        Assert.Single(f.Screen.Results);
        Assert.Equal(0, f.Screen.CountOf("botRematchDemand"));
        Assert.DoesNotContain(f.Screen.Events, e => e.Name == "Player_Left_Bot_Game");
    }

    [Fact]
    public void AnswersAndBoardsOfALeftMatchNeverArrive()
    {
        var f = new BotFixture(roster: (17, 3));
        f.Random.Push(0.5f, 0f, 0f, 1f, 1f, 1f);
        f.StartMatch();
        f.RunTo(4);
        f.TraceWord();
        // One frame lets the bot take up the trace. The calls are counted after it, so anything
        // still under way when the room is dropped would show as an extra call.
        f.Loop.Tick(FRAME);
        var calls = f.Screen.Calls.Count;

        f.Bot.dropRoom();
        f.Run(2);

        Assert.Equal(calls, f.Screen.Calls.Count);
    }

    [Fact]
    public void WaitForAHumanHandsOverOnceItsIntervalIsPast()
    {
        var f = new BotFixture(roster: (17, 3));
        f.Screen.OnRequestBotControl = () => f.Bot.initForConnect(0, 0, BotFixture.PLAYER);
        f.Random.Push(0.5f);

        f.Bot.startInitCheck();
        Assert.Equal(10.5f, f.Bot.initCheckInterval);
        // 10.5 seconds are exactly 1344 frames of 1/128, so the clock stands right on the
        // interval. The bot takes over only once it is past, which needs one more frame.
        f.Run(10.5);
        Assert.Equal(0, f.Screen.CountOf("requestBotControl"));
        f.Loop.Tick(FRAME);

        Assert.Equal(["requestBotControl", "matched bot17 4 35 120 0 timeout=20"], f.Screen.Calls.Take(2));
        Assert.True(f.Bot.onControl);
        Assert.False(f.Bot.initChecking);
        f.Run(20);
        Assert.Equal(1, f.Screen.CountOf("requestBotControl"));
    }

    [Fact]
    public void StoppedWaitNeverHandsOver()
    {
        var f = new BotFixture(roster: (17, 3));

        f.Bot.startInitCheck();
        f.Run(5);
        f.Bot.stopInitCheck();
        f.Run(20);

        Assert.Empty(f.Screen.Calls);
    }

    [Fact]
    public void AttemptsOutsideAMatchAreIgnored()
    {
        var f = new BotFixture(roster: (17, 3));

        f.Bot.userAttempt([0, 1, 2]);
        f.Run(1);

        Assert.Equal("", f.Bot.attemptedWord);
        Assert.Empty(f.Screen.Attempts);
    }

    [Fact]
    public void AttemptPointsAreColumnAndRow()
    {
        // The tens of a cell number are the row and the ones the column: 23 becomes X 3, Y 2, and
        // 5 becomes X 5, Y 0.
        var points = Zorvella.Game.Board.AttemptPoints.fromPath([23, 24, 34, 5]);

        Assert.Equal([(3, 2), (4, 2), (4, 3), (5, 0)], points.Select(p => (p.X, p.Y)));
    }

    [Fact]
    public void EndingOrRematchingWithoutAMatchDoesNothing()
    {
        var f = finishedMatch(0.5f, 0f);
        // Long enough for the game over to arrive, but short of the 3 second rematch delay, so the
        // bot has not answered when the room is dropped.
        f.Run(1.1);

        f.Bot.simulateGameOverMessages(iWon: false, isLeft: false);
        f.Bot.dropRoom();
        f.Bot.initForRematch();
        f.Run(2);

        Assert.Single(f.Screen.Results);
        Assert.Single(f.Screen.GameOvers);
        Assert.False(f.Bot.onControl);
        // A bot that was never matched has nothing to end or repeat, so neither call may reach the
        // screen.
        var fresh = new BotFixture(roster: (17, 3));
        fresh.Bot.initForRematch();
        fresh.Bot.simulateGameOverMessages(iWon: true, isLeft: true);
        Assert.Empty(fresh.Screen.Calls);
    }

    [Fact]
    public void RoomTerminatedOfALeavingBotSaysOpponentLeft()
    {
        var f = new BotFixture(roster: (17, 3));
        f.StartMatch();

        f.Bot.simulateGameOverMessages(iWon: true, isLeft: true);
        f.Run(1.1);

        Assert.Equal(GameOverType.OpponentLeft, Assert.Single(f.Screen.GameOvers).Type);
        Assert.Equal(1, f.Screen.CountOf("roomTerminated"));
    }
}
