using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// The pause overlay above the single-player board: on a dimmed backdrop, a card with the score and
/// the words so far, continue as the one primary action, and round buttons to close the card, go
/// back to the menu and switch the music.
/// </summary>
public static class PauseDesign
{
    public const string PANEL = "panelPause";
    public const string BG = "panelPauseBG";
    public const string POINTS = "lblPausePoints";
    public const string WORD_COUNT = "lblPauseWordCount";
    public const string CONTINUE = "btnPauseContinue";
    public const string CLOSE = "btnPauseClose";
    public const string RETURN = "btnPauseReturn";

    /// <summary>The music switch; the sound component keeps its picture.</summary>
    public const string MUSIC = "btnPauseSound";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        dim(screen, "panelPauseDim");
        var card = picture(screen, "panelPauseCard", DesignPictures.CARD, 860f, 1060f, 0f, 30f);
        iconButton(card, CLOSE, DesignPictures.ICON_CLOSE, 120f, 345f, 445f);
        label(card, TextKeys.gamePausedText, "", 68f, DesignPalette.TERRACOTTA, 460f, 100f, 0f, 395f);
        label(card, POINTS, "0", 170f, DesignPalette.COCOA, 700f, 190f, 0f, 220f);
        label(card, TextKeys.lblPausePointsText, "", 44f, DesignPalette.COCOA_SOFT, 600f, 60f, 0f, 100f);
        label(card, WORD_COUNT, "", 48f, DesignPalette.COCOA_SOFT, 700f, 64f, 0f, 20f);
        button(card, CONTINUE, "", DesignPictures.BUTTON_ORANGE, 560f, 162f, 0f, -170f);
        iconButton(card, RETURN, DesignPictures.ICON_BACK, 150f, -110f, -370f);
        iconButton(card, MUSIC, DesignPictures.MUSIC_ON, 150f, 110f, -370f);
    }
}
