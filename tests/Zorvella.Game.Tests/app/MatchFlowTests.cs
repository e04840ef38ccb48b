/*
 * Drives the multiplayer screens of a complete game through MatchFlowFixture and checks the
 * screen, labels, board and stored results that follow. Each test builds its own fixture and
 * brings it to a starting point: ToMatching stops once the master server has accepted, and ToMatch
 * goes on through a rival, the board CAT and the lead-in. From there the test plays the servers by
 * calling the on... methods of Screens, and the player by tapping design elements. Game time
 * passes through Wait, Frames and WaitForBot, so most waits sit just short of a limit or just past
 * it, such as 2.9 and 3.05 s for the 3 s lead-in. Matches against the simulated opponent need
 * WaitForBot and then the same lead-in.
 */
using Zorvella.Game.App;
using Zorvella.Game.Bot;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Present;
using Zorvella.Game.Rest;
using static Zorvella.Game.Tests.App.MatchFlowFixture;

namespace Zorvella.Game.Tests.App;

/// <summary>The multiplayer screens on the whole game, headless, on the manual clock.</summary>
public class MatchFlowTests
{
    /// <summary>
    /// Pairs a situation with the screen it must end on. The text is also the key of the switch in
    /// the test below, which has no default case, so a row added or renamed here needs the same
    /// text there; otherwise no step would run and the starting screen would be compared.
    /// </summary>
    public static TheoryData<string, MAIN_SCENES> Transitions() => new()
    {
        { "button with network and opponents", MAIN_SCENES.WAITING },
        { "button without network", MAIN_SCENES.NO_INTERNET },
        { "button before the opponents are known", MAIN_SCENES.NO_INTERNET },
        { "master accepts", MAIN_SCENES.MULTI_WAITING },
        { "master silent for 4 s", MAIN_SCENES.NO_INTERNET },
        { "back while matching", MAIN_SCENES.MAIN_MENU },
        { "matched, 2.9 s later", MAIN_SCENES.MULTI_WAITING },
        { "matched, 3 s later", MAIN_SCENES.MULTI_GAME },
        { "back on the board", MAIN_SCENES.QUIT_APPLY },
        { "back, then continue", MAIN_SCENES.MULTI_GAME },
        { "back, then quit", MAIN_SCENES.MAIN_MENU },
        { "won by score", MAIN_SCENES.MULTI_WIN },
        { "lost by score", MAIN_SCENES.MULTI_LOSE },
        { "opponent left", MAIN_SCENES.MULTI_WIN },
        { "won under the quit card", MAIN_SCENES.MULTI_WIN },
        { "server error on the board", MAIN_SCENES.NO_INTERNET },
        { "new opponent after a result", MAIN_SCENES.WAITING },
        { "back after a result", MAIN_SCENES.MAIN_MENU },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void TheScreensOfAMatchFollowEachOther(string what, MAIN_SCENES expected)
    {
        // One row leaves out the fixture's reply with the list of opponents. The button then leads
        // to the connectivity screen although the network is available.
        var m = new MatchFlowFixture(roster: what != "button before the opponents are known");
        switch (what)
        {
            case "button with network and opponents":
            case "button before the opponents are known":
                m.F.Tap(MainMenuDesign.MULTI);
                break;
            case "button without network":
                m.F.Platform.Reachability.Available = false;
                m.F.Tap(MainMenuDesign.MULTI);
                break;
            case "master accepts":
                m.ToMatching();
                break;
            case "master silent for 4 s":
                m.F.Tap(MainMenuDesign.MULTI);
                // The master server is not made to answer here, so the busy screen runs into its 4
                // s limit; the extra 0.05 s carries the clock past it.
                m.F.Wait(4.05);
                break;
            case "back while matching":
                m.ToMatching();
                m.F.Tap(MultiWaitingDesign.BACK);
                break;
            case "matched, 2.9 s later":
                m.ToMatching();
                // The lead-in starts with the rival's record alone. No board has been sent, and at
                // 2.9 s the matching screen must still be up.
                m.Screens.onMultiPlayerMatched(RIVAL, 1, 4, 5, 6);
                m.F.Wait(2.9);
                break;
            case "matched, 3 s later":
                m.ToMatch();
                break;
            case "back on the board":
                m.ToMatch();
                m.F.Tap(MultiGameDesign.BACK);
                break;
            case "back, then continue":
                m.ToMatch();
                m.F.Tap(MultiGameDesign.BACK);
                m.F.Tap(QuitApplyDesign.CANCEL);
                break;
            case "back, then quit":
                m.ToMatch();
                m.F.Tap(MultiGameDesign.BACK);
                m.F.Tap(QuitApplyDesign.GO);
                break;
            case "won by score":
                m.ToMatch();
                m.GameOver(ME);
                break;
            case "lost by score":
                m.ToMatch();
                m.GameOver(RIVAL);
                break;
            case "opponent left":
                m.ToMatch();
                m.GameOver(ME, type: GameOverType.OpponentLeft);
                break;
            case "won under the quit card":
                m.ToMatch();
                m.F.Tap(MultiGameDesign.BACK);
                m.GameOver(ME);
                // The board stays visible behind the quit card, so a result that arrives then has
                // to take away both the card and the board panel beneath it.
                Assert.False(m.F.Shows(MultiGameDesign.PANEL));
                break;
            case "server error on the board":
                m.ToMatch();
                m.Screens.onConnectionFailed();
                break;
            case "new opponent after a result":
                m.ToMatch();
                m.GameOver(ME);
                m.F.Tap(MultiWinDesign.NEW_OPPONENT);
                break;
            case "back after a result":
                m.ToMatch();
                m.GameOver(RIVAL);
                m.F.Tap(MultiLoseDesign.BACK);
                break;
        }

        Assert.Equal(expected, m.Scene);
    }

    [Fact]
    public void TheMatchingScreenShowsBothPlayersAndOnlyTheOpponentsRecordStartsTheMatch()
    {
        var m = new MatchFlowFixture();
        m.ToMatching();
        Assert.Equal(m.F.Platform.Settings.GetString(GameSettings.TOKEN), m.Game.Network.authToken);
        Assert.True(m.F.Shows(MultiWaitingDesign.BACK));
        Assert.Equal("Ada", m.F.Scene.Get(MultiWaitingDesign.LEFT_NAME).Label!.Text);
        // The opponent's name is scaled to zero, and so invisible, until a rival is matched.
        Assert.Equal(0f, m.F.Scene.Get(MultiWaitingDesign.RIGHT_NAME).LocalScale.X);

        // The player's own record only updates the profile.
        Assert.False(m.Screens.onMultiPlayerMatched(ME, 0, 14, 3, 9));
        // The rank arrives counted from zero and is stored counted from one, so 14 becomes 15,
        // while the score 3 and the win count 9 are taken as they are.
        Assert.Equal((15, 3, 9), (m.Screens.userData.MultiRanking, m.Screens.userData.MultiScore, m.Screens.userData.MultiWinCount));
        // Half a second longer than the lead-in: had the player's own record started it, the board
        // would be up by now.
        m.F.Wait(3.5);
        Assert.Equal(MAIN_SCENES.MULTI_WAITING, m.Scene);

        Assert.True(m.Screens.onMultiPlayerMatched(RIVAL, 2, 4, 5, 6));
        // Once a rival is known the back button goes away, so the player can't leave by it during
        // the lead-in.
        Assert.False(m.F.Shows(MultiWaitingDesign.BACK));
        // Two different arguments give the same number here: rank 4 is counted from zero and shows
        // as 5, while level 5 shows unchanged.
        Assert.Equal("5. rank", m.F.Scene.Get(MultiWaitingDesign.RIGHT_RANK).Label!.Text);
        Assert.Equal("5. level", m.F.Scene.Get(MultiWaitingDesign.RIGHT_LEVEL).Label!.Text);
        Assert.Equal(DesignPictures.avatar(2), m.F.Scene.Get(MultiWaitingDesign.RIGHT_AVATAR).Image!.Picture);
    }

    [Fact]
    public void AMatchFoundAtTwoSecondsStopsTheHandOver()
    {
        var m = new MatchFlowFixture();
        m.ToMatching();
        m.F.Wait(2);
        m.Screens.onMultiPlayerMatched(RIVAL, 1, 4, 5, 6);

        // The match came at 2 s, before the earliest hand-over at 8 s. Another 14 s of frames pass
        // the latest one at 13 s, and NaN says that the simulated opponent did not take control in
        // that time.
        Assert.True(double.IsNaN(m.WaitForBot(14)));
        Assert.False(m.Screens.botModeOn);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void WithNobodyMatchedTheSimulatedOpponentTakesOverBetweenEightAndThirteenSeconds(int seed)
    {
        var m = new MatchFlowFixture();
        m.Game.Bot.initBots();
        // Replaces the opponents with a single entry whose first number depends on the seed: 18,
        // 19 or 20. The seed does not feed a random generator here.
        m.Game.Bot.setBotsListRest(Bot.BotFixture.entries((17 + seed, 3)));
        m.ToMatching();

        var at = m.WaitForBot(14);

        // WaitForBot returns the time it has counted in frames, hence the 0.05 s above 13. If
        // nobody takes over it returns NaN, which sorts below 8 and fails this check as well.
        Assert.InRange(at, 8.0, 13.05);
        Assert.True(m.Screens.botModeOn);
        Assert.False(m.F.Shows(MultiWaitingDesign.BACK));
        Assert.Equal(MAIN_SCENES.MULTI_WAITING, m.Scene);
        // The take-over counts as a match found, so the usual 3 s lead-in has to pass before the
        // board appears.
        m.F.Wait(3.05);
        Assert.Equal(MAIN_SCENES.MULTI_GAME, m.Scene);
        Assert.Equal(m.Game.Bot.currentBot!.username, m.F.Scene.Get(MultiGameDesign.USERNAME_OPP).Label!.Text);
        Assert.NotEqual("", m.Game.MultiBoard.targetWord);
        Assert.True(m.Game.Loop.Routines is not null && m.Screens.matchClock is not null);
    }

    [Fact]
    public void ABoardOfTheLeadInStartsTheMatchAndALaterOneShowsHalfASecondAfterItArrives()
    {
        var m = new MatchFlowFixture();
        m.ToMatch();
        Assert.Equal("CAT", m.Game.MultiBoard.targetWord);
        Assert.Equal("CAT", m.F.Scene.Get(MultiGameDesign.TARGET_WORD).Label!.Text);

        m.Screens.onGameBoardResponse(MatchBoard("DOG", GameBoardReason.Positive, level: 2));
        // At 0.45 s the old word must still stand; the next 0.1 s brings the total to 0.55 s, past
        // the half-second delay.
        m.F.Wait(0.45);
        Assert.Equal("CAT", m.Game.MultiBoard.targetWord);
        m.F.Wait(0.1);
        Assert.Equal("DOG", m.Game.MultiBoard.targetWord);
        Assert.Equal("2. word", m.F.Scene.Get(MultiGameDesign.WORD_COUNT).Label!.Text);
    }

    [Fact]
    public void AMatchThatStartsBeforeItsFirstBoardStartsItsClockWithThatBoard()
    {
        var m = new MatchFlowFixture();
        m.ToMatching();
        m.Screens.onMultiPlayerMatched(RIVAL, 1, 4, 5, 6);
        m.F.Wait(3.05);
        // The lead-in ends without a board, so the match screen opens with an empty target word.
        // The board must not count as finished, since the match is still waiting for its first
        // word.
        Assert.False(m.Game.MultiBoard.GameFinished);
        Assert.Equal("", m.F.Scene.Get(MultiGameDesign.TARGET_WORD).Label!.Text);

        m.Screens.onGameBoardResponse(MatchBoard());
        m.F.Wait(1.6);
        Assert.Equal("CAT", m.Game.MultiBoard.targetWord);
        Assert.Equal("28", m.F.Scene.Get(MultiGameDesign.TIME_LABEL).Label!.Text);
    }

    [Fact]
    public void ScoresMoveTheBarsChangeTheLabelsLaterAndTheLeaderGlows()
    {
        // The game's own screen animations fill the bars.
        var m = new MatchFlowFixture(own: true);
        m.ToMatch();
        // 40 points fill 0.2 of the track, so a full bar stands for 200 points.
        m.Screens.onOpponentInfoMessage(ME, 40);
        var fill = m.F.Scene.Get(MultiGameDesign.SCORE_MINE_IN);

        m.F.Wait(0.3);
        // Half the time, half the way: from 0 to 0.2 of the track.
        Assert.Equal(0.1f, fill.Size.X / MultiGameDesign.SCORE_BAR_WIDTH, 1);
        m.F.Wait(0.35);
        Assert.Equal(0.2f, fill.Size.X / MultiGameDesign.SCORE_BAR_WIDTH, 3);
        // At 0.65 s the bar has arrived but the label still shows the old score; it has changed by
        // 1.25 s. Tests that read the label must wait longer than those that read the bar.
        Assert.Equal("0", m.F.Scene.Get(MultiGameDesign.POINTS_MINE).Label!.Text);
        m.F.Wait(0.6);
        Assert.Equal("40", m.F.Scene.Get(MultiGameDesign.POINTS_MINE).Label!.Text);
        Assert.Equal(40, m.Screens.myScore);

        // The +40 pop-up went up over the board.
        Assert.NotEmpty(m.F.Scene.Get(MultiGameDesign.SCORE_POPUP_ROOT).Children);
        Assert.True(m.F.Shows(MultiGameDesign.SCORE_MINE_GLOW));
        Assert.False(m.F.Shows(MultiGameDesign.SCORE_OPP_GLOW));

        // The rival draws level at 40 to 40. With equal scores both sides glow, so the glow means
        // not being behind rather than being strictly ahead.
        m.Screens.onOpponentInfoMessage(RIVAL, 40);
        Assert.True(m.F.Shows(MultiGameDesign.SCORE_MINE_GLOW));
        Assert.True(m.F.Shows(MultiGameDesign.SCORE_OPP_GLOW));
    }

    [Fact]
    public void TheRematchCountdownRunsFromTwentyToNoneAndThenTheButtonIsGreyAndDead()
    {
        var m = new MatchFlowFixture();
        m.ToMatch();
        // The countdown begins at 20 because ToMatch sets RematchTimeout to 20 before the rival is
        // matched.
        m.GameOver(RIVAL, "120", "200");
        var timer = m.F.Scene.Get(MultiLoseDesign.TIMER);
        var rematch = m.F.Scene.Get(MultiLoseDesign.REMATCH);

        Assert.Equal("120 points", m.F.Scene.Get(MultiLoseDesign.SCORE).Label!.Text);
        Assert.Equal("Opponent: 200 points", m.F.Scene.Get(MultiLoseDesign.OPPONENT_SCORE).Label!.Text);
        m.F.Frames(1);
        Assert.Equal("20", timer.Label!.Text);
        m.F.Wait(10);
        Assert.Equal("10", timer.Label!.Text);
        Assert.True(rematch.Button!.Interactable);
        // Together with the first 10 s this passes the 20 s window by a small margin, so the panel
        // is gone and the button disabled.
        m.F.Wait(10.05);

        Assert.False(m.F.Shows(MultiLoseDesign.TIMER_PANEL));
        Assert.False(rematch.Button.Interactable);
        Assert.Equal(DesignPictures.BUTTON_GRAY, rematch.Image!.Picture);
        // Tapping the disabled button must have no effect; an accepted rematch would have moved on
        // to MULTI_WAITING.
        m.F.Tap(MultiLoseDesign.REMATCH);
        Assert.Equal(MAIN_SCENES.MULTI_LOSE, m.Scene);
    }

    [Fact]
    public void ARematchAcceptedByTheOpponentStartsTheNextMatchThreeSecondsLater()
    {
        var m = new MatchFlowFixture();
        m.ToMatch();
        m.GameOver(ME);
        m.F.Tap(MultiWinDesign.REMATCH);
        // A rematch goes straight to the matching screen, unlike a new opponent, which first
        // passes through WAITING for the master server.
        Assert.Equal(MAIN_SCENES.MULTI_WAITING, m.Scene);
        Assert.True(m.Screens.isRematch);
        Assert.False(m.Game.Network.RoomInited);

        // The opponent's acceptance arrives as an ordinary match record for the same rival.
        // Because isRematch is set, it also brings up the cloud with the request to play again
        // before the lead-in runs.
        Assert.True(m.Screens.onMultiPlayerMatched(RIVAL, 1, 4, 6, 7));
        Assert.True(m.F.Shows(MultiWaitingDesign.CLOUD));
        Assert.Equal("I want to play again.", m.F.Scene.Get(MultiWaitingDesign.CLOUD_TEXT).Label!.Text);
        Assert.Contains("Multi_Game_Rematch", m.F.Analytics.Events);
        m.Screens.onGameBoardResponse(MatchBoard("SUN"));
        m.F.Wait(3.05);

        Assert.Equal(MAIN_SCENES.MULTI_GAME, m.Scene);
        Assert.Equal("SUN", m.Game.MultiBoard.targetWord);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("expired")]
    public void ARematchTheOpponentDoesNotTakeSaysSoAndReturnsToTheMenu(string how)
    {
        var m = new MatchFlowFixture();
        m.ToMatch();
        m.GameOver(ME);
        // Uses up 15 of the 20 s in which a rematch can be agreed, so the expired case needs just
        // 5 more.
        m.F.Wait(15);
        m.F.Tap(MultiWinDesign.REMATCH);
        if (how == "refused")
        {
            m.Screens.onRoomTerminated(new RoomTerminatedResponse());
        }
        else
        {
            // The window had 5 s left: the cloud speaks when it runs out.
            m.F.Wait(4.8);
            Assert.False(m.F.Shows(MultiWaitingDesign.CLOUD));
            m.F.Wait(0.3);
        }

        Assert.True(m.F.Shows(MultiWaitingDesign.CLOUD));
        Assert.Equal("I've left the game.", m.F.Scene.Get(MultiWaitingDesign.CLOUD_TEXT).Label!.Text);
        // The cloud stays for 3 s before the menu returns. After a refusal the checks fall at 2.7
        // and 3.1 s; after expiry the cloud has been up for about 0.1 s already, so they fall at
        // about 2.8 and 3.2 s.
        m.F.Wait(2.7);
        Assert.Equal(MAIN_SCENES.MULTI_WAITING, m.Scene);
        m.F.Wait(0.4);
        Assert.Equal(MAIN_SCENES.MAIN_MENU, m.Scene);
        Assert.False(m.Screens.isRematch);
    }

    [Fact]
    public void AnOpponentWhoLeftWinsTheMatchWithoutARematchAndOneWhoLeavesLaterEndsIt()
    {
        var m = new MatchFlowFixture();
        m.ToMatch();
        // A match that ends because the opponent left has nobody to play again, so the win screen
        // hides the rematch button and its timer, and the countdown value is 0 from the start.
        m.GameOver(ME, "60", "30", GameOverType.OpponentLeft);
        Assert.True(m.F.Shows(MultiWinDesign.OPPONENT_LEFT));
        Assert.Equal("OPPONENT LEFT", m.F.Scene.Get(MultiWinDesign.OPPONENT_LEFT).Label!.Text);
        Assert.False(m.F.Shows(MultiWinDesign.REMATCH));
        Assert.False(m.F.Shows(MultiWinDesign.TIMER_PANEL));
        Assert.Equal(0f, m.Screens.rematchTimerVal);

        var later = new MatchFlowFixture();
        later.ToMatch();
        later.GameOver(RIVAL);
        later.F.Wait(2);
        // Here the opponent leaves 2 s into the countdown. The button stays on screen but is
        // disabled, and its own label carries the message.
        later.Screens.onRoomTerminated(new RoomTerminatedResponse());
        var rematch = later.F.Scene.Get(MultiLoseDesign.REMATCH);
        Assert.False(rematch.Button!.Interactable);
        Assert.Equal("OPPONENT LEFT", later.F.Scene.Get(MultiLoseDesign.REMATCH_LABEL).Label!.Text);
        Assert.False(later.F.Shows(MultiLoseDesign.TIMER_PANEL));
    }

    [Fact]
    public void QuittingAMatchAgainstTheSimulatedOpponentFilesALoss()
    {
        var m = new MatchFlowFixture();
        // Starts above zero so that the loss can be seen: quitting takes one point off and leaves
        // 3.
        m.Screens.userData.MultiScore = 4;
        m.ToMatching();
        m.WaitForBot();
        m.F.Wait(3.05);
        m.F.Tap(MultiGameDesign.BACK);
        m.F.Tap(QuitApplyDesign.GO);

        Assert.Equal(MAIN_SCENES.MAIN_MENU, m.Scene);
        // The stored results mark a loss with gameEndType 0 and a win with 1. Quitting both stores
        // the result and sends a request to the score path.
        Assert.Contains("\"gameEndType\":0", m.BotBuffer);
        Assert.Contains(RestPaths.MULTI_BOT_SCORE, m.F.SentPaths);
        Assert.Equal(3, m.Screens.userData.MultiScore);
        Assert.False(m.Game.Bot.onControl);
    }

    [Fact]
    public void AMatchWonAgainstTheSimulatedOpponentIsFiledAndRaisesTheLevelAndWins()
    {
        var m = new MatchFlowFixture();
        m.ToMatching();
        m.WaitForBot();
        m.F.Wait(3.05);
        // Traces the target word every 1.2 s, which leaves time for the next board to show after
        // its half-second delay. The loop ends when the match does; 60 rounds, or 72 s, is the cap
        // that keeps a match without a result from running on.
        for (var i = 0; i < 60 && m.Scene == MAIN_SCENES.MULTI_GAME; i++)
        {
            m.TraceTarget();
            m.F.Wait(1.2);
        }

        Assert.Equal(MAIN_SCENES.MULTI_WIN, m.Scene);
        Assert.Contains("\"gameEndType\":1", m.BotBuffer);
        Assert.Equal(1, m.Screens.userData.MultiWinCount);
        Assert.Equal(1, m.Screens.userData.MultiScore);
        Assert.True(m.Screens.myScore >= GameSettings.MP_GAME_WIN_LIMIT);
        Assert.Equal(m.Screens.myScore + " points", m.F.Scene.Get(MultiWinDesign.SCORE).Label!.Text);
    }

    [Theory]
    [InlineData(MAIN_SCENES.MULTI_GAME)]
    [InlineData(MAIN_SCENES.QUIT_APPLY)]
    public void AConnectionThatDropsDuringAMatchEndsOnTheConnectivityScreenAndThenTheMenu(MAIN_SCENES during)
    {
        var m = new MatchFlowFixture();
        m.ToMatch();
        if (during == MAIN_SCENES.QUIT_APPLY)
        {
            m.F.Tap(MultiGameDesign.BACK);
        }

        m.Screens.onConnectionLost();

        Assert.Equal(MAIN_SCENES.NO_INTERNET, m.Scene);
        // The board has to be marked finished as well as hidden, because no result from the server
        // will end this match.
        Assert.True(m.Game.MultiBoard.GameFinished);
        Assert.False(m.Game.Loop is null || m.F.Shows(MultiGameDesign.PANEL));
        m.F.Tap(NoInternetDesign.CLOSE);
        Assert.Equal(MAIN_SCENES.MAIN_MENU, m.Scene);
        Assert.False(m.F.Shows(MultiGameDesign.PANEL));
    }

    [Fact]
    public void TheWaitForTheSimulatedOpponentEndsWhenTheBusyScreenGivesUp()
    {
        var m = new MatchFlowFixture();
        m.F.Tap(MainMenuDesign.MULTI);
        m.F.Wait(4.05);
        Assert.Equal(MAIN_SCENES.NO_INTERNET, m.Scene);

        // The hand-over is timed separately from the busy screen, so giving up must cancel it too.
        // The further 14 s go past its latest moment, and the empty buffer shows that no result
        // was filed.
        Assert.True(double.IsNaN(m.WaitForBot(14)));
        Assert.Equal("", m.BotBuffer);
        Assert.Equal(MAIN_SCENES.NO_INTERNET, m.Scene);

        // A master that answers only now belongs to no matching.
        m.Screens.onConnectedToMaster();
        Assert.Equal(MAIN_SCENES.NO_INTERNET, m.Scene);
    }

    [Fact]
    public void TheWaitForTheSimulatedOpponentEndsWithTheBackButton()
    {
        var m = new MatchFlowFixture();
        m.ToMatching();
        m.F.Tap(MultiWaitingDesign.BACK);
        // Runs well past the 13 s limit after leaving, so a hand-over still pending would show up
        // here and pull the player out of the menu.
        Assert.True(double.IsNaN(m.WaitForBot(14)));
        Assert.Equal(MAIN_SCENES.MAIN_MENU, m.Scene);
    }

    [Fact]
    public void AnOpponentGoneDuringTheLeadInKeepsThePlayerOffTheMatchBoard()
    {
        var m = new MatchFlowFixture();
        m.ToMatching();
        m.Screens.onMultiPlayerMatched(RIVAL, 1, 4, 5, 6);
        m.F.Wait(1);
        m.Screens.onRoomTerminated(new RoomTerminatedResponse());
        // Now 3.5 s after the match was found, the lead-in would have ended, yet the matching
        // screen stays: the departure at 1 s stopped it. The further 0.6 s completes the 3 s of
        // the cloud, which started at the departure, and the menu follows.
        m.F.Wait(2.5);

        Assert.Equal(MAIN_SCENES.MULTI_WAITING, m.Scene);
        Assert.Equal("I've left the game.", m.F.Scene.Get(MultiWaitingDesign.CLOUD_TEXT).Label!.Text);
        m.F.Wait(0.6);
        Assert.Equal(MAIN_SCENES.MAIN_MENU, m.Scene);
    }

    [Fact]
    public void UnderTheQuitCardTheMatchGoesOn()
    {
        var m = new MatchFlowFixture();
        m.ToMatch();
        m.F.Tap(MultiGameDesign.BACK);
        Assert.Equal(SceneManager.OVERLAY_BOARD_ALPHA, m.F.Scene.Get(MultiGameDesign.PANEL).Group!.Alpha);

        m.Screens.onGameBoardResponse(MatchBoard("DOG", GameBoardReason.Timeout, level: 2));
        // The quit card does not hold boards back: DOG appears after the usual half second, and
        // the rival's attempt and score below are taken in as well.
        m.F.Wait(0.6);
        Assert.Equal("DOG", m.Game.MultiBoard.targetWord);
        m.Screens.onAttemptResponse(Tests.Board.MultiBoardFixture.result(RIVAL, AttemptResult.Valid, 0, 1, 2));
        Assert.False(m.Game.MultiBoard.selection.selectionEnabled);
        m.Screens.onOpponentInfoMessage(RIVAL, 30);
        Assert.Equal(30, m.Screens.oppScore);
        Assert.Contains("timeout", m.F.Analytics.Events);

        m.F.Tap(QuitApplyDesign.CANCEL);
        Assert.Equal(1f, m.F.Scene.Get(MultiGameDesign.PANEL).Group!.Alpha);
    }

    [Theory]
    [InlineData("quvizo", 1)]
    [InlineData("Ada", 0)]
    public void TheHiddenSolverAnswersOnlyForTheDevelopers(string name, int attempts)
    {
        var m = new MatchFlowFixture(name);
        m.ToMatching();
        m.WaitForBot();
        m.F.Wait(3.05);
        // The count of the player's correct words is kept by the simulated opponent's controller,
        // which is why this match is played against it and not against the fixture's rival.
        m.F.Tap(MultiGameDesign.CHEAT);
        Assert.Equal(attempts, m.Game.Bot.playerCorrectCount);
    }

    /// <summary>
    /// On the quit card both keys return to the match, so Enter stands for continuing and not for
    /// quitting. On the win screen Enter asks for a rematch, which shows as MULTI_WAITING; a new
    /// opponent would give WAITING.
    /// </summary>
    [Theory]
    [InlineData(MAIN_SCENES.MULTI_WAITING, "esc", MAIN_SCENES.MAIN_MENU)]
    [InlineData(MAIN_SCENES.MULTI_GAME, "esc", MAIN_SCENES.QUIT_APPLY)]
    [InlineData(MAIN_SCENES.QUIT_APPLY, "esc", MAIN_SCENES.MULTI_GAME)]
    [InlineData(MAIN_SCENES.QUIT_APPLY, "enter", MAIN_SCENES.MULTI_GAME)]
    [InlineData(MAIN_SCENES.MULTI_WIN, "enter", MAIN_SCENES.MULTI_WAITING)]
    [InlineData(MAIN_SCENES.MULTI_WIN, "esc", MAIN_SCENES.MAIN_MENU)]
    public void TheKeysPressTheBackControlAndThePrimaryAction(MAIN_SCENES on, string key, MAIN_SCENES expected)
    {
        var m = new MatchFlowFixture();
        if (on == MAIN_SCENES.MULTI_WAITING)
        {
            m.ToMatching();
        }
        else
        {
            m.ToMatch();
        }

        if (on == MAIN_SCENES.QUIT_APPLY)
        {
            m.F.Tap(MultiGameDesign.BACK);
        }
        else if (on == MAIN_SCENES.MULTI_WIN)
        {
            m.GameOver(ME);
        }

        if (key == "esc")
        {
            m.Game.Input.Escape();
        }
        else
        {
            m.Game.Input.Enter();
        }

        m.F.Frames(1);
        Assert.Equal(expected, m.Scene);
    }

    [Fact]
    public void ARematchWithTheSimulatedOpponentFollowsItsAnswer()
    {
        var m = new MatchFlowFixture();
        m.ToMatching();
        m.WaitForBot();
        m.F.Wait(3.05);
        for (var i = 0; i < 60 && m.Scene == MAIN_SCENES.MULTI_GAME; i++)
        {
            m.TraceTarget();
            m.F.Wait(1.2);
        }

        var bot = m.Game.Bot;
        // Read before the button is tapped, so that the outcome is compared with the decision as
        // it stood on the result screen. Both answers are valid, and the test follows whichever
        // one was drawn.
        var willing = bot.willRematch;
        m.F.Tap(MultiWinDesign.REMATCH);
        Assert.Equal(MAIN_SCENES.MULTI_WAITING, m.Scene);
        Assert.Equal(bot.currentBot!.level + ". level", m.F.Scene.Get(MultiWaitingDesign.RIGHT_LEVEL).Label!.Text);
        // The win just played raised the player's score to 1, and the matching screen shows that
        // as the level.
        Assert.Equal("1. level", m.F.Scene.Get(MultiWaitingDesign.LEFT_LEVEL).Label!.Text);

        // Long enough for either answer: the longest thinking time, then the lead-in if it accepts
        // or the return to the menu if it declines. Adding both delays and half a second covers
        // the two branches with one wait.
        m.F.Wait(BotController.REMATCH_ACTION_MAX_DELAY + GameSettings.MATCHED_DELAY + GameSettings.REMATCH_FALL_RETURN_TIME + 0.5);
        if (willing)
        {
            Assert.Equal(MAIN_SCENES.MULTI_GAME, m.Scene);
            Assert.True(bot.onControl);
            // The points of the match just won must not carry over into the rematch.
            Assert.Equal(0, m.Screens.myScore);
        }
        else
        {
            Assert.Equal(MAIN_SCENES.MAIN_MENU, m.Scene);
            Assert.False(bot.isConnected);
        }
    }

    [Fact]
    public void ANewOpponentAfterASimulatedMatchDropsItsRoomAndMatchesAgain()
    {
        var m = new MatchFlowFixture();
        m.ToMatching();
        m.WaitForBot();
        m.F.Wait(3.05);
        // Hands in the result directly, which reaches the win screen without tracing words while
        // the simulated opponent is still connected.
        m.Screens.onGameOverResponse(new GameOverResponse { WinnerUsername = ME, Score = "200", OpponentScore = "10", Type = GameOverType.ScoreReached });
        Assert.Equal(MAIN_SCENES.MULTI_WIN, m.Scene);

        m.F.Tap(MultiWinDesign.NEW_OPPONENT);

        Assert.False(m.Game.Bot.isConnected);
        Assert.False(m.Screens.botModeOn);
        Assert.Equal(MAIN_SCENES.WAITING, m.Scene);
        // Matching again also restarts the wait for a simulated opponent, since nobody may answer
        // this time either.
        Assert.True(m.Game.Bot.initChecking);
        Assert.Contains("Demand_New_Opponent_On_Won", m.F.Analytics.Events);
    }

    [Fact]
    public void ClosingTheGameEndsMatchmakingAndAMatchAgainstTheSimulatedOpponentCountsAsLost()
    {
        var waiting = new MatchFlowFixture();
        waiting.ToMatching();
        waiting.Game.shutdown();
        Assert.False(waiting.Game.Bot.initChecking);
        // Frames still run after the shutdown, so this shows that the pending hand-over was
        // cancelled and not merely left without time to act.
        Assert.True(double.IsNaN(waiting.WaitForBot(14)));

        var playing = new MatchFlowFixture();
        playing.ToMatching();
        playing.WaitForBot();
        playing.F.Wait(3.05);
        playing.Game.shutdown();
        Assert.False(playing.Game.Bot.onControl);
        // Closing the game in mid-match files the same loss as quitting through the card, and it
        // must be in the stored results once shutdown returns.
        Assert.Contains("\"gameEndType\":0", playing.BotBuffer);
    }
}
