using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// The quit confirmation, "panelQuitApply": a card over the running board, which shows through the
/// dim layer; continue is the primary action, quit the secondary one.
/// </summary>
public static class QuitApplyDesign
{
    public const string PANEL = "panelQuitApply";
    public const string BG = "panelQuitApplyBG";
    public const string TEXT = TextKeys.panelQuitApplyTextText;
    public const string CANCEL = "btnQuitApplyCancel";
    public const string GO = "btnQuitApplyGo";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        dim(screen, "panelQuitApplyDim");
        var card = picture(screen, "panelQuitApplyCard", DesignPictures.CARD, 960f, 760f, 0f, 40f);
        label(card, TEXT, "Are you sure you want to quit?", 58f, DesignPalette.COCOA, 760f, 220f, 0f, 190f);
        button(card, CANCEL, "CONTINUE", DesignPictures.BUTTON_ORANGE, 580f, 160f, 0f, -50f);
        var go = button(card, GO, "QUIT", DesignPictures.BUTTON_CREAM, 580f, 150f, 0f, -230f);
        go.Get(GO + "Text").Label!.Color = DesignPalette.TERRACOTTA;
    }
}
