using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>The pause overlay above the single-player board: a card with the score and words so far.</summary>
public static class PauseDesign
{
    public const string PANEL = "panelPause";
    public const string BG = "panelPauseBG";
    public const string POINTS = "lblPausePoints";
    public const string WORD_COUNT = "lblPauseWordCount";
    public const string CONTINUE = "btnPauseContinue";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        dim(screen, "panelPauseDim");
        var card = picture(screen, "panelPauseCard", DesignPictures.CARD, 880f, 1000f, 0f, 40f);
        label(card, TextKeys.gamePausedText, "", 72f, DesignPalette.TERRACOTTA, 780f, 100f, 0f, 380f);
        label(card, POINTS, "0", 150f, DesignPalette.COCOA, 700f, 170f, 0f, 200f);
        label(card, TextKeys.lblPausePointsText, "", 44f, DesignPalette.COCOA_SOFT, 600f, 60f, 0f, 80f);
        label(card, WORD_COUNT, "", 44f, DesignPalette.COCOA_SOFT, 600f, 60f, 0f, 0f);
        button(card, CONTINUE, "", DesignPictures.BUTTON_ORANGE, 600f, 170f, 0f, -300f);
    }
}
