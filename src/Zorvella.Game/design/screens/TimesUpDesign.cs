using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// The extra-time offer when the round clock ran out: a clock over the title, the chances left in a
/// rosette beside their caption, then use (primary) and end the game (secondary).
/// </summary>
public static class TimesUpDesign
{
    public const string PANEL = "panelTimesUp";
    public const string BG = "panelTimesUpBG";
    public const string REMAINING = "lblRemainingPlays";
    public const string REMAINING_BG = "panelRemainingPlaysBg";
    public const string USE = "btnTimesUpUse";
    public const string FINISH = "btnTimesUpFinish";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        dim(screen, "panelTimesUpDim");
        var card = picture(screen, "panelTimesUpCard", DesignPictures.CARD, 860f, 1160f, 0f, 10f);
        picture(card, "panelTimesUpClock", DesignPictures.CLOCK, 220f, 220f, 0f, 420f);
        label(card, TextKeys.timesUpText1, "", 100f, DesignPalette.TERRACOTTA, 720f, 120f, 0f, 240f);
        label(card, TextKeys.timesUpText2, "", 100f, DesignPalette.TERRACOTTA, 720f, 120f, 0f, 130f);

        var chances = picture(card, REMAINING_BG, DesignPictures.RANK_BADGE, 176f, 208f, -150f, -40f);
        label(chances, REMAINING, "1", 84f, DesignPalette.TEXT_LIGHT, 120f, 100f, 0f, 22f);
        label(card, TextKeys.lblRemainingPlays1, "", 50f, DesignPalette.COCOA, 380f, 64f, 130f, -5f, TextAlignment.LEFT);
        label(card, TextKeys.lblRemainingPlays2, "", 50f, DesignPalette.COCOA, 380f, 64f, 130f, -70f, TextAlignment.LEFT);

        button(card, USE, "", DesignPictures.BUTTON_ORANGE, 560f, 162f, 0f, -260f);
        secondaryButton(card, FINISH, "", 560f, 150f, 0f, -440f);
    }
}
