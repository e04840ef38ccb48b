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

    public void activate(bool on)
    {
    }
}
