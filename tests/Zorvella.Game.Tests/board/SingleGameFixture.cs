/*
 * Builds a playable single-player board without a window, with real input, timer, generator and
 * controller, and recorders where the game would show or report something. A test calls startGame,
 * then drag, release and tick, and reads the recorders, labels and cells. Drags go to the
 * controller directly, while a release passes through the pointer input and a frame of the loop,
 * where the controller learns of it through EnginePointer.
 */
using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Input;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Game.Board;
using Zorvella.Game.design;

namespace Zorvella.Game.Tests.Board;

/// <summary>A headless single-player board: the scene's panel and labels, a manual frame loop and recorders.</summary>
internal sealed class SingleGameFixture
{
    public SingleGameFixture(int seed = 1, IPictureLibrary? pictures = null)
    {
        // With no upper limit on the frame delta, a long tick reaches the timer and the controller
        // in full.
        loop = new FrameLoop(log, maxDelta: double.PositiveInfinity);
        var canvas = new ViewObject("CanvasMain");
        scene.Root.AddChild(canvas);
        // The panel and labels join the scene before initBoardObjects receives it. The label names
        // must match those used by pointsLabel and wordCountLabel below.
        canvas.AddChild(new ViewObject(SingleGameController.PANEL_NAME) { Size = new Vector2(1000f, 1000f) });
        canvas.AddChild(new ViewObject("lblSGWordCount") { Label = new TextLabel() });
        canvas.AddChild(new ViewObject("lblSGPoints") { Label = new TextLabel() });
        pointer = new PointerInput(scene, log);
        loop.Add(FramePhase.INPUT, pointer);
        timer = new GameTimer(timerScreen);
        // Timer and screen refer to each other. The screen already exists from its property
        // initializer, so it gets its timer afterwards.
        timerScreen.timer = timer;
        // Both random sources follow from the one seed (1 gives 1 and 2), so the same seed and
        // calls lay the same boards.
        generator = new BoardGenerator(new SeededArtRandom(seed), new SeededArtRandom(seed + 1));
        // One feedback recorder fills two of the service slots, and routines run on this loop, so
        // delayed steps move on only when a test ticks.
        controller = new SingleGameController(
            generator,
            timer,
            progress,
            screen,
            analytics,
            new EnglishTexts(),
            new BoardServices(feedback, feedback, loop.Routines, new EnginePointer(pointer), log));
        controller.initBoardObjects(scene, LetterCellTemplate.build(), pictures ?? new PictureSet());
        loop.Add(FramePhase.CONTROLLERS, timer);
        loop.Add(FramePhase.CONTROLLERS, controller);
    }

    public Scene scene { get; } = new();

    public MemoryDebugLog log { get; } = new();

    public FrameLoop loop { get; }

    public GameTimer timer { get; }

    public BoardGenerator generator { get; }

    public SingleGameController controller { get; }

    public Progress progress { get; } = new();

    public RecordingSingleGameScreen screen { get; } = new();

    public RecordingTimerScreen timerScreen { get; } = new();

    public RecordingFeedback feedback { get; } = new();

    public RecordingAnalytics analytics { get; } = new();

    public PointerInput pointer { get; }

    public ViewObject pointsLabel => scene.Get("lblSGPoints");

    public ViewObject wordCountLabel => scene.Get("lblSGWordCount");

    /// <summary>What the screens do to start a game.</summary>
    public void startGame(IReadOnlyList<string>? words = null)
    {
        // Without words the controller keeps the list it already has.
        if (words is not null)
        {
            controller.setWordsList(words);
        }

        controller.resetUserData();
        controller.initGameBoard();
        controller.wordGenerateStart();
        timer.opEnabled = true;
    }

    public void drag(params int[] cells) => BoardTouch.drag(controller, cells);

    /// <summary>Releases the touch in one frame of <paramref name="delta"/> seconds.</summary>
    public void release(double delta = 0) => BoardTouch.release(pointer, loop, delta);

    public void tick(double seconds, double step = 0.1) => BoardTouch.tick(loop, seconds, step);

    /// <summary>The laid word's path as cell numbers.</summary>
    public int[] solution() => CellNumber.toPath(generator.wordPosition).ToArray();

    public LetterController cell(int number) => controller.cells[number];
}

/// <summary>The board's release query answered by the engine's pointer input.</summary>
internal sealed class EnginePointer : IPrimaryPointer
{
    private readonly PointerInput input;

    public EnginePointer(PointerInput input)
    {
        this.input = input;
    }

    /// <summary>
    /// Asked of the input on each call and not stored, so the answer belongs to the current frame.
    /// </summary>
    public bool primaryReleased() => input.PrimaryReleasedThisFrame;
}
