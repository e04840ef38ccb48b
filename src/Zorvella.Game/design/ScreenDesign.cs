using Zorvella.Engine.Scene;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design;

/// <summary>
/// Builds the scene's top level: the background canvas "CanvasBG" drawn first, the main canvas
/// "CanvasMain" over it and the effects layer "EffectsRoot" on top, then the screens on them.
/// </summary>
public static class ScreenDesign
{
    public static void build(Scene scene)
    {
        var root = scene.Root;
        var canvasBg = node(root, "CanvasBG", Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);
        var canvasMain = node(root, "CanvasMain", Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);
        node(root, "EffectsRoot", Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);

        SingleGameScreenDesign.buildBackground(canvasBg);
        SingleGameScreenDesign.build(canvasMain);
        TimeUpOverlayDesign.build(canvasMain);
    }
}
