using Zorvella.Engine.Frame;
using Zorvella.Engine.Input;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Game.design;

namespace Zorvella.Desktop.Play;

/// <summary>
/// The game as the window runs it, without the window: the scene built from the screen design,
/// the frame loop with the pointer input in its first phase, and the debug log. Tests and
/// scripted runs drive it with fixed deltas.
/// </summary>
public sealed class DesktopGame
{
    public DesktopGame(IDebugLog log)
    {
        Log = log;
        Scene = new Scene();
        Loop = new FrameLoop(log);
        Input = new PointerInput(Scene, log);
        Loop.Add(FramePhase.INPUT, Input);
        ScreenDesign.build(Scene);
    }

    public Scene Scene { get; }

    public FrameLoop Loop { get; }

    public PointerInput Input { get; }

    public IDebugLog Log { get; }

    public void tick(double delta) => Loop.Tick(delta);

    /// <summary>Names of board cells along a path spelling the target word, for scripted runs; null without a board.</summary>
    public IReadOnlyList<string>? targetPath() => null;

    /// <summary>Names of board cells along a short path that is not the target word; null without a board.</summary>
    public IReadOnlyList<string>? wrongPath() => null;
}
