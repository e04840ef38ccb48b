using System.Globalization;
using Zorvella.Engine.Routines;
using Zorvella.Game.Board;
using Zorvella.Game.Bot;
using Zorvella.Game.design;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Texts;
using Zorvella.Game.Services;

namespace Zorvella.Game.App;

/// <summary>
/// The multiplayer flow: matching (against a player through the master server, or the simulated
/// opponent when nobody is found in time), the match on the game server, the won and lost screens
/// with their rematch countdown, rematch, new opponent, back and quit.
/// </summary>
public sealed partial class SceneManager : IBotMatchScreen, IMultiGameScreen, IMultiGameAnalytics, IBoardTexts
{
    private NetworkOperator network = null!;
    private BotController bot = null!;
    private MultiGameController multiController = null!;
    private BoardAnimations multiEffects = null!;

    // Each matching and each leaving of one counts up, so a delayed step of an earlier matching
    // (its 3-second lead-in, its return to the menu) finds its number gone and does nothing.
    private long matchingSerial;

    // A room holds the player and an accepted opponent; it closes when either leaves or the connection drops.
    private bool roomOpen;

    // The current match has shown a board (its clock and music are on).
    private bool matchBoardShown;

    /// <summary>The player's score in the running match, as last reported.</summary>
    public int myScore { get; private set; }

    public int oppScore { get; private set; }

    /// <summary>Seconds of the rematch window, as the room (or the simulated opponent) says.</summary>
    public float RematchTimeout { get; set; }

    /// <summary>Seconds left of the rematch window; 0 when no countdown runs.</summary>
    public float rematchTimerVal { get; private set; }

    /// <summary>The last board that arrived while the matching screen showed.</summary>
    public GameBoardResponse? lastResponse { get; private set; }

    /// <summary>The running match is against the simulated opponent.</summary>
    public bool botModeOn { get; private set; }

    /// <summary>The countdown's display while a match (or the quit confirmation over it) shows, else null.</summary>
    public IGameTimerScreen? matchClock =>
        currentScene is MAIN_SCENES.MULTI_GAME or MAIN_SCENES.QUIT_APPLY ? multiClock ??= new MatchClock(multiGame, sound) : null;

    private MatchClock? multiClock;

    /// <summary>The match components, made after the screen controller since they report here.</summary>
    public void useMatch(NetworkOperator network, BotController bot, MultiGameController board, BoardAnimations effects)
    {
        multiEffects = effects;
        this.network = network;
        this.bot = bot;
        multiController = board;
        network.matchScreen = this;
    }

    string IMultiGameScreen.myUserName => userData.UserName ?? "";

    /// <summary>The multiplayer button: matching when the network and the simulated opponents are there, otherwise the connectivity screen.</summary>
    public void playMultiModeMMPressed()
    {
        if (context.reachability.isNetworkAvailable())
        {
            account.sendOnlineBotDataRequest();
            botReporter.sendBotScoreBuffer();
            if (bot.allBots.Count > 0)
            {
                matchingSerial++;
                roomOpen = false;

                // A board kept from an earlier match is not the new room's.
                lastResponse = null;
                network.authToken = userData.AuthToken ?? "";
                showWaiting(MAIN_SCENES.MAIN_MENU, hasRetry: false);
                startBotCheckProcess();
                decorateMatchingScene();
                network.sendMatchRequest();
                return;
            }
        }

        showNoInternet(MAIN_SCENES.MAIN_MENU, hasRetry: false);
    }

    public void startBotCheckProcess()
    {
        botModeOn = false;
        bot.startInitCheck();
    }

    public void stopBotCheckProcess()
    {
        botModeOn = false;
        bot.stopInitCheck();
    }

    /// <summary>The player's side of the matching screen; the opponent's waits, folded away.</summary>
    public void decorateMatchingScene()
    {
        multiWaiting.showPlayer(
            getAvatarOfCode(userData.AvatarCode, userData.UserName),
            userData.UserName ?? "",
            numbered(userData.MultiRanking, TextKeys.yourRank),
            numbered(userData.MultiScore, TextKeys.rankText));
        multiWaiting.awaitOpponent();
        multiWaiting.showBack(true);
        multiWaiting.showCloud(false);
    }

    public void onConnectedToMaster()
    {
        // A connection that comes after the busy screen gave up belongs to no matching any more.
        if (currentScene != MAIN_SCENES.WAITING)
        {
            network.leaveGame();
            return;
        }

        changeSceneTo(MAIN_SCENES.MULTI_WAITING);
        services.analytics.eventStarted(AnalyticEvent.MULTI_WAITING, gameTimeTick);
    }

    /// <summary>
    /// Nobody was matched in time: the simulated opponent takes over. Only the matching screen hands
    /// over; anywhere else (the busy screen gave up, the player left) the wait just ends.
    /// </summary>
    public void requestBotControl()
    {
        network.leaveGame();
        if (currentScene != MAIN_SCENES.MULTI_WAITING || isRematch)
        {
            return;
        }

        multiWaiting.showBack(false);
        var name = userData.UserName ?? "";
        if (!bot.initForConnect(userData.MultiWinCount, 2 * userData.MultiWinCount - userData.MultiScore, name))
        {
            multiWaiting.showBack(true);
            return;
        }

        botModeOn = true;
    }

    public bool onMultiPlayerMatched(string username, int avatarCode, int ranking, int score, int winCount)
    {
        if (!botModeOn)
        {
            stopBotCheckProcess();
        }

        if (currentScene != MAIN_SCENES.MULTI_WAITING)
        {
            return false;
        }

        if (username == userData.UserName)
        {
            userData.MultiRanking = ranking + 1;
            userData.MultiScore = score;
            userData.MultiWinCount = winCount;
            return false;
        }

        multiWaiting.showOpponent(getAvatarOfCode(avatarCode, username), username, numbered(ranking + 1, TextKeys.hisRank), numbered(score, TextKeys.rankText));
        if (isRematch)
        {
            decorateMatchingCloud(true, true);
            services.analytics.customEvent(AnalyticsManager.MULTI_GAME_REMATCH);
        }
        else
        {
            services.animations.startMPMatchAnimation();
            services.analytics.eventFinished(AnalyticEvent.MULTI_WAITING, gameTimeTick, true);
        }

        opponentAccepted(username, getAvatarOfCode(avatarCode, username));
        return true;
    }

    public void onOpponentInfoMessage(string username, int score)
    {
        var mine = username == userData.UserName;
        int prev;
        if (mine)
        {
            if (myScore < score)
            {
                multiEffects.startScoreAnimation(score - myScore, multiController.selection.lastTouchedCellPos);
            }

            prev = myScore;
            myScore = score;
        }
        else
        {
            prev = oppScore;
            oppScore = score;
        }

        decorateMultiScores(score, prev, mine);
    }

    public void onGameBoardResponse(GameBoardResponse response)
    {
        switch (currentScene)
        {
            case MAIN_SCENES.MULTI_WAITING:
                lastResponse = response;
                break;
            case MAIN_SCENES.MULTI_GAME or MAIN_SCENES.QUIT_APPLY:
                multiController.initForBoardResponseDelayed(response);
                if (!matchBoardShown)
                {
                    // The match started before its first board: the clock and music start with it.
                    matchBoardShown = true;
                    context.timer.opEnabled = true;
                    sound.swapBgMusic(BG_MUSIC_MODE.MULTI);
                }

                if (response.Reason is GameBoardReason.Negative or GameBoardReason.Timeout)
                {
                    multiEffects.startGameBoardTimeoutAnimation();
                }

                if (response.Reason == GameBoardReason.Timeout)
                {
                    services.analytics.multiTimeout();
                }

                break;
        }
    }

    public void onAttemptResponse(AttemptResponse rsp)
    {
        if (currentScene is MAIN_SCENES.MULTI_GAME or MAIN_SCENES.QUIT_APPLY)
        {
            multiController.onAttemptResult(rsp);
        }
    }

    /// <summary>A finished trace goes to whoever plays the other side.</summary>
    public void sendAttempt(List<int> path)
    {
        if (botModeOn)
        {
            bot.userAttempt(path);
        }
        else
        {
            network.sendAttempt(path);
        }
    }

    public void onGameOverResponse(GameOverResponse rsp)
    {
        context.timer.opEnabled = false;
        multiController.gameFinished(true);
        sound.swapBgMusic(BG_MUSIC_MODE.NO_MUSIC);
        if (currentScene is not (MAIN_SCENES.MULTI_GAME or MAIN_SCENES.QUIT_APPLY))
        {
            return;
        }

        var score = rsp.Score ?? "";
        var opponent = rsp.OpponentScore ?? "";
        if (rsp.Type == GameOverType.OpponentLeft)
        {
            changeSceneTo(MAIN_SCENES.MULTI_WIN);
            sound.playSound(Sounds.WON);
            decorateWonScene(score, opponent, true);
            services.analytics.eventFinished(AnalyticEvent.MULTI_GAME, gameTimeTick, false);
            return;
        }

        if (rsp.Type != GameOverType.ScoreReached)
        {
            return;
        }

        if (rsp.WinnerUsername == userData.UserName)
        {
            changeSceneTo(MAIN_SCENES.MULTI_WIN);
            sound.playSound(Sounds.WON);
            decorateWonScene(score, opponent, false);
        }
        else
        {
            changeSceneTo(MAIN_SCENES.MULTI_LOSE);
            sound.playSound(Sounds.LOST);
            decorateLostScene(score, opponent);
        }

        rematchTimerVal = RematchTimeout;
        services.analytics.multiGameFinished(Math.Abs(wholeNumber(score) - wholeNumber(opponent)));
        services.analytics.eventFinished(AnalyticEvent.MULTI_GAME, gameTimeTick, true);
    }

    public void onRoomTerminated(RoomTerminatedResponse rsp)
    {
        roomOpen = false;
        switch (currentScene)
        {
            case MAIN_SCENES.MULTI_WAITING:
                decorateMatchingCloud(true, false);
                break;
            case MAIN_SCENES.MULTI_WIN or MAIN_SCENES.MULTI_LOSE:
                closeRematch(getTextOfCurrentLanguage(TextKeys.lblOpponentLeftInfo));
                break;
        }

        rematchTimerVal = 0f;
    }

    /// <summary>
    /// The game server's connection dropped without a goodbye. A match in play (or under the quit
    /// confirmation) ends on the connectivity screen; a pending rematch or an accepted opponent is
    /// given up; the result screens lose their rematch.
    /// </summary>
    public void onConnectionLost()
    {
        var wasOpen = roomOpen;
        roomOpen = false;
        if (botModeOn)
        {
            return;
        }

        switch (currentScene)
        {
            case MAIN_SCENES.MULTI_GAME or MAIN_SCENES.QUIT_APPLY:
                context.timer.opEnabled = false;
                multiController.gameFinished(true);
                showNoInternet(MAIN_SCENES.MAIN_MENU, hasRetry: false);
                break;
            case MAIN_SCENES.MULTI_WAITING when wasOpen || isRematch:
                decorateMatchingCloud(true, false);
                break;
            case MAIN_SCENES.MULTI_WIN or MAIN_SCENES.MULTI_LOSE:
                closeRematch(null);
                rematchTimerVal = 0f;
                break;
        }
    }

    public void botRematchDemand(bool wantsRematch, string username, int avatarCode, int ranking, int score)
    {
        if (!wantsRematch)
        {
            onRoomTerminated(new RoomTerminatedResponse());
            return;
        }

        if (currentScene != MAIN_SCENES.MULTI_WAITING || !isRematch)
        {
            return;
        }

        multiWaiting.showOpponent(getAvatarOfCode(avatarCode, username), username, numbered(ranking, TextKeys.hisRank), numbered(score, TextKeys.rankText));
        decorateMatchingCloud(true, true);
        services.analytics.customEvent(AnalyticsManager.MULTI_GAME_REMATCH);
        opponentAccepted(username, getAvatarOfCode(avatarCode, username));
        bot.initForRematch();
    }

    public void demandRematch(bool isWin)
    {
        if (!botModeOn)
        {
            network.sendReMatchRequest();
        }

        matchingSerial++;
        lastResponse = null;
        isRematch = true;
        multiWaiting.showBack(true);
        multiWaiting.showCloud(false);
        changeSceneTo(MAIN_SCENES.MULTI_WAITING);
        services.analytics.customEvent(isWin ? AnalyticsManager.DEMAND_REMATCH_ON_WON : AnalyticsManager.DEMAND_REMATCH_ON_LOST);
        if (botModeOn)
        {
            bot.rematchDemanded();
            var opponent = bot.currentBot!;
            multiWaiting.setOpponentRanks(numbered(opponent.ranking, TextKeys.hisRank), numbered(opponent.level, TextKeys.rankText));
            multiWaiting.setPlayerLevel(numbered(userData.MultiScore, TextKeys.rankText));
        }
    }

    public void findNewOpponent(bool isWin)
    {
        leaveFinishedMatch();
        // The event follows the step: when no ad holds the player, it comes after the screen they go on to.
        services.ads.potentialAd(AdPlacementType.AFTER_MULTI_GAME_RESULT, findNewOpponentRet);
        services.analytics.customEvent(isWin ? AnalyticsManager.DEMAND_NEW_OPPONENT_ON_WON : AnalyticsManager.DEMAND_NEW_OPPONENT_ON_LOST);
    }

    public void findNewOpponentRet()
    {
        multiWaiting.showBack(true);
        playMultiModeMMPressed();
    }

    public void backMultiFinishedPressed(bool isWin)
    {
        leaveFinishedMatch();
        services.ads.potentialAd(AdPlacementType.AFTER_MULTI_GAME_RESULT, backMultiFinishedRet);
        services.analytics.customEvent(isWin ? AnalyticsManager.BACK_ON_WON : AnalyticsManager.BACK_ON_LOST);
    }

    public void backMultiFinishedRet() => changeSceneTo(MAIN_SCENES.MAIN_MENU);

    public void multiMatchingBackPressed()
    {
        if (botModeOn)
        {
            bot.dropRoom();
        }

        stopBotCheckProcess();
        network.leaveGame();
        matchingSerial++;
        roomOpen = false;
        services.analytics.eventFinished(AnalyticEvent.MULTI_WAITING, gameTimeTick, false);
        changeSceneTo(MAIN_SCENES.MAIN_MENU);
    }

    public void multiPlayerBackPressed()
    {
        returnScene = MAIN_SCENES.MULTI_GAME;
        changeSceneTo(MAIN_SCENES.QUIT_APPLY);
    }

    public void quitCancelPressed() => changeSceneTo(returnScene);

    /// <summary>Leaves the running match; against the simulated opponent that is a lost match.</summary>
    public void quitApplyPressed()
    {
        context.timer.opEnabled = false;
        if (botModeOn)
        {
            bot.roomTerminated(false);
        }
        else
        {
            network.leaveGame();
        }

        roomOpen = false;
        multiController.gameFinished(true);
        changeSceneTo(MAIN_SCENES.MAIN_MENU);
    }

    public void setTimeLabelBgDefaultMulti() => multiGame.setTimePicture(DesignPictures.MULTI_TIME_BADGE);

    /// <summary>The hidden solver, for the developer accounts only.</summary>
    public void cheatAttempt()
    {
        if (userData.UserName is { } name && DEVELOPER_NAMES.Contains(name, StringComparer.Ordinal))
        {
            multiController.cheat();
        }
    }

    /// <summary>Ends matchmaking and leaves the room as the game closes; a match in play against the simulated opponent counts as lost.</summary>
    public void endMatchOnExit()
    {
        if (botModeOn && bot.onControl)
        {
            bot.roomTerminated(false);
        }

        stopBotCheckProcess();
        network.leaveGame();
    }

    void IMultiGameScreen.startWordChangeAnimation(string word, bool isSingle) => multiEffects.startWordChangeAnimation(word);

    string IBoardTexts.wordText() => getTextOfCurrentLanguage(TextKeys.wordText);

    void IMultiGameScreen.resetScores()
    {
        myScore = 0;
        oppScore = 0;
    }

    partial void stopMultiBoard() => multiController.gameFinished(true);

    void IMultiGameAnalytics.multiAttempt(bool correct) => services.analytics.multiAttempt(correct);

    /// <summary>Every frame while a rematch window is open.</summary>
    private void periodicRematchTimerCheck(float deltaTime)
    {
        if (rematchTimerVal <= 0f)
        {
            return;
        }

        rematchTimerVal -= deltaTime;
        switch (currentScene)
        {
            case MAIN_SCENES.MULTI_WAITING:
                if (rematchTimerVal <= 0f)
                {
                    decorateMatchingCloud(true, false);
                }

                break;
            case MAIN_SCENES.MULTI_WIN or MAIN_SCENES.MULTI_LOSE:
                var result = shownResult();
                result.setTimer(twoDigits((int)MathF.Round(Math.Max(0f, rematchTimerVal))));
                if (rematchTimerVal <= 0f)
                {
                    result.showTimer(false);
                    result.disableRematch();
                }

                break;
        }
    }

    private void opponentAccepted(string username, string avatar)
    {
        roomOpen = true;
        sound.playSound(Sounds.MATCH);
        multiGame.showAvatars(getAvatarOfCode(userData.AvatarCode, userData.UserName), avatar);
        routines.Start(multiPlayerMatchedDelayed(username));
    }

    /// <summary>Three seconds to see who was matched, then the match; only for the matching that asked and a room still open.</summary>
    private IEnumerator<Wait?> multiPlayerMatchedDelayed(string opponentName)
    {
        var serial = matchingSerial;
        multiWaiting.showBack(false);
        yield return Wait.Seconds(GameSettings.MATCHED_DELAY);
        if (currentScene != MAIN_SCENES.MULTI_WAITING || serial != matchingSerial || !roomOpen)
        {
            yield break;
        }

        changeSceneTo(MAIN_SCENES.MULTI_GAME);
        multiController.setUsernames(userData.UserName ?? "", opponentName);
        startMultiPlayerGame();
        multiController.gameFinished(false);
    }

    public void startMultiPlayerGame()
    {
        multiController.resetGameData();
        multiGame.clearTargetWord();
        myScore = 0;
        oppScore = 0;
        multiGame.resetScores();
        matchBoardShown = false;
        if (lastResponse?.Grid is { RowCount: > 0 })
        {
            multiController.initForBoardResponse(lastResponse);
            matchBoardShown = true;
            context.timer.opEnabled = true;
            sound.swapBgMusic(BG_MUSIC_MODE.MULTI);
        }

        setTimeLabelBgDefaultMulti();
        services.analytics.eventStarted(AnalyticEvent.MULTI_GAME, gameTimeTick);
    }

    private void decorateMultiScores(int score, int prevScore, bool mine)
    {
        var (bar, limits) = multiGame.scoreBar(mine);
        routines.Start(services.animations.startScoreBarAnimation(bar, limits, prevScore / (float)GameSettings.MP_GAME_WIN_LIMIT,
            score / (float)GameSettings.MP_GAME_WIN_LIMIT, GameSettings.SCORE_BAR_ANIMATION_TIME));
        routines.Start(delayedSetScoreText(GameSettings.SCORE_CHANGE_ANIMATION_TIME, mine, score));
        multiGame.showLeader(myScore, oppScore);
    }

    private IEnumerator<Wait?> delayedSetScoreText(float delay, bool mine, int score)
    {
        yield return Wait.Seconds(delay);
        multiGame.setScoreText(mine, score);
    }

    private void decorateWonScene(string score, string opponent, bool reasonLeft)
    {
        log.Log("match result: won " + score + ":" + opponent);
        multiWin.showScores(scoreLine(score), opponentLine(opponent));
        multiWin.showOpponentLeft(reasonLeft);
        multiWin.showRematch(!reasonLeft);
        multiWin.showTimer(!reasonLeft);
        multiWin.activateRematch(getTextOfCurrentLanguage(TextKeys.lblDemandRematchWin));
    }

    private void decorateLostScene(string score, string opponent)
    {
        log.Log("match result: lost " + score + ":" + opponent);
        multiLose.showScores(scoreLine(score), opponentLine(opponent));
        multiLose.showTimer(true);
        multiLose.activateRematch(getTextOfCurrentLanguage(TextKeys.lblDemandRematchWin));
    }

    private void decorateMatchingCloud(bool cloudOn, bool oppAccepted)
    {
        multiWaiting.showCloud(cloudOn, getTextOfCurrentLanguage(oppAccepted ? TextKeys.wannaPlayAgainText : TextKeys.dontWannaPlayText));
        if (!oppAccepted)
        {
            routines.Start(delayedReturnToMainMenu(GameSettings.REMATCH_FALL_RETURN_TIME));
        }
    }

    /// <summary>The opponent is gone: the menu after a moment to read the cloud, and the room is left.</summary>
    private IEnumerator<Wait?> delayedReturnToMainMenu(float delay)
    {
        var serial = matchingSerial;
        yield return Wait.Seconds(delay);
        if (currentScene == MAIN_SCENES.MULTI_WAITING && serial == matchingSerial)
        {
            leaveFinishedMatch();
            changeSceneTo(MAIN_SCENES.MAIN_MENU);
        }
    }

    private void leaveFinishedMatch()
    {
        if (botModeOn)
        {
            bot.dropRoom();
        }
        else
        {
            network.leaveGame();
        }

        roomOpen = false;
        rematchTimerVal = 0f;
        isRematch = false;
        multiWin.showTimer(false);
        multiLose.showTimer(false);
    }

    private void closeRematch(string? caption)
    {
        var result = shownResult();
        result.showTimer(false);
        result.disableRematch(caption);
    }

    private Screens.MatchResultScreen shownResult() => currentScene == MAIN_SCENES.MULTI_WIN ? multiWin : multiLose;

    private string scoreLine(string score) => score + " " + getTextOfCurrentLanguage(TextKeys.pointText);

    private string opponentLine(string score) =>
        getTextOfCurrentLanguage(TextKeys.opponentText) + ": " + score + " " + getTextOfCurrentLanguage(TextKeys.pointText);

    private string numbered(int value, string key) => value.ToString(CultureInfo.InvariantCulture) + ". " + getTextOfCurrentLanguage(key);

    private static string twoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);

    // A score text that is not a number counts as 0.
    private static int wholeNumber(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
