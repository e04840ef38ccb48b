using System.Numerics;
using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// The multiplayer board, "panelGameMulti", and its background. Top row: back, the word number, the
/// network-wait badge and the clock. Under it the two players' cards, each with its name, score and
/// score bar: the player's card on the left with the player's avatar and a solid bar, the opponent's
/// on the right with the opponent's avatar and a two-tone bar, so the two differ by more than colour. Then the word to find and the board.
/// </summary>
public static class MultiGameDesign
{
    public const string PANEL = "panelGameMulti";
    public const string BG = "panelGameMultiBG";
    public const string GRID = "panelMGGrid";
    public const string WORD_COUNT = "lblMGWordCount";
    public const string USERNAME_MINE = "lblMGUsernameMine";
    public const string USERNAME_OPP = "lblMGUsernameOpp";
    public const string TIME_PANEL = "panelMGTime";
    public const string TIME_LABEL = "lblMGTime";
    public const string WIFI = "panelWifi";
    public const string TARGET_WORD = "lblMGTargetWord";
    public const string TARGET_WORD_STUNT = "lblMGTargetWordStunt";
    public const string POINTS_MINE = "lblMGPoints";
    public const string POINTS_OPP = "lblOpponentScoreText";
    public const string POINTS_PANEL = "panelMGPoints";
    public const string POINTS_PANEL_BG = "panelMGPointsBg";
    public const string SCORE_MINE = "panelScoreMine";
    public const string SCORE_MINE_IN = "panelScoreMineIn";
    public const string SCORE_MINE_GLOW = "panelScoreMineGlow";
    public const string SCORE_OPP = "panelScoreOpponent";
    public const string SCORE_OPP_IN = "panelScoreOpponentIn";
    public const string SCORE_OPP_GLOW = "panelScoreOpponentGlow";
    public const string SCORE_POPUP_ROOT = "multiScoreChangeRoot";
    public const string BACK = "btnMGBack";
    public const string AVATAR_MINE = "panelMGAvatarMine";
    public const string AVATAR_OPP = "panelMGAvatarOpp";
    public const string CHEAT = "btnMGCheat";

    /// <summary>The clock badge's picture while the board's time is not short.</summary>
    public const string TIME_PICTURE = DesignPictures.MULTI_TIME_BADGE;

    public const float GRID_SIZE = 1000f;

    /// <summary>Length and thickness of a score bar's track; a fill spans the track at 200 points.</summary>
    public const float SCORE_BAR_WIDTH = 250f;

    public const float SCORE_BAR_HEIGHT = 26f;

    // The bar lies under the name and the score, clear of the card's rounded corners.
    private const float SCORE_BAR_X = 50f;
    private const float SCORE_BAR_Y = -52f;

    private const float CARD_WIDTH = 480f;
    private const float CARD_HEIGHT = 200f;
    private const float CARD_Y = 690f;

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);

        buildTopRow(screen);
        buildPlayerCard(screen, mine: true);
        buildPlayerCard(screen, mine: false);
        buildTargetWord(screen);
        buildBoard(screen);
        node(screen, SCORE_POPUP_ROOT, Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);
    }

    private static void buildTopRow(ViewObject screen)
    {
        iconButton(screen, BACK, DesignPictures.ICON_BACK, 120f, -450f, 855f);

        var count = label(screen, WORD_COUNT, "1. word", 46f, DesignPalette.COCOA_SOFT, 360f, 70f, -120f, 855f);

        // The hidden control that lets a developer account solve the board lies over the word number.
        var cheat = block(count, CHEAT, Rgba.CLEAR, 360f, 70f);
        cheat.Image!.RaycastTarget = true;
        cheat.Button = new ButtonComponent();

        var wifi = picture(screen, WIFI, MultiPictures.WIFI, 110f, 110f, 170f, 855f);
        wifi.Active = false;

        var clock = picture(screen, TIME_PANEL, TIME_PICTURE, 240f, 130f, 390f, 855f);
        label(clock, TIME_LABEL, "30", 80f, DesignPalette.TEXT_LIGHT, 200f, 100f, 0f, 6f);
    }

    private static void buildPlayerCard(ViewObject screen, bool mine)
    {
        var x = (mine ? -1f : 1f) * (CARD_WIDTH / 2f + 20f);
        var card = picture(screen, mine ? POINTS_PANEL : "panelMGOpponent", DesignPictures.SCORE_BADGE, CARD_WIDTH, CARD_HEIGHT, x, CARD_Y);
        if (mine)
        {
            var bump = block(card, POINTS_PANEL_BG, DesignPalette.APRICOT.WithAlpha(0.25f), 150f, 70f, 0f, 2f, radius: 28f);
            bump.Group = new GroupOpacity { BlocksRaycasts = false };
        }

        // Each card carries its player's avatar, so whose card it is does not rest on its colour.
        picture(card, mine ? AVATAR_MINE : AVATAR_OPP, DesignPictures.avatar(0), 110f, 110f, -150f, 0f);
        label(card, mine ? USERNAME_MINE : USERNAME_OPP, "", 34f, DesignPalette.COCOA, 290f, 48f, 55f, 58f, TextAlignment.LEFT);
        label(card, mine ? POINTS_MINE : POINTS_OPP, "0", 72f, mine ? DesignPalette.TERRACOTTA : DesignPalette.TILE_DARK_GREEN, 160f, 86f, 0f, 0f);
        label(card, mine ? TextKeys.lblMGConstantText : TextKeys.lblOpponentScoreTextPointText, "points", 30f, DesignPalette.COCOA_SOFT, 115f, 40f, 142f, 0f,
            TextAlignment.LEFT);

        // The leader's bar wears a sun-yellow rim (both do on a tie), behind its track.
        block(card, mine ? SCORE_MINE_GLOW : SCORE_OPP_GLOW, DesignPalette.TILE_YELLOW, SCORE_BAR_WIDTH + 16f, SCORE_BAR_HEIGHT + 16f, SCORE_BAR_X, SCORE_BAR_Y,
            radius: (SCORE_BAR_HEIGHT + 16f) / 2f);
        var track = block(card, mine ? SCORE_MINE : SCORE_OPP, DesignPalette.TILE_WHITE_LIP, SCORE_BAR_WIDTH, SCORE_BAR_HEIGHT, SCORE_BAR_X, SCORE_BAR_Y,
            radius: SCORE_BAR_HEIGHT / 2f);
        var fill = block(track, mine ? SCORE_MINE_IN : SCORE_OPP_IN, mine ? DesignPalette.TERRACOTTA : DesignPalette.TILE_DARK_GREEN, 0f, SCORE_BAR_HEIGHT,
            -SCORE_BAR_WIDTH / 2f, 0f, radius: SCORE_BAR_HEIGHT / 2f);
        if (!mine)
        {
            // A light line along the opponent's fill: a pattern, not only another colour.
            block(fill, SCORE_OPP_IN + "Line", DesignPalette.TILE_GREEN.WithAlpha(0.9f), 0f, SCORE_BAR_HEIGHT / 3f, radius: SCORE_BAR_HEIGHT / 6f);
        }
    }

    private static void buildTargetWord(ViewObject screen)
    {
        var card = picture(screen, "panelMGTargetWord", DesignPictures.WORD_CARD, 960f, 200f, 0f, 440f);
        label(card, TARGET_WORD_STUNT, "", 108f, DesignPalette.COCOA, 880f, 140f, 0f, 6f).Group = new GroupOpacity { Alpha = 0f };
        label(card, TARGET_WORD, "", 108f, DesignPalette.COCOA, 880f, 140f, 0f, 6f);
    }

    private static void buildBoard(ViewObject screen)
    {
        var tray = picture(screen, "panelMGBoard", DesignPictures.BOARD_TRAY, GRID_SIZE + 60f, GRID_SIZE + 60f, 0f, -300f);
        var grid = node(tray, GRID, GRID_SIZE, GRID_SIZE);
        grid.Grid = new GridLayout { Spacing = new Vector2(11f, 11f) };
    }
}
