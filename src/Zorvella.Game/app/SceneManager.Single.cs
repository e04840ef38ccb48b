using Zorvella.Game.design;

namespace Zorvella.Game.App;

/// <summary>
/// The single-player flow: a game on the board, pausing it (also when the application is sent to
/// the background) and going on. The time-up card of the running game starts the next one.
/// </summary>
public sealed partial class SceneManager
{
    public void startSinglePlayerGame() => context.singleSession.start();

    /// <summary>Stops the clock and lays the pause card over the board.</summary>
    public void pauseSinglePressed()
    {
        if (currentScene != MAIN_SCENES.SINGLE_GAME || scene.Get(TimeUpOverlayDesign.PANEL).Active)
        {
            return;
        }

        context.timer.opEnabled = false;
        changeSceneTo(MAIN_SCENES.PAUSE);
        pause.show(userData.CurrentScore, userData.CurrentLevel, getTextOfCurrentLanguage(Present.Texts.TextKeys.wordTextUpper));
    }

    public void continueSinglePausePressed()
    {
        changeSceneTo(MAIN_SCENES.SINGLE_GAME);
        context.timer.opEnabled = true;
    }

    /// <summary>The backend confirmed the score: the result shows, unless the player has moved on.</summary>
    public void singleGameFinishSuccess()
    {
        if (currentScene is MAIN_SCENES.WAITING or MAIN_SCENES.NO_INTERNET)
        {
            changeSceneTo(MAIN_SCENES.GAME_FINISHED);
        }
    }
}
