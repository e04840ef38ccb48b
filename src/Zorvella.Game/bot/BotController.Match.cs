using Zorvella.Engine.Routines;
using Zorvella.Game.Board;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Services;

namespace Zorvella.Game.Bot;

/// <summary>A match against the bot: boards, both sides' attempts, scores and the bot's leaving.</summary>
public sealed partial class BotController
{
    public const int ROUND_TIME = 30;
    public const int GAME_WIN_SCORE = 200;
    public const float ATTEMPT_RESPONSE_MIN_DELAY = 0.1f;
    public const float ATTEMPT_RESPONSE_MAX_DELAY = 0.5f;

    /// <summary>The first board's clock starts this late, while the screens bring the match in.</summary>
    public const float INITIAL_BOARD_DELAY = 2.0f;

    /// <summary>In the first rounds the bot always finds the word in time.</summary>
    public const int ALWAYS_ATTEMPT_LAST_ROUND = 4;

    public string username { get; private set; } = "";

    /// <summary>The bot is playing a match.</summary>
    public bool onControl { get; private set; }

    /// <summary>The bot's room exists: during the match and after it until the room is dropped.</summary>
    public bool isConnected { get; private set; }

    public double controlStartTime { get; private set; }

    public bool willQuit { get; private set; }

    /// <summary>Seconds after <see cref="controlStartTime"/> at which the bot leaves.</summary>
    public float quitTime { get; private set; }

    public int playerScore { get; private set; }

    public int botScore { get; private set; }

    /// <summary>Boards won by either side in this match, from 0.</summary>
    public int currentRound { get; private set; }

    public double roundStartTime { get; private set; }

    /// <summary>The board is open: the bot may still find its word.</summary>
    public bool inRound { get; private set; }

    public bool willAttempt { get; private set; }

    /// <summary>Seconds after <see cref="roundStartTime"/> at which the bot finds the word.</summary>
    public float attemptTime { get; private set; }

    /// <summary>The delay drawn for the last delayed answer.</summary>
    public float attemptDelay { get; private set; }

    public float timeRegulator { get; private set; } = 1f;

    public List<int> attemptedPath { get; private set; } = [];

    /// <summary>The letters of the player's pending attempt; empty when none is pending.</summary>
    public string attemptedWord { get; private set; } = "";

    public int botCorrectCount { get; private set; }

    public int playerCorrectCount { get; private set; }

    public float botCorrectTime { get; private set; }

    public float playerCorrectTime { get; private set; }

    // Timed answers and boards belong to one match; a rematch, a new match or leaving makes them stale.
    private int matchSerial;

    /// <summary>
    /// Chooses a bot for the player's record and starts the match. Refused, with no board, result or
    /// event, when the roster has no usable bot or the screens do not take the match.
    /// </summary>
    public bool initForConnect(int winCount, int gameCount, string username)
    {
        if (!chooseOpponent(winCount, gameCount, out var playerIndex, out var botIndex))
        {
            log.Log("no simulated opponent to play");
            return false;
        }

        var bot = currentBot!;
        screen.RematchTimeout = REMATCH_TIMEOUT;
        if (!screen.onMultiPlayerMatched(bot.username, bot.avatar, bot.ranking, bot.level, 0))
        {
            log.Log("simulated match refused by the screens");
            return false;
        }

        this.username = username;
        matchSerial++;
        controlStartTime = botTime;
        startFirstBoard();
        botCorrectCount = 0;
        playerCorrectCount = 0;
        botCorrectTime = 0;
        playerCorrectTime = 0;

        var info = currentBotInfo!;
        willQuit = random.Value() < info.QuitInstict;
        quitTime = willQuit ? info.QuitMaxTime + ((info.QuitMinTime - info.QuitMaxTime) * random.Value()) : 0f;

        analytics.customEvent(AnalyticsManager.MATCHED_BOT_GAME);
        analytics.customEvent(AnalyticsManager.BOT_GAME_DIFFICULTY, new Dictionary<string, object> { [AnalyticsManager.P_PLAYER] = playerIndex, [AnalyticsManager.P_BOT] = botIndex });
        onControl = true;
        isConnected = true;
        afterGame = false;
        return true;
    }

    /// <summary>The player's trace, judged at the next match step; ignored while no match is played.</summary>
    public void userAttempt(List<int> path)
    {
        if (!onControl)
        {
            return;
        }

        attemptedPath = [.. path];
        attemptedWord = wordAt(attemptedPath);
    }

    private void startFirstBoard()
    {
        currentRound = 0;
        playerScore = 0;
        botScore = 0;
        attemptedPath = [];
        attemptedWord = "";
        simulateNewRound(success: false, isTimeout: false, isInitial: true);
    }

    private void matchStep()
    {
        if (willQuit && botTime > controlStartTime + quitTime)
        {
            // The match is over: nothing more of it is judged, scored or timed out.
            willQuit = false;
            simulateGameOverMessages(iWon: true, isLeft: true);
            return;
        }

        responseAttempt();

        // A board already won waits for its successor; only an open board can time out.
        if (onControl && inRound && botTime > roundStartTime + ROUND_TIME)
        {
            simulateNewRound(success: false, isTimeout: true, isInitial: false);
        }
    }

    /// <summary>Shows a new board after the last one was won, timed out, or at the start.</summary>
    public void simulateNewRound(bool success, bool isTimeout, bool isInitial)
    {
        inRound = true;
        roundStartTime = botTime;
        GameBoardReason reason;
        if (isInitial)
        {
            roundStartTime = botTime + INITIAL_BOARD_DELAY;
            applyLevelBasedSettings();
            reason = GameBoardReason.Initial;
        }
        else if (isTimeout)
        {
            reason = GameBoardReason.Timeout;
        }
        else
        {
            currentRound++;
            applyLevelBasedSettings();
            reason = success ? GameBoardReason.Positive : GameBoardReason.Negative;
        }

        screen.onOpponentInfoMessage(username, playerScore);
        screen.onOpponentInfoMessage(currentBot!.username, botScore);
        var grid = generateBoard();
        screen.onGameBoardResponse(new GameBoardResponse
        {
            Reason = reason,
            Level = currentRound + 1,
            BoardDuration = ROUND_TIME,
            Grid = grid,
        });

        var info = currentBotInfo!;
        willAttempt = info.AttemptRatio >= 1f || random.Value() < info.AttemptRatio;
        var t = info.thinkingTime(random.Value());
        attemptTime = turnFactor(boards.wordDirChangeCount) * (t * timeRegulator);
    }

    /// <summary>A straight word is spotted sooner, one with many turns later.</summary>
    public static float turnFactor(int dirChangeCount) => dirChangeCount switch
    {
        0 => 0.9f,
        <= 3 => 1.0f,
        _ => 1.1f,
    };

    private void applyLevelBasedSettings()
    {
        switch (currentRound)
        {
            case 0:
                setBoardSize(5, 0.8f);
                break;
            case 3:
                setBoardSize(6, 0.95f);
                break;
            case 7:
                setBoardSize(7, 1.05f);
                break;
            case 12:
                setBoardSize(8, 1.15f);
                break;
        }
    }

    private void setBoardSize(int size, float regulator)
    {
        boards.rearrangeMatrix(size, size);
        timeRegulator = regulator;
    }

    private void responseAttempt()
    {
        if (inRound && botTime > roundStartTime + attemptTime && (willAttempt || currentRound <= ALWAYS_ATTEMPT_LAST_ROUND))
        {
            if (attemptedWord.Length > 0)
            {
                screen.onAttemptResponse(attemptResponse(attemptedPath, username, AttemptResult.Invalid));
                clearAttempt();
            }

            screen.onAttemptResponse(attemptResponse(wordPath(), currentBot!.username, AttemptResult.Valid));
            botCorrectCount++;
            botCorrectTime += attemptTime;
            botScore += roundPoints();
            simulateNewRound(success: false, isTimeout: false, isInitial: false);
        }

        if (attemptedWord.Length > 0)
        {
            // A board already won is closed: a second trace of its word scores nothing.
            var correct = inRound && attemptedWord == boards.targetWord;
            var path = attemptedPath;
            clearAttempt();
            attemptDelay = ATTEMPT_RESPONSE_MIN_DELAY + ((ATTEMPT_RESPONSE_MAX_DELAY - ATTEMPT_RESPONSE_MIN_DELAY) * random.Value());
            routines.Start(delayedAnswer(attemptResponse(path, username, correct ? AttemptResult.Valid : AttemptResult.Invalid), attemptDelay));
            if (correct)
            {
                playerCorrectCount++;
                playerCorrectTime += (float)roundElapsed();
                playerScore += roundPoints();
                inRound = false;
                routines.Start(delayedNewBoard(attemptDelay));
            }
        }

        if (botScore >= GAME_WIN_SCORE)
        {
            simulateGameOverMessages(iWon: false, isLeft: false);
        }
        else if (playerScore >= GAME_WIN_SCORE)
        {
            simulateGameOverMessages(iWon: true, isLeft: false);
        }
    }

    /// <summary>30 less the seconds the board has been open, truncated toward zero.</summary>
    private int roundPoints() => (int)(ROUND_TIME - roundElapsed());

    // The first board opens while the match intro still covers it; a word traced then counts as
    // found at the board's start, so a board is never worth more than 30.
    private double roundElapsed() => Math.Max(0, botTime - roundStartTime);

    private void clearAttempt()
    {
        attemptedPath = [];
        attemptedWord = "";
    }

    private IEnumerator<Wait?> delayedAnswer(AttemptResponse response, float delay)
    {
        var serial = matchSerial;
        yield return Wait.Seconds(delay);
        if (serial == matchSerial)
        {
            screen.onAttemptResponse(response);
        }
    }

    private IEnumerator<Wait?> delayedNewBoard(float delay)
    {
        var serial = matchSerial;
        yield return Wait.Seconds(delay);
        if (serial == matchSerial)
        {
            simulateNewRound(success: true, isTimeout: false, isInitial: false);
        }
    }

    private static AttemptResponse attemptResponse(IReadOnlyList<int> path, string who, AttemptResult result) => new()
    {
        Path = AttemptPoints.fromPath(path),
        Username = who,
        Result = result,
    };
}
