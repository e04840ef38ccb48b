namespace Zorvella.Game.App;

/// <summary>Turns swipe detection on and off; the screens that use swipes want it only while shown.</summary>
public interface ISwipeControl
{
    void activate(bool on);
}
