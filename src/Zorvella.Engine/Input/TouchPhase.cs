namespace Zorvella.Engine.Input;

/// <summary>What the primary pointer did in one step of a frame, as a touch screen reports it.</summary>
public enum TouchPhase
{
    /// <summary>The pointer went down.</summary>
    BEGAN = 0,

    /// <summary>The held pointer moved.</summary>
    MOVED = 1,

    /// <summary>The pointer is held and did not move this frame.</summary>
    STATIONARY = 2,

    /// <summary>The pointer was released.</summary>
    ENDED = 3,
}
