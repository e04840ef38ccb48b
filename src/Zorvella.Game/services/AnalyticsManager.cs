using Zorvella.Engine.Analytics;
using Zorvella.Engine.Settings;
using Zorvella.Game.App;
using Zorvella.Game.Board;
using Zorvella.Game.Bot;

namespace Zorvella.Game.Services;

/// <summary>
/// The game's usage events: a view and a time-spent event for every visit of a named screen, the
/// length of single-player games, multiplayer games and searches for an opponent, per-game counters
/// (wrong words, pauses, round scores, time-outs) sent as summaries when a game ends, and the
/// events the screens and the simulated opponent name. One instance lives for the run; times are
/// readings of the screen controller's clock, in seconds. Whether anything is reported is the
/// player's choice (<see cref="isAnalyticsEnabled"/>, stored under <see cref="KEY_USAGE_REPORTING"/>).
/// Main thread only.
/// </summary>
public sealed partial class AnalyticsManager : IScreenAnalytics, ISingleGameAnalytics, IMultiGameAnalytics, IBotAnalytics
{
    /// <summary>Settings-store key of the player's usage-reporting switch: 1 on (the default when absent), 0 off.</summary>
    public const string KEY_USAGE_REPORTING = "usageReportingOn";

    private static readonly IReadOnlyDictionary<MAIN_SCENES, string> SCENE_NAMES = new Dictionary<MAIN_SCENES, string>
    {
        [MAIN_SCENES.FIRST_LOGIN] = "Register",
        [MAIN_SCENES.MAIN_MENU] = "Main_Menu",
        [MAIN_SCENES.SINGLE_GAME] = "Single_Game",
        [MAIN_SCENES.PAUSE] = "Game_Paused",
        [MAIN_SCENES.TIMES_UP] = "Times_Up",
        [MAIN_SCENES.SETTINGS] = "Settings",
        [MAIN_SCENES.GAME_FINISHED] = "Game_Finished",
        [MAIN_SCENES.LEADERBOARD] = "Leaderboard",
        [MAIN_SCENES.MULTI_WAITING] = "Multi_Waiting",
        [MAIN_SCENES.MULTI_GAME] = "Multi_Game",
        [MAIN_SCENES.MULTI_WIN] = "Multi_Win",
        [MAIN_SCENES.MULTI_LOSE] = "Multi_Lose",
        [MAIN_SCENES.AVATAR_SELECT] = "Avatar",
        [MAIN_SCENES.QUIT_APPLY] = "Multi_Quit_Apply",
        [MAIN_SCENES.NO_INTERNET] = "No_Internet",
    };

    private readonly IAnalyticsSink sink;
    private readonly ISettingsStore settings;
    private Dictionary<MAIN_SCENES, double> sceneStartTimes = [];
    private Dictionary<AnalyticEvent, double> eventTimes = [];

    public AnalyticsManager(IAnalyticsSink sink, ISettingsStore settings)
    {
        this.sink = sink;
        this.settings = settings;
        sink.Enabled = settings.GetInt(KEY_USAGE_REPORTING, 1) != 0;
        init();
    }

    /// <summary>The name used in the screen events, or null for a screen without events.</summary>
    public static string? sceneName(MAIN_SCENES scene) => SCENE_NAMES.GetValueOrDefault(scene);

    /// <summary>The player's usage-reporting switch; turning it off drops every event not yet delivered.</summary>
    public bool isAnalyticsEnabled
    {
        get => sink.Enabled;
        set
        {
            sink.Enabled = value;
            settings.SetInt(KEY_USAGE_REPORTING, value ? 1 : 0);
        }
    }

    /// <summary>The player is on the name step of a first sign-up.</summary>
    public bool onLogin { get; set; }

    /// <summary>The player is on the avatar step of a first sign-up.</summary>
    public bool onAvatar { get; set; }

    public int wrongSingleAttempt { get; private set; }

    public int singlePauseCount { get; private set; }

    public double singleGameDurationInAction { get; private set; }

    public List<int> singleRoundScores { get; private set; } = [];

    public int wrongMultiAttempt { get; private set; }

    public int multiCorrectAttempt { get; private set; }

    public int multiTimeoutCount { get; private set; }

    /// <summary>Every start time back at 0 and the round scores empty; once, as the screens are built.</summary>
    public void init()
    {
        sceneStartTimes = SCENE_NAMES.Keys.ToDictionary(scene => scene, _ => 0.0);
        eventTimes = Enum.GetValues<AnalyticEvent>().ToDictionary(type => type, _ => 0.0);
        singleRoundScores = [];
    }

    /// <summary>A named screen is entered.</summary>
    public void preSceneAnalyze(MAIN_SCENES scene, double time)
    {
        if (sceneName(scene) is { } name)
        {
            sceneStartTimes[scene] = time;
            customEvent(viewPreTag + name);
        }
    }

    /// <summary>A named screen is left: how long it was shown.</summary>
    public void postSceneAnalyze(MAIN_SCENES scene, double time)
    {
        if (sceneName(scene) is { } name)
        {
            customEvent(timeSpentPreTag + name, new Dictionary<string, object> { [P_DURATION] = time - sceneStartTimes[scene] });
        }
    }

    public void eventStarted(AnalyticEvent type, double time)
    {
        eventTimes[type] = time;
        if (type == AnalyticEvent.SINGLE_GAME)
        {
            wrongSingleAttempt = 0;
            singlePauseCount = 0;
            singleGameDurationInAction = 0;
            singleRoundScores = [];
        }
        else if (type == AnalyticEvent.MULTI_GAME)
        {
            wrongMultiAttempt = 0;
            multiTimeoutCount = 0;
            multiCorrectAttempt = 0;
        }
    }

    /// <summary>
    /// The activity ended: normally (<paramref name="state"/> true) or left. Sends its end events;
    /// the counters stay as they are until the activity starts again.
    /// </summary>
    public void eventFinished(AnalyticEvent type, double time, bool state)
    {
        var d = time - eventTimes[type];
        switch (type, state)
        {
            case (AnalyticEvent.SINGLE_GAME, true):
                customEvent(SINGLE_GAME_WRONG_ATTEMPTS, one(P_COUNT, wrongSingleAttempt));
                customEvent(SINGLE_GAME_NUMBER_OF_PAUSES, one(P_COUNT, singlePauseCount));
                customEvent(SINGLE_GAME_TIME_SPENT_IN_ACTION, one(P_DURATION, singleGameDurationInAction));
                customEvent(SINGLE_GAME_TIME_SPENT, one(P_DURATION, d));
                var (min, max, average) = roundStatistics();
                customEvent(SINGLE_GAME_MIN_ROUND_SCORE, one(P_SCORE, min));
                customEvent(SINGLE_GAME_MAX_ROUND_SCORE, one(P_SCORE, max));
                customEvent(SINGLE_GAME_AVG_ROUND_SCORE, one(P_SCORE, average));
                break;
            case (AnalyticEvent.SINGLE_GAME, false):
                customEvent(SINGLE_PLAYER_QUIT_GAME);
                customEvent(SINGLE_PLAYER_QUIT_TIME, one(P_TIME, d));
                break;
            case (AnalyticEvent.MULTI_WAITING, true):
                customEvent(MULTI_PLAYER_MATCHED);
                customEvent(MULTI_PLAYER_MATCHING_TIME, one(P_TIME, d));
                break;
            case (AnalyticEvent.MULTI_WAITING, false):
                customEvent(MULTI_PLAYER_LEFT_ON_MATCHING);
                customEvent(MULTI_PLAYER_LEFT_ON_MATCHING_TIME, one(P_TIME, d));
                break;
            case (AnalyticEvent.MULTI_GAME, true):
                customEvent(MULTI_GAME_WRONG_ATTEMPTS, one(P_COUNT, wrongMultiAttempt));
                customEvent(MULTI_GAME_ROUND_TIMEOUT, one(P_COUNT, multiTimeoutCount));
                customEvent(MULTI_GAME_NUMBER_OF_WORDS, one(P_SCORE, multiCorrectAttempt));
                customEvent(MULTI_GAME_TIME, one(P_TIME, d));
                break;
            case (AnalyticEvent.MULTI_GAME, false):
                customEvent(MULTI_PLAYER_LEFT_IN_GAME);
                customEvent(MULTI_PLAYER_LEFT_IN_GAME_TIME, one(P_TIME, d));
                break;
        }
    }

    /// <summary>Sent just before a normal end of a single-player game is measured.</summary>
    public void singleGameFinish(int score, int wordCount)
    {
        customEvent(SINGLE_GAME_TOTAL_SCORE, one(P_SCORE, score));
        customEvent(SINGLE_GAME_NUMBER_OF_WORDS, one(P_COUNT, wordCount));
    }

    public void singleWrongAttempt() => wrongSingleAttempt += 1;

    public void singleGamePause(bool isPause)
    {
        if (isPause)
        {
            singlePauseCount += 1;
        }
    }

    public void singleRoundFinish(float roundTime, int roundScore)
    {
        singleRoundScores.Add(roundScore);
        singleGameDurationInAction += roundTime;
    }

    /// <summary>Sent just before a multiplayer game with a winner is measured.</summary>
    public void multiGameFinished(int scoreGap) => customEvent(MULTI_GAME_SCORE_GAP, one(P_GAP, scoreGap));

    public void multiAttempt(bool correct)
    {
        if (correct)
        {
            multiCorrectAttempt += 1;
        }
        else
        {
            wrongMultiAttempt += 1;
        }
    }

    public void multiTimeout() => multiTimeoutCount += 1;

    /// <param name="type">"Daily", "Weekly" or "All".</param>
    public void leaderBoardView(bool isSingle, string type) =>
        customEvent(leaderboardViewPreTag + (isSingle ? "Single" : "Multi") + "_" + type);

    public void avatarChangeDir(int from, int to)
    {
        customEvent(SETTINGS_AVATAR_CHANGE);
        customEvent(SETTINGS_AVATAR_CHANGE_DIR, new Dictionary<string, object> { [P_FROM] = from, [P_TO] = to });
    }

    public void customEvent(string name) => sink.send(name);

    public void customEvent(string name, Dictionary<string, object> parameters) => sink.send(name, parameters);

    /// <summary>The application is shutting down: a sign-up left unfinished is reported, then the queue flushed.</summary>
    public void shutdown()
    {
        if (onLogin)
        {
            customEvent(BOUNCE_NAME);
        }
        else if (onAvatar)
        {
            customEvent(BOUNCE_AVATAR);
        }

        sink.flush();
    }

    /// <summary>Min, max and mean of the round scores; all 0 without rounds.</summary>
    private (int Min, int Max, double Average) roundStatistics()
    {
        if (singleRoundScores.Count == 0)
        {
            return (0, 0, 0);
        }

        int min = singleRoundScores[0], max = singleRoundScores[0], sum = singleRoundScores[0];
        foreach (var score in singleRoundScores.Skip(1))
        {
            max = Math.Max(max, score);
            min = Math.Min(min, score);
            sum += score;
        }

        return (min, max, (double)sum / singleRoundScores.Count);
    }

    private static Dictionary<string, object> one(string parameter, object value) => new() { [parameter] = value };
}
