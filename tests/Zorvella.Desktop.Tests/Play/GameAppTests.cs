/*
 * Plays single-player rounds as a user would, by pointer presses at the centres of scene objects,
 * and reads the outcome from labels, pictures and the current screen. The constructor brings each
 * test to a freshly started game with a fixed seed and a small word list. Time moves only through
 * `Frames` and `Wait`, so the tests run as fast as the machine allows and do not depend on its
 * clock. Input is followed by at least one tick before its effect is checked.
 */
using System.Numerics;
using Zorvella.Game.design.art;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Platform;
using Zorvella.Engine.Scene;
using Zorvella.Game.App;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;
using Zorvella.Game.Net.Match;

namespace Zorvella.Desktop.Tests.Play;

/// <summary>The game the window runs, played headless through the engine's pointer input.</summary>
public class GameAppTests
{
    private const double FRAME = 1.0 / 60.0;
    private static readonly string[] Words = { "CAT", "DOG", "SUN", "MAP", "TOWER", "HOUSE" };

    private readonly MemoryDebugLog log;
    private readonly GameApp game;

    public GameAppTests()
    {
        // A player who signed up before, offline, starting a single-player game from the main menu.
        var platform = new FakePlatform(seed: 5, backendAddress: null);
        // Must be set before `start`, so that the game finds a signed-up player and can go on from
        // the main menu.
        platform.Settings.SetString(GameSettings.KEY_USERNAME, "Tester");
        log = platform.Log;
        game = new GameApp(platform, new PictureBook(), new MainThreadDispatcher(log));
        game.start();
        // Replaces the list loaded by `start`, and has to come before the game begins so that its
        // first target is one of these words.
        game.useWords(Words);
        game.Screens.playSingleModeMMPressed();
    }

    private string Text(string name) => game.Scene.Get(name).Label!.Text;

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            game.tick(FRAME);
        }
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the given time passes.
    /// </summary>
    private void Wait(double seconds) => Frames((int)Math.Ceiling(seconds / FRAME));

    private Vector2 CellCentre(string name) => SceneGeometry.WorldCentre(game.Scene.Get(name));

    /// <summary>
    /// Drags through the cells in order, with a tick after each step so the game sees every cell on
    /// its own; moves made within one frame could be merged. Needs at least one cell name.
    /// </summary>
    private void Trace(IReadOnlyList<string> cells)
    {
        game.Input.Press(CellCentre(cells[0]));
        Frames(1);
        foreach (var c in cells.Skip(1))
        {
            game.Input.Move(CellCentre(c));
            Frames(1);
        }

        game.Input.Release(CellCentre(cells[^1]));
        Frames(1);
    }

    [Fact]
    public void AGameStartsAtLaunchWithAFullClockAndAWordToFind()
    {
        Frames(1);

        Assert.Contains(Text("lblSGTargetWord"), Words);
        Assert.Equal("0", Text("lblSGPoints"));
        Assert.Equal("1. word", Text("lblSGWordCount"));
        // One frame has already been taken off the clock, so the whole seconds shown are 19.
        Assert.Equal("19", Text("lblRemainingTimeSingle"));
        Assert.Equal(25, game.Scene.Get("panelSGGrid").Children.Count);
        Assert.Equal(MAIN_SCENES.SINGLE_GAME, game.Screens.currentScene);
    }

    [Fact]
    public void TracingTheTargetWithThePointerScoresAndBringsTheNextBoard()
    {
        Frames(10);
        // The game itself tells which cells spell the target, so the test does not depend on how
        // the board was filled.
        var path = game.targetPath()!;

        Trace(path);
        // Checked before waiting, since the green letters show only until the next board comes.
        Assert.All(path, c => Assert.Equal("Images/letterGreen", game.Scene.Get(c).Get("itemLetter").Image!.Picture));
        Wait(1.3);

        Assert.NotEqual("0", Text("lblSGPoints"));
        Assert.Equal("2. word", Text("lblSGWordCount"));
        // Exactly one round was reported to the analytics, with a positive score.
        Assert.True(Assert.Single(game.Analytics.singleRoundScores) > 0);
    }

    [Fact]
    public void AWrongTraceIsShownRedAndCostsNoTime()
    {
        Frames(10);
        var path = game.wrongPath()!;

        Trace(path);
        Assert.Equal("Images/letterRed", game.Scene.Get(path[0]).Get("itemLetter").Image!.Picture);
        Wait(1.3);

        Assert.Equal("0", Text("lblSGPoints"));
        Assert.Equal("1. word", Text("lblSGWordCount"));
        // After the pause the same board is back to white letters, ready for another try.
        Assert.Equal("Images/letterWhite", game.Scene.Get(path[0]).Get("itemLetter").Image!.Picture);
    }

    [Fact]
    public void TheClockTurnsCriticalThenTimeUpOffersExtraTimeOverTheBoardAndUsingItGoesOn()
    {
        // The clock is already in its critical phase at 14.5 s; the 6 s added below make 20.5 s,
        // enough to run it out.
        Wait(14.5);
        Assert.Equal(DesignPictures.TIME_BADGE_CRITICAL, game.Scene.Get("panelRemainingTimeS").Image!.Picture);

        Wait(6);
        Assert.Equal(MAIN_SCENES.TIMES_UP, game.Screens.currentScene);
        Assert.Equal("00", Text("lblRemainingTimeSingle"));

        // The card blocks the board: a press on a cell reaches the dim layer, not the cell.
        var cell = game.Scene.Get("panelSGGrid").Children[0];
        // The hit test starts at the scene root, as a real press would, so whatever lies over the
        // cell is found first.
        Assert.NotSame(cell, SceneGeometry.HitTest(game.Scene.Root, SceneGeometry.WorldCentre(cell)));

        var button = SceneGeometry.WorldCentre(game.Scene.Get(TimesUpDesign.USE));
        game.Input.Press(button);
        Frames(1);
        game.Input.Release(button);
        Frames(2);

        Assert.Equal(MAIN_SCENES.SINGLE_GAME, game.Screens.currentScene);
        Assert.Equal(DesignPictures.TIME_BADGE, game.Scene.Get("panelRemainingTimeS").Image!.Picture);
        // The extra time fills the clock again, to the same 19 as after a fresh start.
        Assert.Equal("19", Text("lblRemainingTimeSingle"));
    }
}
