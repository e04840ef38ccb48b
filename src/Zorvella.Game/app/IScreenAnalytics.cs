using Zorvella.Game.Bot;
using Zorvella.Game.Services;

namespace Zorvella.Game.App;

/// <summary>The usage events of the screens, stamped with the screen controller's clock (<see cref="AnalyticsManager"/>).</summary>
public interface IScreenAnalytics : IBotAnalytics
{
    /// <summary>Sign-up was left on the name screen (true while it shows).</summary>
    bool onLogin { get; set; }

    /// <summary>Sign-up was left on the avatar screen (true while it shows after registering).</summary>
    bool onAvatar { get; set; }

    /// <summary>The player's usage-reporting switch, kept in the settings store.</summary>
    bool isAnalyticsEnabled { get; set; }

    void preSceneAnalyze(MAIN_SCENES scene, double time);

    void postSceneAnalyze(MAIN_SCENES scene, double time);

    void avatarChangeDir(int from, int to);

    /// <summary>An activity began or ended (<paramref name="state"/>: completed rather than abandoned), on the screen clock.</summary>
    void eventStarted(AnalyticEvent type, double time);

    void eventFinished(AnalyticEvent type, double time, bool state);

    void singleGamePause(bool isPause);

    void singleGameFinish(int score, int wordCount);

    /// <summary>A match ended by score, <paramref name="scoreGap"/> points apart.</summary>
    void multiGameFinished(int scoreGap);

    /// <summary>The judgement of one of the player's attempts in a match.</summary>
    void multiAttempt(bool correct);

    /// <summary>A match board ran out of time.</summary>
    void multiTimeout();

    /// <summary>A leaderboard was shown: which side, and the list's display name.</summary>
    void leaderBoardView(bool isSingle, string type);
}
