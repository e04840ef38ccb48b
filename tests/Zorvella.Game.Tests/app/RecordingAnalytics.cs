/*
 * Implements four screen interfaces at once, so that a test can read what the game reported and
 * asked for. Usage calls become short strings in Events in call order, scene entries and exits go
 * to Screens, and advertisement requests to Ads; banner calls and several animations do nothing.
 * Tests compare these strings literally, so a change of their form breaks expectations elsewhere.
 */
using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;
using Zorvella.Game.App;
using Zorvella.Game.Services;

namespace Zorvella.Game.Tests.App;

/// <summary>Records the usage events, screen entries and the busy animation; shows no banners.</summary>
internal sealed class RecordingAnalytics : IScreenAnalytics, IScreenAds, IScreenAnimations, ISwipeControl
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// A change of screen adds two entries: the old scene with false, then the new one with true.
    /// </summary>
    public List<(MAIN_SCENES scene, bool entered)> Screens { get; } = new();

    public bool WaitingAnimationRuns { get; private set; }

    /// <summary>
    /// Null until activate is first called, which tells "not set yet" from "off".
    /// </summary>
    public bool? SwipeOn { get; private set; }

    public bool onLogin { get; set; }

    public bool onAvatar { get; set; }

    public bool isAnalyticsEnabled { get; set; } = true;

    public void preSceneAnalyze(MAIN_SCENES scene, double time) => Screens.Add((scene, true));

    public void postSceneAnalyze(MAIN_SCENES scene, double time) => Screens.Add((scene, false));

    public void customEvent(string name) => Events.Add(name);

    public void avatarChangeDir(int from, int to) => Events.Add($"avatar {from}->{to}");

    public void showMatchingBanner(bool show)
    {
    }

    public void showGameFinishedBanner(bool show)
    {
    }

    /// <summary>Advertisements asked for after a result; the player goes on at once.</summary>
    public List<AdPlacementType> Ads { get; } = new();

    public void potentialAd(AdPlacementType type, AdReturn continuation)
    {
        // Recorded before the continuation, which runs inside this call and may itself lead to
        // further calls here.
        Ads.Add(type);
        continuation();
    }

    public void eventStarted(AnalyticEvent type, double time) => Events.Add($"started {type}");

    public void eventFinished(AnalyticEvent type, double time, bool state) => Events.Add($"finished {type} {state}");

    public void singleGamePause(bool isPause) => Events.Add($"pause {isPause}");

    public void singleGameFinish(int score, int wordCount) => Events.Add($"single finish {score} {wordCount}");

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

    /// <summary>
    /// Only the two x positions are kept, as in "swap 1-&gt;2"; time and heights are dropped.
    /// </summary>
    public void startLeaderboardSwapAnimation(float time, float leftX, float leftY, float rightX, float rightY) =>
        Events.Add($"swap {leftX}->{rightX}");

    public IEnumerator<Wait?> startScoreBarAnimation(ViewObject goBar, (float, float) tupLimitIn, float first, float last, float sec)
    {
        // Makes the method an iterator that ends at its first step, so a routine running it has
        // nothing to wait for.
        yield break;
    }

    public void leaderBoardView(bool isSingle, string type) => Events.Add($"leaderBoardView {isSingle} {type}");

    public void activate(bool on) => SwipeOn = on;

    /// <summary>
    /// One parameter Result gives "name:Result=value"; several are joined by commas, and an empty
    /// dictionary leaves the colon at the end.
    /// </summary>
    public void customEvent(string name, Dictionary<string, object> parameters) =>
        Events.Add(name + ":" + string.Join(",", parameters.Select(kv => kv.Key + "=" + kv.Value)));

    public void multiGameFinished(int scoreGap) => Events.Add("gap " + scoreGap);

    public void multiAttempt(bool correct) => Events.Add("attempt " + correct);

    public void multiTimeout() => Events.Add("timeout");
}
