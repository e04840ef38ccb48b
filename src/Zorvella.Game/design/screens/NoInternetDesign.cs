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
    public const string MESSAGE = "panelNoInternetMessage";

    /// <summary>Height of the icon and text block on the card: above the retry button, or centred without it.</summary>
    public const float MESSAGE_Y_WITH_RETRY = 90f;

    public const float MESSAGE_Y_ALONE = -30f;

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        var card = picture(screen, "panelNoInternetCard", DesignPictures.CARD, 880f, 820f, 0f, 60f);
        iconButton(card, CLOSE, DesignPictures.ICON_CLOSE, 110f, 320f, 290f);
        var message = node(card, MESSAGE, 760f, 420f, 0f, MESSAGE_Y_WITH_RETRY);
        picture(message, "panelNoInternetIcon", DesignPictures.NO_INTERNET, 220f, 220f, 0f, 100f);
        label(message, TextKeys.panelNoInternetTextText, "", 56f, DesignPalette.COCOA, 760f, 160f, 0f, -110f);
        button(card, RETRY, "", DesignPictures.BUTTON_ORANGE, 560f, 160f, 0f, -250f);
    }
}
