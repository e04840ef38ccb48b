using System.Numerics;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Texts;
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;
using static Zorvella.Game.Present.SwipeDetector;

namespace Zorvella.Game.App;

/// <summary>
/// The leaderboards: the cache of the six lists, the tabs of the single-player side, the flip between
/// the single-player and the multiplayer side (a swipe, a drag of the mouse or the arrow keys), the
/// scroll handles of this list and the result screen's, and the rows of both lists.
/// </summary>
public sealed partial class SceneManager : ILeaderboardScreen, ISwipeOwner, ILocalisedTexts
{
    public const float LEADERBOARD_SWAP_ANIMATION_TIME = 0.5f;

    /// <summary>Where the page rests; the flip moves it sideways at this height.</summary>
    public const float LEADERBOARD_PAGE_Y = LeaderboardDesign.PAGE_Y;

    // The page leaves to a point this far in from the screen's edge.
    private const int SWAP_EDGE_INSET = 140;

    private static readonly LeaderBoardType[] TAB_TYPES = [LeaderBoardType.DAILY, LeaderBoardType.WEEKLY, LeaderBoardType.ALL];

    // The lists as last received, each kind starting empty.
    private readonly Dictionary<LeaderBoardType, LeaderBoardResponse> mapSingleLeaderboards = emptyLists();
    private readonly Dictionary<LeaderBoardType, LeaderBoardResponse> mapMultiLeaderboards = emptyLists();
    private LeaderboardRequests leaderboards = null!;
    private LeaderboardRowBuilder rows = null!;
    private ScrollHandleTracker leaderboardHandle = null!;
    private ScrollHandleTracker finishedLeaderboardHandle = null!;

    /// <summary>The material every skeleton bar of every list shares, so one shine sweeps them all.</summary>
    public Material skeletonMaterial { get; } = new();

    /// <summary>The single-player side is shown (else the multiplayer side).</summary>
    public bool currentLeaderboardSingle { get; private set; } = true;

    public LeaderBoardType currentLeaderboardType { get; private set; } = LeaderBoardType.DAILY;

    /// <summary>A flip is running; another swipe waits until it ends.</summary>
    public bool isLeaderboardToggling { get; private set; }

    public Rgba colorSelectedTab { get; set; } = LeaderboardDesign.TAB_SELECTED;

    public Rgba colorUnselectedTab { get; set; } = LeaderboardDesign.TAB_UNSELECTED;

    // At start-up, once the screens and the row builder are made.
    private void initLeaderboards()
    {
        // The placeholders' shine moves the dummy's material, which every skeleton bar shares.
        leaderboard.shaderDummy.Material = skeletonMaterial;
        rows.skeletons(leaderboard.stuntRoot);
        leaderboardHandle = new ScrollHandleTracker(leaderboard.scroll, leaderboard.handle,
            LeaderboardDesign.HANDLE_TOP_MARGIN, LeaderboardDesign.HANDLE_MARGINS);
        finishedLeaderboardHandle = new ScrollHandleTracker(find.obj(gameFinished.Panel, GameFinishedDesign.SCROLL),
            find.obj(gameFinished.Panel, GameFinishedDesign.HANDLE), GameFinishedDesign.HANDLE_TOP_MARGIN, GameFinishedDesign.HANDLE_MARGINS);

        // The list headers shine with the logo, on the logo's material.
        leaderboard.header.Material = leaderboard.headerStunt.Material = mainMenu.logo.Material ??= new Material();
    }

    public void viewLeaderboardMMPressed()
    {
        if (!context.reachability.isNetworkAvailable())
        {
            showNoInternet(MAIN_SCENES.MAIN_MENU, hasRetry: false);
            return;
        }

        decorateLeaderboardSkeletons();
        leaderboards.getLeaderBoards();
        changeSceneTo(MAIN_SCENES.LEADERBOARD);
    }

    /// <summary>The leaderboard screen's back control (and Esc).</summary>
    public void backLeaderboardPressed() => changeSceneTo(MAIN_SCENES.MAIN_MENU);

    /// <summary>Six placeholder rows until the first list arrives.</summary>
    public void decorateLeaderboardSkeletons()
    {
        rows.skeletons(leaderboard.root);
        leaderboard.scroll.Scroll!.ScrollTo(0f);
    }

    public void onLeaderboardResponse(bool isSingle, LeaderBoardType type, LeaderBoardResponse rsp)
    {
        (isSingle ? mapSingleLeaderboards : mapMultiLeaderboards)[type] = rsp;
        decorateLeaderBoardSceneFor(currentLeaderboardSingle, currentLeaderboardType);
        if (isSingle && type == LeaderBoardType.ALL)
        {
            decorateGameFinishedLeaderboard();
        }
    }

    /// <summary>Draws the list of a side from the cache: the chosen type on the single-player side, always all-time on the other.</summary>
    public void decorateLeaderBoardSceneFor(bool isSingle, LeaderBoardType type)
    {
        leaderboard.singleTabs.Active = isSingle;
        leaderboard.multiTab.Active = !isSingle;
        var drawn = isSingle ? type : LeaderBoardType.ALL;
        currentLeaderboardType = drawn;
        currentLeaderboardSingle = isSingle;
        var lists = isSingle ? mapSingleLeaderboards : mapMultiLeaderboards;
        rows.fill(leaderboard.root, lists.TryGetValue(drawn, out var rsp) ? rsp : new LeaderBoardResponse(), userData.UserName, isSingle);
        services.analytics.leaderBoardView(isSingle, LeaderBoardResponse.getLeaderBoardText(drawn));
    }

    /// <summary>A tab: 0 daily, 1 weekly, 2 all-time; any other index leaves every tab unselected and the type as it was.</summary>
    public void changeLeaderBoardType(int index)
    {
        leaderboard.markTab(index, colorSelectedTab, colorUnselectedTab);
        if (index >= 0 && index < TAB_TYPES.Length)
        {
            currentLeaderboardType = TAB_TYPES[index];
        }

        decorateLeaderBoardSceneFor(currentLeaderboardSingle, currentLeaderboardType);
        leaderboard.scroll.Scroll!.ScrollTo(0f);
    }

    public void swipeFired(Direction dir)
    {
        if (currentScene == MAIN_SCENES.LEADERBOARD && dir is Direction.RIGHT or Direction.LEFT)
        {
            toggleLeaderBoardMethod(dir == Direction.LEFT);
        }
    }

    /// <summary>An arrow key turns the page as a swipe the same way would.</summary>
    private void leaderboardArrowPressed(bool isLeft) => swipeFired(isLeft ? Direction.LEFT : Direction.RIGHT);

    /// <summary>The flip: the page turns away towards the side of the swipe while its copy turns in from the other.</summary>
    public void toggleLeaderBoardMethod(bool isLeft)
    {
        if (isLeaderboardToggling)
        {
            return;
        }

        isLeaderboardToggling = true;
        currentLeaderboardSingle = !currentLeaderboardSingle;
        var d = (int)Scene.REFERENCE_WIDTH / 2 - SWAP_EDGE_INSET;
        var s = isLeft ? -1 : 1;
        services.animations.startLeaderboardSwapAnimation(LEADERBOARD_SWAP_ANIMATION_TIME, s * d, LEADERBOARD_PAGE_Y, -s * d, LEADERBOARD_PAGE_Y);
        routines.Start(toggleLeaderBoardMethodDelayed(LEADERBOARD_SWAP_ANIMATION_TIME));
        leaderboard.stunt.Active = true;
    }

    public IEnumerator<Wait?> toggleLeaderBoardMethodDelayed(float delay)
    {
        yield return Wait.Seconds(delay);
        var (shown, other) = currentLeaderboardSingle
            ? (ImageKeys.panelLeaderStarsSingle, ImageKeys.panelLeaderStarsMulti)
            : (ImageKeys.panelLeaderStarsMulti, ImageKeys.panelLeaderStarsSingle);
        leaderboard.header.Picture = language.getImageOfCurrentLang(shown);
        leaderboard.headerStunt.Picture = language.getImageOfCurrentLang(other);
        leaderboard.showSide(currentLeaderboardSingle);
        decorateLeaderBoardSceneFor(currentLeaderboardSingle, currentLeaderboardType);
        // A new tab or side starts at the top of its list; the lists arriving meanwhile keep the place.
        leaderboard.scroll.Scroll!.ScrollTo(0f);
        leaderboard.page.LocalPosition = new Vector3(0f, LEADERBOARD_PAGE_Y, 0f);
        leaderboard.page.LocalRotation = Vector3.Zero;
        leaderboard.stunt.Active = false;
        isLeaderboardToggling = false;
    }

    public float getLeaderBoardHandlePosition() => leaderboardHandle.getPosition();

    public void setLeaderboardHandlPos(float percent) => leaderboardHandle.setPos(percent);

    /// <summary>Every frame on the leaderboard screen: the handle follows the list.</summary>
    public void periodicCheckLeaderboardHandle()
    {
        if (currentScene == MAIN_SCENES.LEADERBOARD)
        {
            leaderboardHandle.periodicCheck();
        }
    }

    public float getFinishedLeaderBoardHandlePosition() => finishedLeaderboardHandle.getPosition();

    public void setFinishedLeaderboardHandlPos(float percent) => finishedLeaderboardHandle.setPos(percent);

    /// <summary>Every frame on the result screen: its handle follows its list.</summary>
    public void periodicCheckFinishedLeaderboardHandle()
    {
        if (currentScene == MAIN_SCENES.GAME_FINISHED)
        {
            finishedLeaderboardHandle.periodicCheck();
        }
    }

    private static Dictionary<LeaderBoardType, LeaderBoardResponse> emptyLists() => new()
    {
        [LeaderBoardType.DAILY] = new LeaderBoardResponse(),
        [LeaderBoardType.WEEKLY] = new LeaderBoardResponse(),
        [LeaderBoardType.ALL] = new LeaderBoardResponse(),
    };
}
