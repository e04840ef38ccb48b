/*
 * Stands in for the screen animations and the swipe switch with methods that do nothing and keep
 * no state, so calls may repeat or come in any order.
 */
using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.App;

/// <summary>
/// Screen animations and swipes before their components exist: nothing moves. Each component
/// replaces its part in <see cref="SceneServices"/>.
/// </summary>
public sealed class QuietScreenServices : IScreenAnimations, ISwipeControl
{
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

    /// <summary>
    /// The flip still completes without movement, because SceneManager's own delayed routine
    /// redraws the list, resets the page and hides the copy.
    /// </summary>
    public void startLeaderboardSwapAnimation(float time, float leftX, float leftY, float rightX, float rightY)
    {
    }

    public IEnumerator<Wait?> startScoreBarAnimation(ViewObject goBar, (float, float) tupLimitIn, float first, float last, float sec)
    {
        // Makes the method an iterator, so the caller gets an empty sequence rather than null: the
        // first MoveNext returns false and goBar keeps its look.
        yield break;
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
