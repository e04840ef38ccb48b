using Zorvella.Engine.Frame;
using Zorvella.Engine.Input;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Game.Board;
using Zorvella.Game.design;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Present.Animation;

namespace Zorvella.Game.App;

/// <summary>
/// The game as a window runs it, without the window: the scene built from the screen design,
/// the frame loop with the pointer input first and the main-thread dispatcher last, and a
/// single-player game on the board, started by <see cref="start"/> once the word list is in.
/// Tests and scripted runs drive it with fixed deltas and a fixed seed.
/// </summary>
public sealed class GameApp
{
    private readonly SingleGameController controller;
    private readonly SinglePlaySession session;

    public GameApp(IDebugLog log, IPictureLibrary pictures, int seed)
    {
        Log = log;
        Scene = new Scene();
        Loop = new FrameLoop(log);
        Input = new PointerInput(Scene, log);
        Loop.Add(FramePhase.INPUT, Input);
        Dispatcher = MainThreadDispatcher.initDispatcher(Loop, log);
        ScreenDesign.build(Scene);
        Animations = new AnimationManager();
        Loop.Add(FramePhase.ANIMATIONS, Animations);
        Animations.init();

        var progress = new PlayerProgress();
        var quiet = new QuietFeedback(log);
        var services = new BoardServices(quiet, quiet, Loop.Routines, new PointerRelease(Input), log);

        // The countdown reports to the screen, whose time-up ends the session that owns the countdown:
        // the screen is made first and reaches the session, made just below, through timesUp.
        var boardScreen = new SingleBoardScreen(Scene, Animations, Loop.Routines, pictures, timesUp);
        var timer = new GameTimer(boardScreen);
        var generator = new BoardGenerator(new SeededArtRandom(seed), new SeededArtRandom(seed + 1));
        controller = new SingleGameController(generator, timer, progress, boardScreen, quiet, new EnglishBoardTexts(), services);
        session = new SinglePlaySession(Scene, controller, timer, progress, boardScreen, log);

        var template = LetterCellTemplate.build();
        controller.initBoardObjects(Scene, template, pictures);

        // The countdown runs before the board ends a released trace, as in every frame of the game.
        Loop.Add(FramePhase.CONTROLLERS, timer);
        Loop.Add(FramePhase.CONTROLLERS, controller);
    }

    public Scene Scene { get; }

    public FrameLoop Loop { get; }

    public PointerInput Input { get; }

    /// <summary>The one animation scheduler, run in the animation phase of every frame.</summary>
    public AnimationManager Animations { get; }

    public IDebugLog Log { get; }

    /// <summary>Runs the completions of network replies and other threads' work inside the frame.</summary>
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>The words the boards draw from from now on.</summary>
    public void useWords(IReadOnlyList<string> words) => controller.setWordsList(words);

    /// <summary>Starts the first game.</summary>
    public void start() => session.start();

    public void tick(double delta) => Loop.Tick(delta);

    /// <summary>Names of board cells along a path spelling the target word, for scripted runs; null when none does.</summary>
    public IReadOnlyList<string>? targetPath()
    {
        var path = new CheatSearch(controller.boardGenerator.letterMatrix).findPath(controller.targetWord);
        return path.Count == 0 ? null : path.Select(CellNumber.viewName).ToList();
    }

    /// <summary>Three cells of one row that do not spell the target word, for scripted runs; null when every row does.</summary>
    public IReadOnlyList<string>? wrongPath()
    {
        var m = controller.boardGenerator.letterMatrix;
        for (var r = 0; r < m.RowCount; r++)
        {
            var cells = Enumerable.Range(0, Math.Min(3, m.ColumnCount)).Select(c => CellNumber.of(r, c)).ToList();
            var word = new string(cells.Select(n => m[CellNumber.rowOf(n), CellNumber.columnOf(n)]).ToArray());
            if (word != controller.targetWord)
            {
                return cells.Select(CellNumber.viewName).ToList();
            }
        }

        return null;
    }

    private void timesUp() => session.timesUp();
}
