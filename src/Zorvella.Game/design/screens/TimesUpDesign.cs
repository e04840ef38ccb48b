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
    public const string TITLE = "lblTimesUpTitle";
    public const string REMAINING = "lblRemainingPlays";
    public const string REMAINING_BG = "panelRemainingPlaysBg";
    public const string USE = "btnTimesUpUse";
    public const string FINISH = "btnTimesUpFinish";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        dim(screen, "panelTimesUpDim");
        var card = picture(screen, "panelTimesUpCard", DesignPictures.CARD, 860f, 1240f, 0f, 10f);
        picture(card, "panelTimesUpClock", DesignPictures.CLOCK, 200f, 200f, 0f, 470f);
        // The title's two words come from the language as two texts and show as one line.
        label(card, TextKeys.timesUpText1, "", 96f, DesignPalette.TERRACOTTA, 680f, 120f).Active = false;
        label(card, TextKeys.timesUpText2, "", 96f, DesignPalette.TERRACOTTA, 680f, 120f).Active = false;
        label(card, TITLE, "", 96f, DesignPalette.TERRACOTTA, 680f, 130f, 0f, 290f);

        // The rays turn slowly behind the number, which stays upright over them.
        picture(card, REMAINING_BG, DesignPictures.SUNBURST, 270f, 270f, 0f, 0f);
        label(card, REMAINING, "1", 110f, DesignPalette.TERRACOTTA, 140f, 130f, 0f, 4f);
        label(card, TextKeys.lblRemainingPlays1, "", 50f, DesignPalette.COCOA, 330f, 64f, -175f, -165f, TextAlignment.RIGHT);
        label(card, TextKeys.lblRemainingPlays2, "", 50f, DesignPalette.COCOA, 330f, 64f, 175f, -165f, TextAlignment.LEFT);

        button(card, USE, "", DesignPictures.BUTTON_ORANGE, 560f, 162f, 0f, -290f);
        secondaryButton(card, FINISH, "", 560f, 140f, 0f, -440f);
    }
}
