using Zorvella.Engine.Logging;
using Zorvella.Engine.Routines;
using Zorvella.Game.Present;

namespace Zorvella.Game.Board;

/// <summary>The services every board controller uses: feedback, timed routines, the pointer and the debug log.</summary>
public sealed record BoardServices(
    ISoundEffects sounds,
    IHaptics haptics,
    IRoutineRunner routines,
    IPrimaryPointer pointer,
    IDebugLog log);
