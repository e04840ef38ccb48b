using Zorvella.Engine.Scene;
using Zorvella.Game.design;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Desktop.Ads;

/// <summary>
/// The house ads as the window shows them, over the game: a full-screen card on a dimmed backdrop
/// (picture, title, two lines of text, a countdown that turns into a close button, and a bar running
/// out until the card closes itself) and a banner along the bottom edge of the canvas.
/// </summary>
public static class HouseAdDesign
{
    public const string ROOT = "AdCanvas";
    public const string CARD_LAYER = "AdCardLayer";
    public const string CARD = "AdCard";
    public const string PICTURE = "AdPicture";
    public const string TITLE = "AdTitle";
    public const string TEXT_1 = "AdText1";
    public const string TEXT_2 = "AdText2";
    public const string COUNTDOWN = "AdCountdown";
    public const string CLOSE = "AdClose";
    public const string TIME_FILL = "AdTimeFill";
    public const string TEST_TAG = "AdTestTag";
    public const string BANNER = "AdBanner";
    public const string BANNER_PICTURE = "AdBannerPicture";
    public const string BANNER_TEXT = "AdBannerText";

    public const float TIME_BAR_WIDTH = 640f;
    public const float BANNER_HEIGHT = 116f;

    /// <summary>Room under the banner: it keeps clear of the primary buttons just above the bottom edge.</summary>
    public const float BANNER_MARGIN = 8f;

    public static void build(Scene scene)
    {
        var root = node(scene.Root, ROOT, Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);

        var layer = node(root, CARD_LAYER, Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);
        // Wider and taller than the canvas, so the dimming covers the bars of a wide window too.
        var backdrop = picture(layer, "AdBackdrop", DesignPictures.DIM_BACKDROP, Scene.REFERENCE_WIDTH * 4f, Scene.REFERENCE_HEIGHT * 2f);
        backdrop.Image!.RaycastTarget = true;
        var card = picture(layer, CARD, DesignPictures.AD_CARD, 900f, 1200f, 0f, 20f);
        card.Image!.RaycastTarget = true;
        picture(card, PICTURE, "", 780f, 520f, 0f, 225f);
        label(card, TITLE, "", 68f, DesignPalette.COCOA, 780f, 100f, 0f, -110f);
        label(card, TEXT_1, "", 42f, DesignPalette.COCOA_SOFT, 780f, 60f, 0f, -210f);
        label(card, TEXT_2, "", 42f, DesignPalette.COCOA_SOFT, 780f, 60f, 0f, -270f);
        block(card, "AdTimeTrack", DesignPalette.COCOA.WithAlpha(0.12f), TIME_BAR_WIDTH, 14f, 0f, -430f, 7f);
        block(card, TIME_FILL, DesignPalette.TERRACOTTA, TIME_BAR_WIDTH, 14f, 0f, -430f, 7f);
        label(card, TEST_TAG, "TEST", 34f, DesignPalette.EMBER, 160f, 50f, -340f, 560f);
        var countdown = block(card, COUNTDOWN, DesignPalette.COCOA.WithAlpha(0.14f), 96f, 96f, 375f, 560f, 48f);
        countdown.Label = new TextLabel { FontSize = 44f, Color = DesignPalette.COCOA, BestFit = true };
        var close = picture(card, CLOSE, DesignPictures.ICON_CLOSE, 130f, 130f, 375f, 560f);
        close.Image!.RaycastTarget = true;
        close.Button = new ButtonComponent();

        var banner = picture(root, BANNER, DesignPictures.AD_BANNER, 1000f, BANNER_HEIGHT, 0f, -Scene.REFERENCE_HEIGHT / 2f + BANNER_HEIGHT / 2f + BANNER_MARGIN);
        picture(banner, BANNER_PICTURE, "", 126f, 84f, -400f, 0f);
        label(banner, BANNER_TEXT, "", 34f, DesignPalette.COCOA, 760f, 70f, 60f, 0f, TextAlignment.LEFT);

        layer.Active = false;
        banner.Active = false;
    }
}
