using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// The single-player board screen, "panelGameSingle", and its background "panelGameSingleBG".
/// Layout on the 1080 × 1920 portrait canvas: score and clock badges at the top, the time bar
/// under them, the word to find on a card, and the square board filling the lower part.
/// </summary>
public static class SingleGameDesign
{
    public const string PANEL = "panelGameSingle";
    public const string BG = "panelGameSingleBG";

    /// <summary>Width and height of the board panel; cells are sized from it by the board.</summary>
    public const float GRID_SIZE = 1000f;

    /// <summary>Length of the time bar's track.</summary>
    public const float TIME_BAR_WIDTH = 940f;

    public const float TIME_BAR_HEIGHT = 34f;

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);

        buildScore(screen);
        buildClock(screen);
        label(screen, "lblSGWordCount", "1. word", 46f, DesignPalette.COCOA_SOFT, 320f, 70f, 0f, 790f);
        buildTimeBar(screen);
        buildTargetWord(screen);
        buildBoard(screen);
        node(screen, "singleScoreChangeRoot", Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);
    }

    private static void buildScore(ViewObject screen)
    {
        var points = node(screen, "panelSGPoints", 330f, 170f, -345f, 790f);
        var glow = picture(points, "panelSGPointsBg", DesignPictures.SCORE_GLOW, 370f, 230f);
        glow.Group = new GroupOpacity { Alpha = 0.8f, BlocksRaycasts = false };
        picture(points, "panelSGPointsCard", DesignPictures.SCORE_BADGE, 330f, 170f);
        label(points, "lblSGPoints", "0", 78f, DesignPalette.TERRACOTTA, 280f, 90f, 0f, 18f);
        label(points, TextKeys.lblSGConstantText, "", 34f, DesignPalette.COCOA_SOFT, 260f, 44f, 0f, -46f);
    }

    private static void buildClock(ViewObject screen)
    {
        var clock = picture(screen, "panelRemainingTimeS", DesignPictures.TIME_BADGE, 330f, 170f, 345f, 790f);
        label(clock, "lblRemainingTimeSingle", "20", 86f, DesignPalette.TEXT_LIGHT, 260f, 110f, 0f, 6f);
    }

    private static void buildTimeBar(ViewObject screen)
    {
        var track = picture(screen, "panelProgressLevel1", DesignPictures.PROGRESS_TRACK, TIME_BAR_WIDTH, TIME_BAR_HEIGHT, 0f, 655f);
        // A plain rounded bar keeps its round ends however short the time left makes it.
        block(track, "panelProgressLevel2", DesignPalette.TERRACOTTA, TIME_BAR_WIDTH, TIME_BAR_HEIGHT, radius: TIME_BAR_HEIGHT / 2f);
    }

    private static void buildTargetWord(ViewObject screen)
    {
        var card = picture(screen, "panelSGTargetWord", DesignPictures.WORD_CARD, 960f, 220f, 0f, 495f);
        label(card, "lblSGTargetWordStunt", "", 112f, DesignPalette.COCOA, 880f, 150f, 0f, 6f).Group = new GroupOpacity { Alpha = 0f };
        label(card, "lblSGTargetWord", "", 112f, DesignPalette.COCOA, 880f, 150f, 0f, 6f);
    }

    private static void buildBoard(ViewObject screen)
    {
        var tray = picture(screen, "panelSGBoard", DesignPictures.BOARD_TRAY, GRID_SIZE + 60f, GRID_SIZE + 60f, 0f, -270f);
        var grid = node(tray, "panelSGGrid", GRID_SIZE, GRID_SIZE);
        grid.Grid = new GridLayout { Spacing = new System.Numerics.Vector2(11f, 11f) };
    }
}
