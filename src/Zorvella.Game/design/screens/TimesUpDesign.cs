using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>The extra-time offer when the round clock ran out: the title, the chances left, use and end.</summary>
public static class TimesUpDesign
{
    public const string PANEL = "panelTimesUp";
    public const string BG = "panelTimesUpBG";
    public const string REMAINING = "lblRemainingPlays";
    public const string REMAINING_BG = "panelRemainingPlaysBg";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        dim(screen, "panelTimesUpDim");
        var card = picture(screen, "panelTimesUpCard", DesignPictures.CARD, 880f, 1100f, 0f, 40f);
        label(card, TextKeys.timesUpText1, "", 96f, DesignPalette.TERRACOTTA, 700f, 120f, 0f, 420f);
        label(card, TextKeys.timesUpText2, "", 96f, DesignPalette.TERRACOTTA, 700f, 120f, 0f, 300f);
        var chances = picture(card, REMAINING_BG, DesignPictures.RANK_BADGE, 220f, 220f, 0f, 90f);
        chances.Image!.Color = DesignPalette.TILE_YELLOW;
        chances.Image.CornerRadius = 110f;
        label(chances, REMAINING, "1", 110f, DesignPalette.COCOA, 180f, 140f);
        label(card, TextKeys.lblRemainingPlays1, "", 44f, DesignPalette.COCOA_SOFT, 600f, 60f, 0f, -60f);
        label(card, TextKeys.lblRemainingPlays2, "", 44f, DesignPalette.COCOA_SOFT, 600f, 60f, 0f, -120f);
        label(card, TextKeys.btnTimesUpUseText, "", 60f, DesignPalette.TERRACOTTA, 560f, 100f, 0f, -280f);
        label(card, TextKeys.btnTimesUpFinishText, "", 50f, DesignPalette.COCOA_SOFT, 560f, 90f, 0f, -420f);
    }
}
