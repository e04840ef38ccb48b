using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>The connectivity problem: a card on a dimmed backdrop with the message, close and (when prepared) retry.</summary>
public static class NoInternetDesign
{
    public const string PANEL = "panelNoInternet";
    public const string BG = "panelNoInternetBG";
    public const string CLOSE = "btnNoInternetClose";
    public const string RETRY = "btnNoInternetRetry";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        dim(screen, "panelNoInternetDim");
        var card = picture(screen, "panelNoInternetCard", DesignPictures.CARD, 880f, 760f, 0f, 60f);
        iconButton(card, CLOSE, DesignPictures.ICON_CLOSE, 120f, 340f, 280f);
        label(card, TextKeys.panelNoInternetTextText, "", 60f, DesignPalette.COCOA, 760f, 200f, 0f, 60f);
        button(card, RETRY, "", DesignPictures.BUTTON_ORANGE, 560f, 160f, 0f, -220f);
    }
}
