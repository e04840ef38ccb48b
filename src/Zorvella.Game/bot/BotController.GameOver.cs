using System.Globalization;
using Zorvella.Engine.Routines;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Services;

namespace Zorvella.Game.Bot;

/// <summary>The end of a match against the bot, its rematch, and the player leaving.</summary>
public sealed partial class BotController
{
    public const int REMATCH_TIMEOUT = 20;
    public const float PRE_GAME_OVER_DELAY = 1.0f;
    public const float REMATCH_POSSIBILITY = 0.6f;
    public const float REMATCH_ACTION_MIN_DELAY = 3.0f;
    public const float REMATCH_ACTION_MAX_DELAY = 12.0f;

    /// <summary>A match has ended and the bot has not yet answered about a rematch.</summary>
    public bool afterGame { get; private set; }

    public double gameFinishTime { get; private set; }

    public bool willRematch { get; private set; }

    /// <summary>Seconds after the match's end at which the bot answers about a rematch.</summary>
    public float rematchRequestDelay { get; private set; } = 10f;

    /// <summary>Ends the match, reports its result and decides about a rematch; nothing while no match is played.</summary>
    public void simulateGameOverMessages(bool iWon, bool isLeft)
    {
        if (!onControl)
        {
            return;
        }

        onControl = false;
        var bot = currentBot!;
        var response = new GameOverResponse
        {
            WinnerUsername = iWon ? username : bot.username,
            OpponentScore = botScore.ToString(CultureInfo.InvariantCulture),
            Score = playerScore.ToString(CultureInfo.InvariantCulture),
            RankDelta = "0",
            Type = isLeft ? GameOverType.OpponentLeft : GameOverType.ScoreReached,
        };
        routines.Start(delayedGameOver(response));
        if (isLeft)
        {
            screen.onRoomTerminated(new RoomTerminatedResponse { Type = RoomTerminatedType.OpponentLeft });
        }

        var difficulty = bot.difficulty;
        analytics.customEvent(AnalyticsManager.BOT_GAME_RESULT, new Dictionary<string, object> { [AnalyticsManager.P_WON_BY] = iWon ? AnalyticsManager.WON_BY_PLAYER : AnalyticsManager.WON_BY_BOT, [AnalyticsManager.P_IS_LEFT] = isLeft, [AnalyticsManager.P_DIFFICULTY] = difficulty });
        if (botCorrectCount > 0)
        {
            analytics.customEvent(AnalyticsManager.BOT_ATTEMPT_DURATION, new Dictionary<string, object> { [AnalyticsManager.P_DURATION] = botCorrectTime / botCorrectCount, [AnalyticsManager.P_DIFFICULTY] = difficulty });
        }

        if (playerCorrectCount > 0)
        {
            analytics.customEvent(AnalyticsManager.PLAYER_CORRECT_DURARION_VS_BOT, new Dictionary<string, object> { [AnalyticsManager.P_DURATION] = playerCorrectTime / playerCorrectCount, [AnalyticsManager.P_DIFFICULTY] = difficulty });
        }

        var gap = iWon ? playerScore - botScore : botScore - playerScore;
        analytics.customEvent(iWon ? AnalyticsManager.BOT_GAME_GAP_PLAYER : AnalyticsManager.BOT_GAME_GAP_BOT, new Dictionary<string, object> { [AnalyticsManager.P_GAP] = gap, [AnalyticsManager.P_DIFFICULTY] = difficulty });

        reporter.sendBotGameResult(iWon, bot.userId, playerScore, botScore);
        profile.MultiScore = Math.Max(0, profile.MultiScore + (iWon ? 1 : -1));
        if (iWon)
        {
            profile.MultiWinCount++;
        }

        bot.level = Math.Max(0, bot.level + (iWon ? -1 : 1));

        afterGame = true;
        gameFinishTime = botTime;
        willRematch = random.Value() < REMATCH_POSSIBILITY;
        rematchRequestDelay = random.Range(REMATCH_ACTION_MIN_DELAY, REMATCH_ACTION_MAX_DELAY);
        log.Log("rematch in : " + rematchRequestDelay.ToString(CultureInfo.InvariantCulture) + "(" + (willRematch ? "True" : "False") + ")");
    }

    /// <summary>
    /// The player asked for a rematch: answered at once when the bot is ready and willing, also when its
    /// first answer went by while the player was still on the result screen; otherwise the frame step
    /// answers later.
    /// </summary>
    public void rematchDemanded()
    {
        if (isConnected && !onControl && botTime >= gameFinishTime + rematchRequestDelay && willRematch)
        {
            afterGame = false;
            answerRematch(true);
        }
    }

    /// <summary>The rematch was agreed: same bot, same profile and leaving decision, scores from 0.</summary>
    public void initForRematch()
    {
        if (!isConnected || onControl)
        {
            return;
        }

        matchSerial++;
        controlStartTime = botTime;
        startFirstBoard();
        analytics.customEvent(AnalyticsManager.MATCHED_BOT_GAME);
        afterGame = false;
        onControl = true;
    }

    /// <summary>
    /// The player left. Leaving a running match (not for a rematch) counts as a loss; with no match
    /// running there is no result to report.
    /// </summary>
    public void roomTerminated(bool forRematch)
    {
        var wasPlaying = onControl;
        dropRoom();
        if (forRematch || !wasPlaying)
        {
            return;
        }

        var bot = currentBot!;
        analytics.customEvent(AnalyticsManager.PLAYER_LEFT_BOT_GAME, new Dictionary<string, object> { [AnalyticsManager.P_DIFFICULTY] = bot.difficulty });
        reporter.sendBotGameResult(false, bot.userId, playerScore, botScore);
        profile.MultiScore = Math.Max(0, profile.MultiScore - 1);
    }

    /// <summary>Drops the bot's room without a result: a new opponent or the menu after a match.</summary>
    public void dropRoom()
    {
        matchSerial++;
        onControl = false;
        isConnected = false;
        afterGame = false;
    }

    private void answerRematch(bool wantsRematch)
    {
        var bot = currentBot!;
        screen.botRematchDemand(wantsRematch, bot.username, bot.avatar, bot.ranking, bot.level);
    }

    private IEnumerator<Wait?> delayedGameOver(GameOverResponse response)
    {
        var serial = matchSerial;
        yield return Wait.Seconds(PRE_GAME_OVER_DELAY);
        if (serial == matchSerial)
        {
            screen.onGameOverResponse(response);
        }
    }
}
