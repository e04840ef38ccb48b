namespace Zorvella.Game.Board;

/// <summary>The one pointer query the boards need each frame.</summary>
public interface IPrimaryPointer
{
    /// <summary>True in the frame in which the primary pointer (the touch) was released.</summary>
    bool primaryReleased();
}
