namespace Zorvella.Game.App;

/// <summary>The leaderboard screens: opened from the main menu when the network is up.</summary>
public sealed partial class SceneManager
{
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
}
