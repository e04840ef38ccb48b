using System.Globalization;
using System.Numerics;
using Zorvella.Game.Board;
using Zorvella.Game.design;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Texts;
using Zorvella.Game.Rest.Models;
using Zorvella.Game.Services;

namespace Zorvella.Game.App;

/// <summary>
/// The single-player flow: starting a game on the board, the clock's display, pausing (also when the
/// application is sent to the background), the extra-time offer, the end of the game with the score
/// upload through the busy screen, the result screen with its header and the all-time list, and
/// playing again. The board and its countdown call back here.
/// </summary>
public sealed partial class SceneManager : ISingleGameScreen, IGameTimerScreen, IBoardTexts
{
    /// <summary>Extra-time chances every game starts with.</summary>
    public const int KEEP_PLAY_COUNT_PER_GAME = 1;

    /// <summary>Skeleton rows of the result screen's list while it loads.</summary>
    public const int FINISHED_SKELETON_ROWS = 4;

    // Games started so far: each score upload carries its game's number, so a reply that comes after
    // its game was left never pulls the player out of a later one.
    private long singleGameNumber;

    // The result header of the current game, decided at its first end, before a retry could raise the best.
    private long headerDecidedFor;
    private bool headerIsHighest;

    /// <summary>The time bar's left edge, where an empty clock leaves it (the bar's own units).</summary>
    public float leftLimitSPProgress { get; private set; }

    /// <summary>Where a full clock's bar ends, as designed.</summary>
    public float rightLimitSPProgress { get; private set; }

    /// <summary>Called after <c>changeSceneTo(SINGLE_GAME)</c> by the main menu and by play again.</summary>
    public void startSinglePlayerGame()
    {
        singleGameNumber++;
        userData.KeepPlayCount = KEEP_PLAY_COUNT_PER_GAME;
        context.singleController.resetUserData();
        context.singleController.initGameBoard();
        singleGame.clearTargetWord();
        context.singleController.wordGenerateStart();
        context.timer.opEnabled = true;
        sound.swapBgMusic(BG_MUSIC_MODE.SINGLE);
        setTimeLabelBgDefaultSingle();
        // The countdown is shared with the match board, whose clock starts from its normal look too.
        multiGame.setTimePicture(DesignPictures.MULTI_TIME_BADGE);
        updateTimerPanel(context.timer.timeLeft, context.timer.maxTime);
        services.analytics.eventStarted(AnalyticEvent.SINGLE_GAME, gameTimeTick);
    }

    public void updateTimerPanel(float remainingTime, float maxTime)
    {
        if (currentScene != MAIN_SCENES.SINGLE_GAME)
        {
            return;
        }

        singleGame.showSeconds(remainingTime);
        var share = maxTime > 0f ? Math.Clamp(remainingTime / maxTime, 0f, 1f) : 0f;
        singleGame.showBarEnd(leftLimitSPProgress + share * (rightLimitSPProgress - leftLimitSPProgress));
    }

    public void timesCriticalGame(int left)
    {
        if (currentScene == MAIN_SCENES.SINGLE_GAME)
        {
            if (left == 4 && context.pictures.HasPicture(DesignPictures.TIME_BADGE_CRITICAL))
            {
                singleGame.showCritical(true);
            }

            // Each critical second gives the clock a short beat.
            context.singleEffects.startClockBeat(singleGame.clockBadge);
        }

        // The countdown's ticks rise as the time runs out: PLOP5 at 6 seconds left down to PLOP1 at 2.
        sound.playSound(sound.plops[left]);
    }

    public void setTimeLabelBgDefaultSingle() => singleGame.showCritical(false);

    public void timesUpGame()
    {
        if (currentScene != MAIN_SCENES.SINGLE_GAME)
        {
            return;
        }

        if (userData.KeepPlayCount <= 0)
        {
            singleGameFinished();
            return;
        }

        changeSceneTo(MAIN_SCENES.TIMES_UP);
        timesUp.showChances(userData.KeepPlayCount);
    }

    /// <summary>The pause button, or the application sent to the background on the board.</summary>
    public void pauseSinglePressed()
    {
        if (currentScene != MAIN_SCENES.SINGLE_GAME)
        {
            return;
        }

        context.timer.opEnabled = false;
        changeSceneTo(MAIN_SCENES.PAUSE);
        pause.show(userData.CurrentScore, userData.CurrentLevel, getTextOfCurrentLanguage(TextKeys.wordTextUpper));
        services.analytics.singleGamePause(true);
    }

    public void continueSinglePausePressed() => resumeFromPause();

    public void closeSinglePausePressed() => resumeFromPause();

    /// <summary>The game is abandoned: no score is sent and the clock stays stopped.</summary>
    public void returnSinglePausePressed()
    {
        changeSceneTo(MAIN_SCENES.MAIN_MENU);
        context.singleController.resetUserData();
        context.singleController.gameFinished(true);
        services.analytics.eventFinished(AnalyticEvent.SINGLE_GAME, gameTimeTick, false);
    }

    public void useTimesUpPressed()
    {
        changeSceneTo(MAIN_SCENES.SINGLE_GAME);
        userData.KeepPlayCount -= 1;
        context.timer.resetTimer();
        setTimeLabelBgDefaultSingle();
        services.analytics.customEvent(AnalyticsManager.SINGLE_PLAYER_EXTRA_TIME_USE_RESULT, new Dictionary<string, object> { [AnalyticsManager.P_STATE] = AnalyticsManager.EXTRA_TIME_USED });
        context.singleController.gameFinished(false);
    }

    public void finishTimesUpPressed()
    {
        singleGameFinished();
        services.analytics.customEvent(AnalyticsManager.SINGLE_PLAYER_EXTRA_TIME_USE_RESULT, new Dictionary<string, object> { [AnalyticsManager.P_STATE] = AnalyticsManager.EXTRA_TIME_NOT_USED });
    }

    /// <summary>
    /// The end of a game: the score goes to the backend through the busy screen (or, without a network,
    /// the connectivity screen offers a retry), while the result screen is prepared behind it. The retry
    /// of the connectivity screen runs this again.
    /// </summary>
    partial void singleGameFinished()
    {
        var online = context.reachability.isNetworkAvailable();
        gameFinished.showList(false);
        if (online)
        {
            showWaiting(MAIN_SCENES.GAME_FINISHED, hasRetry: true);
            var game = singleGameNumber;
            account.sendMyHighScore(userData.CurrentScore, () => scoreAccepted(game));
            services.analytics.singleGameFinish(userData.CurrentScore, userData.CurrentLevel);
            services.analytics.eventFinished(AnalyticEvent.SINGLE_GAME, gameTimeTick, true);
        }
        else
        {
            showNoInternet(MAIN_SCENES.GAME_FINISHED, hasRetry: true);
        }

        log.Log("current score : " + userData.CurrentScore.ToString(CultureInfo.InvariantCulture)
            + " highest score : " + userData.SingleHighestScore.ToString(CultureInfo.InvariantCulture));
        if (headerDecidedFor != singleGameNumber)
        {
            headerDecidedFor = singleGameNumber;
            headerIsHighest = userData.SingleHighestScore < userData.CurrentScore;
            if (headerIsHighest)
            {
                // In memory only: the stored best comes from the backend's rankings.
                userData.SingleHighestScore = userData.CurrentScore;
            }
        }

        setSceneAsHighScore(headerIsHighest);
        gameFinished.show(userData.CurrentScore, userData.CurrentLevel, getTextOfCurrentLanguage(TextKeys.wordTextUpper));
    }

    public void setSceneAsHighScore(bool isHighest)
    {
        gameFinished.showHeader(isHighest, language.currentLang == LANGUAGE.EN);
        sound.playSound(isHighest ? Sounds.FINISH_HIGHSCORE : Sounds.FINISH_REGULAR);
    }

    /// <summary>The backend has the running game's score (see <see cref="scoreAccepted"/>).</summary>
    public void singleGameFinishSuccess() => scoreAccepted(singleGameNumber);

    /// <summary>
    /// The backend has game <paramref name="game"/>'s score: the result screen with its list, but only
    /// while that game's busy or connectivity screen shows; a reply after the player moved on is dropped.
    /// </summary>
    private void scoreAccepted(long game)
    {
        if (game != singleGameNumber || currentScene is not (MAIN_SCENES.WAITING or MAIN_SCENES.NO_INTERNET))
        {
            return;
        }

        gameFinished.showList(true);
        changeSceneTo(MAIN_SCENES.GAME_FINISHED);
        decorateFinishedLeaderboardSkeletons();
        leaderboards.sendLeaderBoardRequestFor(true, LeaderBoardType.ALL);
    }

    public void decorateFinishedLeaderboardSkeletons() => rows.skeletons(gameFinished.rowRoot, FINISHED_SKELETON_ROWS);

    /// <summary>The all-time single-player list arrived: its rows replace the skeletons.</summary>
    public void decorateGameFinishedLeaderboard()
    {
        if (!mapSingleLeaderboards.TryGetValue(LeaderBoardType.ALL, out var rsp) || rsp.Entries.Count == 0)
        {
            return;
        }

        log.Log("refresh leaderboard for game finished");
        rows.fill(gameFinished.rowRoot, rsp, userData.UserName, isSingle: true);
    }

    public void replaySinglePressed() => services.ads.potentialAd(AdPlacementType.AFTER_SINGLE_GAME_RESULT, replaySingleRet);

    public void replaySingleRet()
    {
        changeSceneTo(MAIN_SCENES.SINGLE_GAME);
        startSinglePlayerGame();
    }

    public void backPressedOnGameFinished() => services.ads.potentialAd(AdPlacementType.AFTER_SINGLE_GAME_RESULT, backOnGameFinishedRet);

    public void backOnGameFinishedRet() => changeSceneTo(MAIN_SCENES.MAIN_MENU);

    /// <summary>The hidden control on the board: the solver, for the developers' own accounts only.</summary>
    public void cheatAttemptSingle()
    {
        if (userData.UserName is { } name && DEVELOPER_NAMES.Contains(name, StringComparer.Ordinal))
        {
            context.singleController.cheat();
        }
    }

    public void startWordChangeAnimation(string word, bool isSingle) => context.singleEffects.startWordChangeAnimation(word);

    public void startScoreAnimation(int change, Vector3 position, bool isSingle) => context.singleEffects.startScoreAnimation(change, position);

    public bool isSingleGameShowing() => currentScene == MAIN_SCENES.SINGLE_GAME;

    public string wordText() => getTextOfCurrentLanguage(TextKeys.wordText);

    private void resumeFromPause()
    {
        context.timer.opEnabled = true;
        changeSceneTo(MAIN_SCENES.SINGLE_GAME);
    }

    // Records the time bar's two limits once the screens are built.
    private void recordTimeBarLimits()
    {
        leftLimitSPProgress = singleGame.leftLimit;
        rightLimitSPProgress = singleGame.rightLimit;
    }
}
