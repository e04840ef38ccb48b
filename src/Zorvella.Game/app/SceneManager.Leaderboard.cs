using Zorvella.Engine.Scene;
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.App;

/// <summary>The leaderboard screens: opened from the main menu when the network is up.</summary>
public sealed partial class SceneManager : ILeaderboardScreen, ILocalisedTexts
{
    // The lists as last received, each kind starting empty.
    private readonly Dictionary<LeaderBoardType, LeaderBoardResponse> mapSingleLeaderboards = emptyLists();
    private readonly Dictionary<LeaderBoardType, LeaderBoardResponse> mapMultiLeaderboards = emptyLists();
    private LeaderboardRequests leaderboards = null!;
    private LeaderboardRowBuilder rows = null!;

    /// <summary>The material every skeleton bar of every list shares, so one shine sweeps them all.</summary>
    public Material skeletonMaterial { get; } = new();

    /// <summary>A list arrived: it is kept, and the result screen's all-time list is redrawn from it.</summary>
    public void onLeaderboardResponse(bool isSingle, LeaderBoardType type, LeaderBoardResponse rsp)
    {
        (isSingle ? mapSingleLeaderboards : mapMultiLeaderboards)[type] = rsp;
        if (isSingle && type == LeaderBoardType.ALL)
        {
            decorateGameFinishedLeaderboard();
        }
    }

    public void viewLeaderboardMMPressed()
    {
        if (!context.reachability.isNetworkAvailable())
        {
            showNoInternet(MAIN_SCENES.MAIN_MENU, hasRetry: false);
            return;
        }

        changeSceneTo(MAIN_SCENES.LEADERBOARD);
    }

    /// <summary>The leaderboard screen's back control.</summary>
    public void backLeaderboardPressed() => changeSceneTo(MAIN_SCENES.MAIN_MENU);

    private static Dictionary<LeaderBoardType, LeaderBoardResponse> emptyLists() => new()
    {
        [LeaderBoardType.DAILY] = new LeaderBoardResponse(),
        [LeaderBoardType.WEEKLY] = new LeaderBoardResponse(),
        [LeaderBoardType.ALL] = new LeaderBoardResponse(),
    };
}
