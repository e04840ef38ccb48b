/*
 * Drives the leaderboard screen, and the list on the result screen, through the headless game. A
 * test opens the screen from the main menu, answers the fake backend's pending requests with JSON
 * from board(), then turns pages by drags, arrow keys or direct calls and reads rows, tabs and
 * scroll handles from the scene. A reply or a tap shows only after frames have run, which the
 * fixture's helpers do themselves, while direct calls on Screens or Input need Frames or Wait
 * where the result depends on an update.
 */
using System.Numerics;
using System.Text.Json;
using Zorvella.Engine.Input;
using Zorvella.Engine.Scene;
using Zorvella.Game.App;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;
using Zorvella.Game.Present.Texts;
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;
using static Zorvella.Game.Present.SwipeDetector;

namespace Zorvella.Game.Tests.App;

/// <summary>The leaderboard screen and the result screen's list over the whole headless game.</summary>
public class LeaderboardFlowTests
{
    /// <summary>
    /// Ends in a slash so that a list's name completes the request path, as in SINGLE + "DAILY".
    /// </summary>
    private const string SINGLE = RestPaths.SINGLE_LEADERBOARD_URL + "/";
    private const string MULTI = RestPaths.MULTI_LEADERBOARD_URL + "/";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's game.
    /// Motion is on because the swipes and the page turn have to run for real, while usage events
    /// still go to the recorder.
    /// </summary>
    private readonly GameFixture f = new(p =>
    {
        p.Settings.SetString(GameSettings.KEY_USERNAME, "Ada");
        p.Settings.SetString(GameSettings.TOKEN, "token-1");
    }, motion: true);

    private ViewObject root => f.Scene.Get(LeaderboardDesign.ROOT);

    private List<string> names(ViewObject list) => list.Children.Select(r => r.Get(LeaderboardRowTemplate.USER_NAME).Label!.Text).ToList();

    /// <summary>
    /// Builds a reply whose entry i has index i and score 2000 - i. The entry at meAt carries the
    /// signed-in player's name, and the default of -1 matches none. With meAt 61 that entry scores
    /// 1939 and is shown as rank 62.
    /// </summary>
    private static string board(int count, string prefix, int meAt = -1) => JsonSerializer.Serialize(new
    {
        entries = Enumerable.Range(0, count).Select(i => new
        {
            username = i == meAt ? "Ada" : prefix + i,
            rankingScore = 2000 - i,
            rankingIndex = i,
            winCount = 3,
        }),
    });

    private void open()
    {
        f.Tap(MainMenuDesign.LEADERBOARD);
        f.Frames(2);
    }

    /// <summary>A quick horizontal drag with the mouse across the list.</summary>
    private void drag(float dx)
    {
        // Centres the drag on x = 0: a dx of -400 starts at 200 and ends at -200 in four steps of
        // 100, one frame each.
        var start = new Vector2(-dx / 2f, -300f);
        f.Game.Input.Press(start);
        f.Frames(1);
        for (var i = 1; i <= 4; i++)
        {
            f.Game.Input.Move(start + new Vector2(dx * i / 4f, 0f));
            f.Frames(1);
        }

        f.Game.Input.Release(start + new Vector2(dx, 0f));
        f.Frames(1);
    }

    [Fact]
    public void OpeningAsksForAllSixListsAndShowsSkeletonsUntilTheFirstReply()
    {
        open();
        Assert.Equal(MAIN_SCENES.LEADERBOARD, f.Screens.currentScene);
        var asked = f.SentPaths.Where(p => p.StartsWith("/leader-board/", StringComparison.Ordinal)).ToList();
        // The order counts too: the three single-player lists come first, each side going from
        // daily to all-time.
        Assert.Equal(new[] { SINGLE + "DAILY", SINGLE + "WEEKLY", SINGLE + "ALL", MULTI + "DAILY", MULTI + "WEEKLY", MULTI + "ALL" }, asked);
        // These six are skeleton rows, and their number has nothing to do with the six lists asked
        // for.
        Assert.Equal(6, root.Children.Count);
        Assert.All(root.Children, r => Assert.True(r.Get(LeaderboardRowTemplate.SKELETON_ROOT).Active));

        // A reply for another list still redraws the one shown, from its (empty) cache.
        f.Reply(MULTI + "WEEKLY", board(5, "m"));
        Assert.Empty(root.Children);

        f.Reply(SINGLE + "DAILY", board(70, "d", meAt: 61));
        // Of the 70 entries 50 are listed, and the player, who stands below them at index 61, is
        // added as a last row with the true rank.
        Assert.Equal(51, root.Children.Count);
        var own = root.Children[^1];
        Assert.Equal(("Ada", "62"), (own.Get(LeaderboardRowTemplate.USER_NAME).Label!.Text, own.Get(LeaderboardRowTemplate.RANKING).Label!.Text));
        Assert.Equal(DesignPictures.LEADERBOARD_ROW_MINE, own.Image!.Picture);
        Assert.Contains("leaderBoardView True Daily", f.Analytics.Events);
    }

    [Fact]
    public void TabsSelectTheirListAndMarkThemselves()
    {
        open();
        f.Reply(SINGLE + "DAILY", board(3, "d"));
        // Arrives while the daily list shows, so the tab below has to draw it from what was kept.
        f.Reply(SINGLE + "WEEKLY", board(4, "w"));

        f.Tap(LeaderboardDesign.WEEKLY_TAB);
        Assert.Equal(LeaderBoardType.WEEKLY, f.Screens.currentLeaderboardType);
        Assert.Equal(new[] { "w0", "w1", "w2", "w3" }, names(root));
        var pictures = new[] { LeaderboardDesign.DAILY_TAB, LeaderboardDesign.WEEKLY_TAB, LeaderboardDesign.ALL_TAB }
            .Select(t => f.Scene.Get(t).Image!.Picture);
        Assert.Equal(new[] { DesignPictures.OPAQUE, DesignPictures.LEADERBOARD_TAB, DesignPictures.OPAQUE }, pictures);
        Assert.Equal(f.Screens.colorSelectedTab, f.Scene.Get(TextKeys.lblLeaderBoardWeeklyTab).Label!.Color);
        Assert.Equal(f.Screens.colorUnselectedTab, f.Scene.Get(TextKeys.lblLeaderBoardDailyTab).Label!.Color);

        // Out of range: every tab unselected, the list as it was.
        f.Screens.changeLeaderBoardType(7);
        Assert.Equal(LeaderBoardType.WEEKLY, f.Screens.currentLeaderboardType);
        Assert.Equal(DesignPictures.OPAQUE, f.Scene.Get(LeaderboardDesign.WEEKLY_TAB).Image!.Picture);
    }

    [Fact]
    public void ASwipeFlipsToTheMultiplayerSideOnceAndASecondSwipeDuringTheTurnIsIgnored()
    {
        open();
        // Only the all-time multiplayer list is answered, so the eight rows found later prove
        // which list the flip chose.
        f.Reply(MULTI + "ALL", board(8, "m"));
        drag(-400f);
        Assert.True(f.Screens.isLeaderboardToggling);
        // The side changes as soon as the swipe is taken, not when the turn ends.
        Assert.False(f.Screens.currentLeaderboardSingle);
        Assert.True(f.Shows(LeaderboardDesign.STUNT));

        // Still within the turn, so the swipe back must be dropped. If it counted, the
        // single-player side would be current again.
        f.Wait(0.1);
        drag(400f);
        Assert.False(f.Screens.currentLeaderboardSingle);

        f.Wait(0.5);
        Assert.False(f.Screens.isLeaderboardToggling);
        Assert.False(f.Shows(LeaderboardDesign.STUNT));
        Assert.True(f.Shows(LeaderboardDesign.MULTI_TAB));
        Assert.False(f.Shows(LeaderboardDesign.SINGLE_TABS));
        Assert.Equal(LeaderBoardType.ALL, f.Screens.currentLeaderboardType);
        Assert.Equal(8, root.Children.Count);
        Assert.Equal("2000. level ", root.Children[0].Get(LeaderboardRowTemplate.SCORE).Label!.Text);
        Assert.Equal(ImageKeys.MULTI_HEADER_EN, f.Scene.Get(ImageKeys.panelLeaderSingleStars).Image!.Picture);
        Assert.Equal(DesignPictures.TAB_POINT_ON, f.Scene.Get(LeaderboardDesign.TAB_POINT_2).Image!.Picture);
        var page = f.Scene.Get(LeaderboardDesign.PAGE);
        // Compared exactly, because a turn that stopped a little off its place would leave the
        // page askew.
        Assert.Equal((new Vector3(0f, LeaderboardDesign.PAGE_Y, 0f), Vector3.Zero), (page.LocalPosition, page.LocalRotation));

        // Back on the single-player side the all-time list shows: the type stays as the other side left it.
        drag(400f);
        f.Wait(0.6);
        Assert.True(f.Screens.currentLeaderboardSingle);
        Assert.Equal(LeaderBoardType.ALL, f.Screens.currentLeaderboardType);
        Assert.Equal(ImageKeys.SINGLE_HEADER_EN, f.Scene.Get(ImageKeys.panelLeaderSingleStars).Image!.Picture);
    }

    [Fact]
    public void ArrowKeysTurnThePageAndEscGoesBack()
    {
        open();
        // The left arrow acts like a swipe to the left, here turning to the multiplayer side.
        f.Game.Input.MoveCaret(CaretMove.LEFT);
        f.Frames(1);
        Assert.True(f.Screens.isLeaderboardToggling);
        Assert.False(f.Screens.currentLeaderboardSingle);
        f.Wait(0.6);
        f.Game.Input.MoveCaret(CaretMove.RIGHT);
        f.Wait(0.6);
        Assert.True(f.Screens.currentLeaderboardSingle);

        f.Game.Input.Escape();
        f.Frames(1);
        Assert.Equal(MAIN_SCENES.MAIN_MENU, f.Screens.currentScene);
        // The same key on the main menu must not turn a page that is no longer shown.
        f.Game.Input.MoveCaret(CaretMove.LEFT);
        f.Frames(1);
        Assert.False(f.Screens.isLeaderboardToggling);
    }

    [Fact]
    public void VerticalSwipesAndSwipesOnOtherScreensChangeNothing()
    {
        open();
        // Calls the handler directly, so the result does not hang on how the detector reads a
        // drag.
        f.Screens.swipeFired(Direction.UP);
        f.Screens.swipeFired(Direction.DOWN);
        Assert.False(f.Screens.isLeaderboardToggling);

        f.Tap(LeaderboardDesign.BACK);
        Assert.Equal(MAIN_SCENES.MAIN_MENU, f.Screens.currentScene);
        drag(-400f);
        // The drag before this goes through the detector and this call goes past it, and neither
        // may turn the page on the main menu.
        f.Screens.swipeFired(Direction.LEFT);
        Assert.False(f.Screens.isLeaderboardToggling);
        Assert.True(f.Screens.currentLeaderboardSingle);
    }

    [Fact]
    public void TheHandleFollowsTheListAndRestsAtTheTopForAShortList()
    {
        open();
        f.Reply(SINGLE + "DAILY", board(50, "d"));
        var handle = f.Scene.Get(LeaderboardDesign.HANDLE);
        var viewport = f.Scene.Get(LeaderboardDesign.SCROLL);
        // The viewport's top edge in the card that holds the handle.
        var top = viewport.LocalPosition.Y + viewport.Size.Y / 2f;
        // The handle is placed during a frame, so one must run before its position is read.
        f.Frames(1);
        Assert.Equal(top - LeaderboardDesign.HANDLE_TOP_MARGIN, handle.LocalPosition.Y);

        var scroll = viewport.Scroll!;
        // Far more than the list can move, so the position must stop at MaxScroll and the handle's
        // share at exactly 1.
        f.Game.Input.Wheel(SceneGeometry.WorldCentre(viewport), -100f);
        f.Frames(2);
        Assert.Equal(scroll.MaxScroll, scroll.ScrollPosition);
        Assert.Equal(1f, f.Screens.getLeaderBoardHandlePosition());
        // From its resting place at the top the handle travels the viewport's height less
        // HANDLE_MARGINS. Y grows upwards, so going down the list lowers it.
        Assert.Equal(top - (viewport.Size.Y - LeaderboardDesign.HANDLE_MARGINS + LeaderboardDesign.HANDLE_TOP_MARGIN), handle.LocalPosition.Y, 3);

        f.Reply(SINGLE + "WEEKLY", board(2, "w"));
        f.Tap(LeaderboardDesign.WEEKLY_TAB);
        f.Frames(1);
        // Two rows leave nothing to scroll, so the share must be 0 and not the 1 left by the
        // longer list.
        Assert.Equal(0f, f.Screens.getLeaderBoardHandlePosition());
        Assert.Equal(top - LeaderboardDesign.HANDLE_TOP_MARGIN, handle.LocalPosition.Y);
    }

    [Fact]
    public void TheResultScreensHandleFollowsItsListOnlyWhileItShows()
    {
        // Hands the reply straight to the screens without a request. The result list follows the
        // same rule as the leaderboard: 50 rows and then the player's own, from index 55.
        f.Screens.onLeaderboardResponse(true, LeaderBoardType.ALL, JsonSerializer.Deserialize<LeaderBoardResponse>(board(60, "a", meAt: 55))!);
        var finished = f.Scene.Get(GameFinishedDesign.ROOT);
        Assert.Equal(51, finished.Children.Count);
        var viewport = f.Scene.Get(GameFinishedDesign.SCROLL);
        var handle = f.Scene.Get(GameFinishedDesign.HANDLE);
        // Moves the list while another screen shows, so the handle must stay where it is through
        // the next frame.
        viewport.Scroll!.ScrollTo(viewport.Scroll.MaxScroll / 2f);
        var resting = handle.LocalPosition.Y;
        f.Frames(1);
        Assert.Equal(resting, handle.LocalPosition.Y);

        f.Screens.changeSceneTo(MAIN_SCENES.GAME_FINISHED);
        // One frame after the screen opens, the handle must have caught up with the half-way
        // position set earlier.
        f.Frames(1);
        Assert.Equal(0.5f, f.Screens.getFinishedLeaderBoardHandlePosition(), 3);
        Assert.True(handle.LocalPosition.Y < resting);
    }
}
