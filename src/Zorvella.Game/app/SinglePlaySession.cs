/*
 * Cycles single-player rounds around one overlay, which SingleBoardScreen also reads: its
 * isSingleGameShowing is true only while the overlay is inactive. start hides the overlay, resets
 * the player data and board, then enables the timer. timesUp disables the timer, finishes the game
 * and brings the overlay back with the results. The overlay's button calls start again, so the
 * same controller, timer and UserData serve each round.
 */
using System.Globalization;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Game.Board;
using Zorvella.Game.design;

namespace Zorvella.Game.App;

/// <summary>
/// Starts a single-player game on the board, and when the countdown runs out stops it and shows
/// the plain time-up card whose button starts the next game.
/// </summary>
public sealed class SinglePlaySession
{
    private readonly SingleGameController controller;
    private readonly GameTimer timer;
    private readonly UserData progress;
    private readonly IDebugLog log;
    private readonly ViewObject overlay;
    private readonly ViewObject scoreLabel;
    private readonly ViewObject wordsLabel;
    private readonly SingleBoardScreen screen;

    public SinglePlaySession(Scene scene, SingleGameController controller, GameTimer timer, UserData progress, SingleBoardScreen screen, IDebugLog log)
    {
        this.controller = controller;
        this.screen = screen;
        this.timer = timer;
        this.progress = progress;
        this.log = log;
        overlay = scene.Get(TimeUpOverlayDesign.PANEL);
        scoreLabel = scene.Get(TimeUpOverlayDesign.SCORE_LABEL);
        wordsLabel = scene.Get(TimeUpOverlayDesign.WORDS_LABEL);
        // A second session built on the same scene would make one click run start twice.
        scene.Get(TimeUpOverlayDesign.PLAY_AGAIN).Button!.Click += start;
    }

    public void start()
    {
        overlay.Active = false;
        controller.resetUserData();
        controller.initGameBoard();
        screen.clearTargetWord();
        controller.wordGenerateStart();
        timer.opEnabled = true;
        // A round that reached its critical seconds can leave the badge and bar in their critical
        // look.
        screen.setTimeLabelBgDefaultSingle();
        screen.updateTimerPanel(timer.timeLeft, timer.maxTime);
    }

    public void timesUp()
    {
        timer.opEnabled = false;
        controller.gameFinished(true);
        var score = progress.CurrentScore.ToString(CultureInfo.InvariantCulture);
        var words = progress.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        log.Log("single game over: " + score + " points, " + words + " words");
        scoreLabel.Label!.Text = score;
        // CurrentLevel serves as the word count: 1 gives "1 word found", 0 gives "0 words found".
        wordsLabel.Label!.Text = words + (progress.CurrentLevel == 1 ? " word found" : " words found");
        overlay.Active = true;
    }
}
