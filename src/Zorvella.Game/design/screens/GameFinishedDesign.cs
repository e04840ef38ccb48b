using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>The single-player result: the header (regular or high score), points and words, and the all-time list.</summary>
public static class GameFinishedDesign
{
    public const string PANEL = "panelGameFinished";
    public const string BG = "panelGameFinishedBG";
    public const string INFO = "panelFinishedInfo";
    public const string INFO_HIGHEST = "panelFinishedInfoHighest";
    public const string POINTS = "lblFinishedPoints";
    public const string WORD_COUNT = "lblFinishedWordCount";
    public const string LEADERBOARD = "panelFinishedLeaderboard";
    public const string SCROLL = "finishedLeaderboardScroll";
    public const string ROOT = "finishedLeaderboardRoot";
    public const string HANDLE = "panelFinishedScrollHandle";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        var info = node(screen, INFO, 900f, 140f, 0f, 780f);
        label(info, TextKeys.panelFinishedInfoText, "", 80f, DesignPalette.TERRACOTTA, 900f, 120f);
        node(screen, INFO_HIGHEST, 900f, 140f, 0f, 780f).Active = false;
        label(screen, POINTS, "0", 150f, DesignPalette.COCOA, 700f, 170f, 0f, 600f);
        label(screen, TextKeys.lblFinishedPoints2, "", 44f, DesignPalette.COCOA_SOFT, 600f, 60f, 0f, 490f);
        label(screen, WORD_COUNT, "", 44f, DesignPalette.COCOA_SOFT, 600f, 60f, 0f, 420f);

        var board = picture(screen, LEADERBOARD, DesignPictures.CARD, 960f, 900f, 0f, -130f);
        label(board, TextKeys.panelFinishedLeaderboardTitleText, "", 56f, DesignPalette.COCOA, 800f, 80f, 0f, 380f);
        var scroll = node(board, SCROLL, 900f, 720f, 0f, -40f);
        node(scroll, ROOT, 900f, 720f);
        node(board, HANDLE, 20f, 120f, 450f, 0f);
        label(screen, TextKeys.btnFinishedAgainText, "", 60f, DesignPalette.TERRACOTTA, 560f, 100f, 0f, -720f);
    }
}
