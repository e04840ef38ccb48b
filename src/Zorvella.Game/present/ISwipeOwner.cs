namespace Zorvella.Game.Present;

/// <summary>Receives the swipes a <see cref="SwipeDetector"/> recognises, one per gesture.</summary>
public interface ISwipeOwner
{
    void swipeFired(SwipeDetector.Direction dir);
}
