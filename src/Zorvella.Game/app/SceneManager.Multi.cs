namespace Zorvella.Game.App;

/// <summary>The multiplayer flow: started from the main menu when the network is up.</summary>
public sealed partial class SceneManager
{
    public void playMultiModeMMPressed()
    {
        if (!context.reachability.isNetworkAvailable())
        {
            showNoInternet(MAIN_SCENES.MAIN_MENU, hasRetry: false);
        }
    }
}
