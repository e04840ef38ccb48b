using Zorvella.Engine.Scene;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>An empty screen with its background, registered and hidden at start-up.</summary>
public static class AnimsTestDesign
{
    public const string PANEL = "panelAnim";
    public const string BG = "panelAnimBG";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        DesignKit.screen(canvasMain, PANEL);
    }
}
