using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>
/// The leaderboards: a header with the back control and the title, the tabs of the single-player side
/// (or the one all-time tab of the multiplayer side), and the page that turns on a swipe: the lettered
/// list header over a dark card with the scrolled list and its handle. A copy of the page, with six
/// skeleton rows, turns in during the flip. Two dots at the bottom tell the sides apart.
/// </summary>
public static class LeaderboardDesign
{
    public const string PANEL = "panelLeaderboard";
    public const string BG = "panelLeaderboardBG";
    public const string BACK = "btnLeaderboardBack";
    public const string SHADER_DUMMY = "panelLeaderBoardShaderDummy";
    public const string PAGE = "panelForLeaderboard";
    public const string STUNT = "panelForLeaderboardStunt";
    public const string ROOT = "leaderBoardRoot";
    public const string SCROLL = "leaderBoardScroll";
    public const string STUNT_ROOT = "leaderBoardRootStunt";
    public const string HANDLE = "panelScrollHandle";
    public const string SINGLE_TABS = "panelLeaderBoardSingleTab";
    public const string DAILY_TAB = "panelLeaderBoardDailyTab";
    public const string WEEKLY_TAB = "panelLeaderBoardWeeklyTab";
    public const string ALL_TAB = "panelLeaderBoardAllTab";
    public const string MULTI_TAB = "panelLeaderBoardMultiTab";
    public const string TAB_POINT_1 = "panelTabPoint1";
    public const string TAB_POINT_2 = "panelTabPoint2";

    /// <summary>The page's resting place; the flip moves it sideways at this height.</summary>
    public const float PAGE_Y = -161f;

    /// <summary>The handle hangs this far below the viewport's top at the list's top.</summary>
    public const float HANDLE_TOP_MARGIN = 47f;

    /// <summary>The viewport's height less this is the handle's travel.</summary>
    public const float HANDLE_MARGINS = 60f + 94f;

    // Small enough that the longest tab caption (Turkish "all time") fits without shrinking below the others.
    private const float TAB_FONT = 34f;

    /// <summary>Tab labels on the selected and the other tabs.</summary>
    public static readonly Rgba TAB_SELECTED = DesignPalette.TERRACOTTA;

    public static readonly Rgba TAB_UNSELECTED = DesignPalette.COCOA_SOFT;

    public static readonly IReadOnlyList<(string Tab, string Label)> SINGLE_TAB_LABELS =
    [
        (DAILY_TAB, TextKeys.lblLeaderBoardDailyTab),
        (WEEKLY_TAB, TextKeys.lblLeaderBoardWeeklyTab),
        (ALL_TAB, TextKeys.lblLeaderBoardAllTab),
    ];

    private const float PAGE_WIDTH = 1000f;
    private const float PAGE_HEIGHT = 1460f;
    private const float CARD_HEIGHT = 1180f;
    private const float VIEWPORT_HEIGHT = 1080f;
    private const float CARD_Y = -130f;
    private const float HEADER_Y = 600f;

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        iconButton(screen, BACK, DesignPictures.ICON_BACK, 130f, -430f, 850f);
        label(screen, TextKeys.panelLeaderboardHeaderText, "", 72f, DesignPalette.COCOA, 640f, 110f, 0f, 850f);

        var tabs = node(screen, SINGLE_TABS, 960f, 110f, 0f, 715f);
        foreach (var ((tab, text), i) in SINGLE_TAB_LABELS.Select((t, i) => (t, i)))
        {
            var bg = picture(tabs, tab, i == 0 ? DesignPictures.LEADERBOARD_TAB : DesignPictures.OPAQUE, 300f, 110f, (i - 1) * 320f, 0f);
            bg.Image!.RaycastTarget = true;
            bg.Button = new ButtonComponent();
            label(bg, text, "", TAB_FONT, i == 0 ? TAB_SELECTED : TAB_UNSELECTED, 250f, 80f, 0f, 4f);
        }

        var multiTab = picture(screen, MULTI_TAB, DesignPictures.LEADERBOARD_TAB, 300f, 110f, 0f, 715f);
        label(multiTab, TextKeys.lblLeaderBoardMultiTab, "", TAB_FONT, TAB_SELECTED, 250f, 80f, 0f, 4f);

        var stunt = page(screen, STUNT, ImageKeys.panelLeaderSingleStarsStunt, ImageKeys.MULTI_HEADER_EN, STUNT_ROOT, out _);
        page(screen, PAGE, ImageKeys.panelLeaderSingleStars, ImageKeys.SINGLE_HEADER_EN, ROOT, out var card);
        // The turning copy is drawn over the page it replaces.
        stunt.SetAsLastSibling();

        // Placed at the top; the list's scroll position moves it down along the viewport.
        block(card, HANDLE, DesignPalette.APRICOT, 14f, 90f, PAGE_WIDTH / 2f - 36f, VIEWPORT_HEIGHT / 2f - HANDLE_TOP_MARGIN, 7f);

        picture(screen, TAB_POINT_1, DesignPictures.TAB_POINT_ON, 48f, 48f, -36f, -915f);
        picture(screen, TAB_POINT_2, DesignPictures.TAB_POINT_OFF, 48f, 48f, 36f, -915f);

        // Never drawn: its material is the one the skeleton bars share, moved by the placeholders' shine.
        var dummy = picture(screen, SHADER_DUMMY, ImageKeys.SINGLE_HEADER_EN, 0f, 0f);
        dummy.Active = false;
    }

    // A page: the lettered header over the dark list card, whose viewport scrolls its rows.
    private static ViewObject page(ViewObject screen, string name, string header, string headerPicture, string rootName, out ViewObject card)
    {
        var page = node(screen, name, PAGE_WIDTH, PAGE_HEIGHT, 0f, PAGE_Y);
        picture(page, header, headerPicture, 720f, 256f, 0f, HEADER_Y);
        card = block(page, name + "Card", DesignPalette.COCOA, PAGE_WIDTH - 40f, CARD_HEIGHT, 0f, CARD_Y, 32f);
        var viewport = node(card, name == PAGE ? SCROLL : name + "Scroll", LeaderboardRowTemplate.WIDTH, VIEWPORT_HEIGHT, -12f, 0f);
        LeaderboardRowTemplate.list(viewport, node(viewport, rootName, LeaderboardRowTemplate.WIDTH, 0f));
        return page;
    }
}
