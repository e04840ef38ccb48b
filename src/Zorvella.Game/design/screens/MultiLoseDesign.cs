using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;

namespace Zorvella.Game.design.screens;

/// <summary>The match lost.</summary>
public static class MultiLoseDesign
{
    public const string PANEL = "panelMultiFinishedLose";
    public const string BG = PANEL + "BG";

    public static void build(ViewObject canvasMain, ViewObject canvasBg) =>
        MatchResultDesign.build(canvasMain, canvasBg, PANEL, TextKeys.lblLoseText, DesignPalette.TILE_RED_LIP, TextKeys.btnDemandNewOpponentLoseText, TextKeys.lblDemandRematchLose);
}
