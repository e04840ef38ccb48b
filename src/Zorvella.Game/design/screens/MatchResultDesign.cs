using Zorvella.Engine.Scene;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>The layout the won and the lost match share: the title, a new opponent and a rematch.</summary>
public static class MatchResultDesign
{
    public static void build(ViewObject canvasMain, ViewObject canvasBg, string panel, string titleKey, Rgba titleColor, string otherKey, string rematchKey)
    {
        background(canvasBg, panel + "BG");
        var screen = DesignKit.screen(canvasMain, panel);
        label(screen, titleKey, "", 110f, titleColor, 900f, 140f, 0f, 600f);
        label(screen, otherKey, "", 56f, DesignPalette.TERRACOTTA, 700f, 90f, 0f, -380f);
        label(screen, rematchKey, "", 56f, DesignPalette.TERRACOTTA, 700f, 90f, 0f, -560f);
    }
}
