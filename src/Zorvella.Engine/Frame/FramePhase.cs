namespace Zorvella.Engine.Frame;

/// <summary>The fixed order in which a frame runs its work. Drawing follows the last phase.</summary>
public enum FramePhase
{
    /// <summary>
    /// The sound of the time since the last frame, mixed first, with the sources as the last
    /// frame left them: what the game changes in a frame is heard from that frame's time on.
    /// </summary>
    AUDIO = 0,

    /// <summary>Touch and pointer events delivered for this frame.</summary>
    INPUT = 1,

    /// <summary>Timed routines whose wait has elapsed (run by the loop itself).</summary>
    ROUTINES = 2,

    /// <summary>Per-frame work of the game's components, in registration order.</summary>
    CONTROLLERS = 3,

    /// <summary>The animation scheduler.</summary>
    ANIMATIONS = 4,

    /// <summary>The main-thread dispatcher's queue.</summary>
    DISPATCHER = 5,
}
