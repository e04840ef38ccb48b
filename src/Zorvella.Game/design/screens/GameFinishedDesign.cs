using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// The single-player result: the header (a ribbon, or the high-score stars), the points and words
/// on a card, the all-time list on a dark card with its scroll handle, and play again (primary)
/// with back (round, top left).
/// </summary>
public static class GameFinishedDesign
{
    public const string PANEL = "panelGameFinished";
    public const string BG = "panelGameFinishedBG";
    public const string BACK = "btnFinishedBack";
    /// <summary>The header and the score card, moved down together when the list is not shown.</summary>
    public const string TOP = "panelFinishedTop";

    /// <summary>How far <see cref="TOP"/> moves down without the list, to stand in the middle of the screen.</summary>
    public const float TOP_DROP_WITHOUT_LIST = 360f;

    public const string INFO = "panelFinishedInfo";
    public const string INFO_HIGHEST = "panelFinishedInfoHighest";

    /// <summary>The high-score header's picture, swapped for the current language when it is shown.</summary>
    public const string INFO_HIGHEST_IMAGE = "panelFinishedInfoHighestImage";

    public const string POINTS = "lblFinishedPoints";
    public const string WORD_COUNT = "lblFinishedWordCount";
    public const string LEADERBOARD = "panelFinishedLeaderboard";
    public const string SCROLL = "finishedLeaderboardScroll";
    public const string ROOT = "finishedLeaderboardRoot";
    public const string HANDLE = "panelFinishedScrollHandle";
    public const string AGAIN = "btnFinishedAgain";

    /// <summary>Height of the list's viewport; the handle runs along it.</summary>
    public const float SCROLL_HEIGHT = 580f;

    /// <summary>The handle's top below the viewport's top at the list's start, and the room it leaves at the end.</summary>
    public const float HANDLE_TOP_MARGIN = 35f;

    public const float HANDLE_MARGINS = 66f + 70f;

    private const float SCROLL_Y = -40f;

    // The rows keep 20 units inside the dark card's left edge, the handle as much inside its right one.
    private const float SCROLL_X = -12f;
    private const float HANDLE_X = 458f;

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        iconButton(screen, BACK, DesignPictures.ICON_BACK, 130f, -405f, 840f);

        var top = node(screen, TOP, Scene.REFERENCE_WIDTH, 700f, 0f, 560f);
        var info = picture(top, INFO, DesignPictures.RIBBON, 880f, 215f, 0f, 150f);
        label(info, TextKeys.panelFinishedInfoText, "", 70f, DesignPalette.TEXT_LIGHT, 560f, 100f, 0f, 22f);
        var highest = node(top, INFO_HIGHEST, 880f, 313f, 0f, 170f);
        picture(highest, INFO_HIGHEST_IMAGE, DesignPictures.HIGH_SCORE_EN, 880f, 313f);
        highest.Active = false;

        var score = picture(top, "panelFinishedScore", DesignPictures.CARD, 760f, 330f, 0f, -180f);
        label(score, POINTS, "0", 150f, DesignPalette.TERRACOTTA, 640f, 160f, 0f, 50f);
        label(score, TextKeys.lblFinishedPoints2, "", 40f, DesignPalette.COCOA_SOFT, 500f, 56f, 0f, -52f);
        label(score, WORD_COUNT, "", 44f, DesignPalette.COCOA, 600f, 60f, 0f, -112f);

        var board = picture(screen, LEADERBOARD, DesignPictures.CARD_DARK, 1000f, 740f, 0f, -225f);
        label(board, TextKeys.panelFinishedLeaderboardTitleText, "", 52f, DesignPalette.CREAM, 800f, 76f, 0f, 305f);
        var scroll = node(board, SCROLL, LeaderboardRowTemplate.WIDTH, SCROLL_HEIGHT, SCROLL_X, SCROLL_Y);
        var root = node(scroll, ROOT, LeaderboardRowTemplate.WIDTH, SCROLL_HEIGHT);
        root.Grid = new GridLayout
        {
            CellSize = new System.Numerics.Vector2(LeaderboardRowTemplate.WIDTH, LeaderboardRowTemplate.HEIGHT),
            Spacing = new System.Numerics.Vector2(0f, LeaderboardRowTemplate.SPACING),
            ColumnCount = 1,
        };
        scroll.Scroll = new ScrollView(root);
        block(board, HANDLE, DesignPalette.APRICOT, 12f, 90f, HANDLE_X, SCROLL_Y + SCROLL_HEIGHT / 2f - HANDLE_TOP_MARGIN, radius: 6f);

        // Clear of the result banner at the bottom.
        button(screen, AGAIN, "", DesignPictures.BUTTON_ORANGE, 620f, 170f, 0f, -700f);
    }
}
