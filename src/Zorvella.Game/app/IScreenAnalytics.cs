using Zorvella.Game.Services;

namespace Zorvella.Game.App;

/// <summary>The usage events of the screens, stamped with the screen controller's clock (<see cref="AnalyticsManager"/>).</summary>
public interface IScreenAnalytics
{
    /// <summary>Sign-up was left on the name screen (true while it shows).</summary>
    bool onLogin { get; set; }

    /// <summary>Sign-up was left on the avatar screen (true while it shows after registering).</summary>
    bool onAvatar { get; set; }

    /// <summary>The player's usage-reporting switch, kept in the settings store.</summary>
    bool isAnalyticsEnabled { get; set; }

    void preSceneAnalyze(MAIN_SCENES scene, double time);

    void postSceneAnalyze(MAIN_SCENES scene, double time);

    void customEvent(string name);

    /// <param name="parameters">Whole numbers, numbers, booleans or short strings; a map of its own for each event.</param>
    void customEvent(string name, Dictionary<string, object> parameters);

    void avatarChangeDir(int from, int to);

    /// <summary>An activity began or ended (<paramref name="state"/>: completed rather than abandoned), on the screen clock.</summary>
    void eventStarted(AnalyticEvent type, double time);

    void eventFinished(AnalyticEvent type, double time, bool state);

    void singleGamePause(bool isPause);

    void singleGameFinish(int score, int wordCount);

    /// <summary>A multiplayer game ended with a winner; sent just before its <see cref="eventFinished"/>.</summary>
    void multiGameFinished(int scoreGap);

    /// <summary>A new board of a match came because the last one timed out.</summary>
    void multiTimeout();

    /// <summary>A leaderboard was shown: which side, and the list's name ("Daily", "Weekly" or "All").</summary>
    void leaderBoardView(bool isSingle, string type);
}
