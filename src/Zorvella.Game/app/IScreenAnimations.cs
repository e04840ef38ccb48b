using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.App;

/// <summary>The screen animations the screen controller starts and stops.</summary>
public interface IScreenAnimations
{
    void startMainMenuAnimation();

    void startRegisterAnimation();

    /// <summary>The busy spinner; runs until <see cref="stopWaitingAnimation"/>.</summary>
    void startWaitingAnimation();

    void stopWaitingAnimation();

    /// <summary>The logo and skeleton glows and the endless decorations, once at start-up.</summary>
    void startInfiniteAnimations();

    /// <summary>The opponent reveal when a first match is found.</summary>
    void startMPMatchAnimation();

    /// <summary>The leaderboard page turns away towards (leftX, leftY) while its copy turns in from (rightX, rightY).</summary>
    void startLeaderboardSwapAnimation(float time, float leftX, float leftY, float rightX, float rightY);

    /// <summary>A routine filling a score bar from one share of a full bar to another in <paramref name="sec"/> seconds.</summary>
    IEnumerator<Wait?> startScoreBarAnimation(ViewObject goBar, (float, float) tupLimitIn, float first, float last, float sec);
}
