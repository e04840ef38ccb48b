using Zorvella.Engine.Scene;
using Zorvella.Game.Board;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// The single-player board screen, "panelGameSingle", and its background "panelGameSingleBG".
/// Layout on the 1080 × 1920 portrait canvas: the header row (pause, score, clock), the word count
/// and the time bar under it, the word to find on a card, and the square board filling the lower part.
/// </summary>
public static class SingleGameDesign
{
    public const string PANEL = "panelGameSingle";
    public const string BG = "panelGameSingleBG";
    public const string PAUSE = "btnSGPause";

    /// <summary>The hidden control of the developers' solver: the top-right corner above the clock.</summary>
    public const string CHEAT = "btnSGCheat";

    public const string TIME_LABEL = "lblRemainingTimeSingle";
    public const string TIME_BADGE = "panelRemainingTimeS";
    public const string TIME_BAR = "panelProgressLevel1";
    public const string TIME_FILL = "panelProgressLevel2";
    public const string TARGET_WORD = "lblSGTargetWord";
    public const string TARGET_WORD_STUNT = "lblSGTargetWordStunt";
    public const string POINTS_PANEL = "panelSGPoints";
    public const string POINTS_GLOW = "panelSGPointsBg";
    public const string POINTS = SingleGameController.POINTS_NAME;
    public const string WORD_COUNT = SingleGameController.WORD_COUNT_NAME;
    public const string SCORE_CHANGE_ROOT = "singleScoreChangeRoot";

    /// <summary>Width and height of the board panel; cells are sized from it by the board.</summary>
    public const float GRID_SIZE = 1000f;

    /// <summary>Length of the time bar's track.</summary>
    public const float TIME_BAR_WIDTH = 940f;

    public const float TIME_BAR_HEIGHT = 34f;

    private const float HEADER_Y = 815f;

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);

        iconButton(screen, PAUSE, DesignPictures.ICON_PAUSE, 140f, -405f, HEADER_Y);
        buildScore(screen);
        buildClock(screen);
        hiddenButton(screen, CHEAT, 140f, 90f, 470f, 915f);
        label(screen, WORD_COUNT, "", 46f, DesignPalette.COCOA_SOFT, 520f, 64f, 0f, 692f);
        buildTimeBar(screen);
        buildTargetWord(screen);
        buildBoard(screen);
        node(screen, SCORE_CHANGE_ROOT, Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);
    }

    private static void buildScore(ViewObject screen)
    {
        var points = node(screen, POINTS_PANEL, 310f, 165f, -125f, HEADER_Y);
        var glow = picture(points, POINTS_GLOW, DesignPictures.SCORE_GLOW, 350f, 220f);
        glow.Group = new GroupOpacity { Alpha = 0.8f, BlocksRaycasts = false };
        picture(points, "panelSGPointsCard", DesignPictures.SCORE_BADGE, 310f, 165f);
        label(points, POINTS, "0", 76f, DesignPalette.TERRACOTTA, 260f, 88f, 0f, 18f);
        label(points, TextKeys.lblSGConstantText, "", 32f, DesignPalette.COCOA_SOFT, 240f, 42f, 0f, -44f);
    }

    private static void buildClock(ViewObject screen)
    {
        var clock = picture(screen, TIME_BADGE, DesignPictures.TIME_BADGE, 310f, 165f, 325f, HEADER_Y);
        label(clock, TIME_LABEL, "20", 84f, DesignPalette.TEXT_LIGHT, 240f, 108f, 0f, 6f);
    }

    private static void buildTimeBar(ViewObject screen)
    {
        var track = picture(screen, TIME_BAR, DesignPictures.PROGRESS_TRACK, TIME_BAR_WIDTH, TIME_BAR_HEIGHT, 0f, 625f);
        // A plain rounded bar keeps its round ends however short the time left makes it.
        block(track, TIME_FILL, DesignPalette.TERRACOTTA, TIME_BAR_WIDTH, TIME_BAR_HEIGHT, radius: TIME_BAR_HEIGHT / 2f);
    }

    private static void buildTargetWord(ViewObject screen)
    {
        var card = picture(screen, "panelSGTargetWord", DesignPictures.WORD_CARD, 960f, 210f, 0f, 475f);
        label(card, TARGET_WORD_STUNT, "", 112f, DesignPalette.COCOA, 880f, 150f, 0f, 6f).Group = new GroupOpacity { Alpha = 0f };
        label(card, TARGET_WORD, "", 112f, DesignPalette.COCOA, 880f, 150f, 0f, 6f);
    }

    private static void buildBoard(ViewObject screen)
    {
        var tray = picture(screen, "panelSGBoard", DesignPictures.BOARD_TRAY, GRID_SIZE + 60f, GRID_SIZE + 60f, 0f, -285f);
        var grid = node(tray, SingleGameController.PANEL_NAME, GRID_SIZE, GRID_SIZE);
        grid.Grid = new GridLayout { Spacing = new System.Numerics.Vector2(11f, 11f) };
    }
}
