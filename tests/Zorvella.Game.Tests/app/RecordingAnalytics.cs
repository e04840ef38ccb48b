using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;
using Zorvella.Game.App;

namespace Zorvella.Game.Tests.App;

/// <summary>Records the usage events, screen entries and the busy animation; shows no banners.</summary>
internal sealed class RecordingAnalytics : IScreenAnalytics, IScreenAds, IScreenAnimations, ISwipeControl
{
    public List<string> Events { get; } = new();

    public List<(MAIN_SCENES scene, bool entered)> Screens { get; } = new();

    public bool WaitingAnimationRuns { get; private set; }

    public bool? SwipeOn { get; private set; }

    public bool onLogin { get; set; }

    public bool onAvatar { get; set; }

    public void preSceneAnalyze(MAIN_SCENES scene, double time) => Screens.Add((scene, true));

    public void postSceneAnalyze(MAIN_SCENES scene, double time) => Screens.Add((scene, false));

    public void customEvent(string name) => Events.Add(name);

    public void customEvent(string name, IReadOnlyDictionary<string, string> data) =>
        Events.Add(name + ":" + string.Join(",", data.Select(kv => kv.Key + "=" + kv.Value)));

    public void avatarChangeDir(int from, int to) => Events.Add($"avatar {from}->{to}");

    public void showMatchingBanner(bool show)
    {
    }

    public void showGameFinishedBanner(bool show)
    {
    }

    public void startMainMenuAnimation()
    {
    }

    public void startRegisterAnimation()
    {
    }

    public void startWaitingAnimation() => WaitingAnimationRuns = true;

    public void stopWaitingAnimation() => WaitingAnimationRuns = false;

    public void startInfiniteAnimations()
    {
    }

    public void startMPMatchAnimation()
    {
    }

    public void startLeaderboardSwapAnimation(float time, float leftX, float leftY, float rightX, float rightY) =>
        Events.Add($"swap {leftX}->{rightX}");

    public IEnumerator<Wait?> startScoreBarAnimation(ViewObject goBar, (float, float) tupLimitIn, float first, float last, float sec)
    {
        yield break;
    }

    public void leaderBoardView(bool isSingle, string type) => Events.Add($"leaderBoardView {isSingle} {type}");

    public void activate(bool on) => SwipeOn = on;
}
