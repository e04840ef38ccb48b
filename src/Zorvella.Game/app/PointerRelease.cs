using Zorvella.Engine.Input;
using Zorvella.Game.Board;

namespace Zorvella.Game.App;

/// <summary>The board's per-frame release check, answered by the engine's pointer input.</summary>
public sealed class PointerRelease : IPrimaryPointer
{
    private readonly PointerInput input;

    public PointerRelease(PointerInput input)
    {
        this.input = input;
    }

    public bool primaryReleased() => input.PrimaryReleasedThisFrame;
}
