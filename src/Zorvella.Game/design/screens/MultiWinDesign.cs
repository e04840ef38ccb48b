using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;

namespace Zorvella.Game.design.screens;

/// <summary>The match won.</summary>
public static class MultiWinDesign
{
    public const string PANEL = "panelMultiFinishedWin";
    public const string BG = PANEL + "BG";

    public static void build(ViewObject canvasMain, ViewObject canvasBg) =>
        MatchResultDesign.build(canvasMain, canvasBg, PANEL, TextKeys.lblWinText, DesignPalette.TILE_DARK_GREEN, TextKeys.btnDemandNewOpponentWinText, TextKeys.lblDemandRematchWin);
}
