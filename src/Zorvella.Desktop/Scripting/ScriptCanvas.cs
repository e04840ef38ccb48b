using System.Numerics;
using SceneTree = Zorvella.Engine.Scene.Scene;

namespace Zorvella.Desktop.Scripting;

/// <summary>
/// Scripts give points from the canvas's top-left corner with y downwards, as one reads a
/// screenshot; the engine's canvas has its origin in the centre with y upwards.
/// </summary>
public static class ScriptCanvas
{
    public static Vector2 toCanvas(Vector2 scriptPoint) =>
        new(scriptPoint.X - SceneTree.REFERENCE_WIDTH / 2f, SceneTree.REFERENCE_HEIGHT / 2f - scriptPoint.Y);

    public static Vector2 fromCanvas(Vector2 canvasPoint) =>
        new(canvasPoint.X + SceneTree.REFERENCE_WIDTH / 2f, SceneTree.REFERENCE_HEIGHT / 2f - canvasPoint.Y);
}
