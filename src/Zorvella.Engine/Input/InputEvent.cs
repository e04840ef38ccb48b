using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Engine.Input;

/// <summary>A pointer or keyboard event queued by the shell, waiting for the next frame.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, string? Text = null, CaretMove Caret = CaretMove.END, float Amount = 0f);
