using System.Numerics;

namespace Zorvella.Engine.Input;

/// <summary>
/// One step of the primary pointer within a frame.
/// <see cref="Position"/> is in canvas units (origin at the canvas centre, y upwards);
/// <see cref="ScreenPosition"/> is in screen pixels from the bottom-left corner of the canvas area, y upwards.
/// </summary>
public readonly record struct TouchSample(TouchPhase Phase, Vector2 Position, Vector2 ScreenPosition);
