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
}
