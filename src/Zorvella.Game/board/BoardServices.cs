using Zorvella.Engine.Logging;
using Zorvella.Engine.Routines;
using Zorvella.Game.Present;

namespace Zorvella.Game.Board;

/// <summary>
/// The services every board controller uses: feedback, timed routines, the debug log, and the pointer,
/// whose release ends a trace (the shell adapts the engine's pointer input; boards run after the input phase).
/// </summary>
public sealed record BoardServices(
    ISoundEffects sounds,
    IHaptics haptics,
    IRoutineRunner routines,
    IPrimaryPointer pointer,
    IDebugLog log);
