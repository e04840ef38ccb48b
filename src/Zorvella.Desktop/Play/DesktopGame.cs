using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Game.design;

namespace Zorvella.Desktop.Play;

/// <summary>
/// The game as the window runs it, without the window: the scene built from the screen design,
/// the frame loop and the debug log. Tests and scripted runs drive it with fixed deltas.
/// </summary>
public sealed class DesktopGame
{
    public DesktopGame(IDebugLog log)
    {
        Log = log;
        Scene = new Scene();
        Loop = new FrameLoop(log);
        ScreenDesign.build(Scene);
    }

    public Scene Scene { get; }

    public FrameLoop Loop { get; }

    public IDebugLog Log { get; }

    public void tick(double delta) => Loop.Tick(delta);
}
