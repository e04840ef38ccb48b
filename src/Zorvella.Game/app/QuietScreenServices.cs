using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;
using Zorvella.Game.Services;

namespace Zorvella.Game.App;

/// <summary>
/// Banners, usage events, screen animations and swipes before their components exist: nothing is
/// shown, sent or moved. Each component replaces its part in <see cref="SceneServices"/>.
/// </summary>
public sealed class QuietScreenServices : IScreenAnalytics, IScreenAds, IScreenAnimations, ISwipeControl
{
    public bool onLogin { get; set; }

    public bool onAvatar { get; set; }

    public void preSceneAnalyze(MAIN_SCENES scene, double time)
    {
    }

    public void postSceneAnalyze(MAIN_SCENES scene, double time)
    {
    }

    public void customEvent(string name)
    {
    }

    public void customEvent(string name, IReadOnlyDictionary<string, string> data)
    {
    }

    public void avatarChangeDir(int from, int to)
    {
    }

    public void showMatchingBanner(bool show)
    {
    }

    public void showGameFinishedBanner(bool show)
    {
    }

    /// <summary>No advertisement: the player goes on at once.</summary>
    public void potentialAd(AdPlacementType type, AdReturn continuation) => continuation();

    public void eventStarted(AnalyticEvent type, double time)
    {
    }

    public void eventFinished(AnalyticEvent type, double time, bool state)
    {
    }

    public void singleGamePause(bool isPause)
    {
    }

    public void singleGameFinish(int score, int wordCount)
    {
    }

    public void startMainMenuAnimation()
    {
    }

    public void startRegisterAnimation()
    {
    }

    public void startWaitingAnimation()
    {
    }

    public void stopWaitingAnimation()
    {
    }

    public void startInfiniteAnimations()
    {
    }

    public void startMPMatchAnimation()
    {
    }

    public void startLeaderboardSwapAnimation(float time, float leftX, float leftY, float rightX, float rightY)
    {
    }

    public IEnumerator<Wait?> startScoreBarAnimation(ViewObject goBar, (float, float) tupLimitIn, float first, float last, float sec)
    {
        yield break;
    }

    public void leaderBoardView(bool isSingle, string type)
    {
    }

    public void activate(bool on)
    {
    }

    public void customEvent(string name, Dictionary<string, object> parameters)
    {
    }

    public void multiGameFinished(int scoreGap)
    {
    }

    public void multiAttempt(bool correct)
    {
    }

    public void multiTimeout()
    {
    }
}
