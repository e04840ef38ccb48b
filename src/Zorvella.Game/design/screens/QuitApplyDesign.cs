using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>The quit confirmation above the multiplayer board: the question, continue and quit.</summary>
public static class QuitApplyDesign
{
    public const string PANEL = "panelQuitApply";
    public const string BG = "panelQuitApplyBG";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        dim(screen, "panelQuitApplyDim");
        var card = picture(screen, "panelQuitApplyCard", DesignPictures.CARD, 880f, 700f, 0f, 40f);
        label(card, TextKeys.panelQuitApplyTextText, "", 56f, DesignPalette.COCOA, 760f, 200f, 0f, 150f);
        label(card, TextKeys.btnQuitApplyCancelText, "", 56f, DesignPalette.TERRACOTTA, 560f, 90f, 0f, -100f);
        label(card, TextKeys.btnQuitApplyGoText, "", 50f, DesignPalette.COCOA_SOFT, 560f, 90f, 0f, -230f);
    }
}
