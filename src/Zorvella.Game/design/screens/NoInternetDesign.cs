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
        var card = picture(screen, "panelNoInternetCard", DesignPictures.CARD, 880f, 820f, 0f, 60f);
        iconButton(card, CLOSE, DesignPictures.ICON_CLOSE, 110f, 320f, 290f);
        picture(card, "panelNoInternetIcon", DesignPictures.NO_INTERNET, 220f, 220f, 0f, 190f);
        label(card, TextKeys.panelNoInternetTextText, "", 56f, DesignPalette.COCOA, 760f, 160f, 0f, -20f);
        button(card, RETRY, "", DesignPictures.BUTTON_ORANGE, 560f, 160f, 0f, -250f);
    }
}
