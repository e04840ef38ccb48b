namespace Zorvella.Engine.Frame;

/// <summary>The fixed order in which a frame runs its work. Drawing follows the last phase.</summary>
public enum FramePhase
{
    /// <summary>Touch and pointer events delivered for this frame.</summary>
    INPUT = 0,

    /// <summary>Timed routines whose wait has elapsed (run by the loop itself).</summary>
    ROUTINES = 1,

    /// <summary>Per-frame work of the game's components, in registration order.</summary>
    CONTROLLERS = 2,

    /// <summary>The animation scheduler.</summary>
    ANIMATIONS = 3,

    /// <summary>The main-thread dispatcher's queue.</summary>
    DISPATCHER = 4,
}
