using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>The leaderboards: header with back, the lettered list header, the three tabs and the list.</summary>
public static class LeaderboardDesign
{
    public const string PANEL = "panelLeaderboard";
    public const string BG = "panelLeaderboardBG";
    public const string BACK = "btnLeaderboardBack";
    public const string SHADER_DUMMY = "panelLeaderBoardShaderDummy";
    public const string MULTI_TAB = "panelLeaderBoardMultiTab";
    public const string STUNT = "panelForLeaderboardStunt";
    public const string STUNT_ROOT = "leaderBoardRootStunt";
    public const string ROOT = "leaderBoardRoot";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        iconButton(screen, BACK, DesignPictures.ICON_BACK, 130f, -430f, 850f);
        label(screen, TextKeys.panelLeaderboardHeaderText, "", 72f, DesignPalette.COCOA, 640f, 110f, 0f, 850f);
        picture(screen, ImageKeys.panelLeaderSingleStars, ImageKeys.SINGLE_HEADER_EN, 900f, 220f, 0f, 650f);
        picture(screen, SHADER_DUMMY, ImageKeys.SINGLE_HEADER_EN, 0f, 0f);

        var tabs = node(screen, "panelLeaderBoardTabs", 960f, 110f, 0f, 480f);
        label(tabs, TextKeys.lblLeaderBoardDailyTab, "", 44f, DesignPalette.COCOA, 300f, 90f, -320f, 0f);
        label(tabs, TextKeys.lblLeaderBoardWeeklyTab, "", 44f, DesignPalette.COCOA, 300f, 90f, 0f, 0f);
        label(tabs, TextKeys.lblLeaderBoardAllTab, "", 44f, DesignPalette.COCOA, 300f, 90f, 320f, 0f);
        var multiTab = node(tabs, MULTI_TAB, 300f, 90f, 320f, 0f);
        label(multiTab, TextKeys.lblLeaderBoardMultiTab, "", 44f, DesignPalette.COCOA, 300f, 90f);

        var list = picture(screen, "panelLeaderBoardList", DesignPictures.CARD, 960f, 1180f, 0f, -160f);
        node(list, ROOT, 900f, 1100f);
        var stunt = node(screen, STUNT, 960f, 1400f, 0f, -50f);
        picture(stunt, ImageKeys.panelLeaderSingleStarsStunt, ImageKeys.MULTI_HEADER_EN, 900f, 220f, 0f, 700f);
        node(stunt, STUNT_ROOT, 900f, 1100f, 0f, -110f);
    }
}
