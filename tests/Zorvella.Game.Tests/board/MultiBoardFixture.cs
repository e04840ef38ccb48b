/*
 * Builds a multiplayer board that tests can drive without a window or a server. The constructor
 * wires pointer, timer and controller into one FrameLoop, and time passes only when a test calls
 * tick or release. A test normally makes a response with board, passes it to startMatch, drags
 * over cells, releases, and then reads the letter modes or what RecordingMultiScreen has
 * collected. Server answers are made with result.
 */
using Zorvella.Engine.Frame;
using Zorvella.Engine.Input;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Game.Board;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;
using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Tests.Board;

/// <summary>A headless multiplayer board on its designed screen, a manual frame loop and recorders.</summary>
internal sealed class MultiBoardFixture
{
    public const string ME = "ada";
    public const string OPPONENT = "bo";

    public MultiBoardFixture()
    {
        // No limit on the delta, so a test can pass a long time in one frame and have all of it
        // count.
        loop = new FrameLoop(log, maxDelta: double.PositiveInfinity);
        var canvas = new ViewObject("CanvasMain");
        scene.Root.AddChild(canvas);
        // The screen is built before initBoardObjects receives the scene, so its objects can
        // already be found there. The background canvas is never attached to the scene.
        MultiGameDesign.build(canvas, new ViewObject("CanvasBG"));
        pointer = new PointerInput(scene, log);
        loop.Add(FramePhase.INPUT, pointer);
        timer = new GameTimer(timerScreen);
        // One recorder stands in for both the screen and the analytics, and feedback likewise
        // fills two roles, so each keeps its records in one place.
        controller = new MultiGameController(timer, screen, screen, new EnglishTexts(),
            new BoardServices(feedback, feedback, loop.Routines, new EnginePointer(pointer), log));
        controller.initBoardObjects(scene, LetterCellTemplate.build(), new PictureSet());
        loop.Add(FramePhase.CONTROLLERS, timer);
        loop.Add(FramePhase.CONTROLLERS, controller);
    }

    public Scene scene { get; } = new();

    public MemoryDebugLog log { get; } = new();

    public FrameLoop loop { get; }

    public GameTimer timer { get; }

    public MultiGameController controller { get; }

    public RecordingMultiScreen screen { get; } = new();

    public RecordingTimerScreen timerScreen { get; } = new();

    public RecordingFeedback feedback { get; } = new();

    public PointerInput pointer { get; }

    public ViewObject wifi => scene.Get(MultiGameDesign.WIFI);

    /// <summary>
    /// A board of <paramref name="rows"/> rows: row r is the letters of <paramref name="letters"/> from
    /// position r, wrapped, so every row differs.
    /// </summary>
    public static GameBoardResponse board(string word, int rows = 5, int cols = 5, GameBoardReason reason = GameBoardReason.Initial,
        int level = 1, int duration = 30, string letters = "CATDOGSUNXYZ")
    {
        // With the default letters and 5 columns, row 0 is CATDO, row 1 ATDOG and row 2 TDOGS. The
        // word is not checked against the grid, so the caller must choose one that can be dragged.
        var characters = Enumerable.Range(0, rows)
            .Select(r => Enumerable.Range(0, cols).Select(c => letters[(r + c) % letters.Length]).ToList())
            .ToList();
        return new GameBoardResponse
        {
            Reason = reason,
            Level = level,
            BoardDuration = duration,
            Grid = new GameBoardGrid { Word = word, RowCount = rows, ColumnCount = cols, Characters = characters },
        };
    }

    public static AttemptResponse result(string who, AttemptResult result, params int[] cells) => new()
    {
        Username = who,
        Result = result,
        Path = cells.Select(c => new AttemptPoint { X = CellNumber.columnOf(c), Y = CellNumber.rowOf(c) }).ToList(),
    };

    /// <summary>What the screens do when a match starts on a board that arrived during matching.</summary>
    public void startMatch(GameBoardResponse first)
    {
        // The reset comes before the new board is loaded, so it acts on the previous match's data
        // and not on the board just given.
        controller.resetGameData();
        controller.initForBoardResponse(first);
        timer.opEnabled = true;
        controller.gameFinished(false);
    }

    public void drag(params int[] cells) => BoardTouch.drag(controller, cells);

    /// <summary>Releases the touch in one frame of <paramref name="delta"/> seconds.</summary>
    public void release(double delta = 0.016) => BoardTouch.release(pointer, loop, delta);

    public void tick(double seconds, double step = 0.05) => BoardTouch.tick(loop, seconds, step);

    public LETTER_MODE[] modes(params int[] cells) => cells.Select(modeOf).ToArray();

    public LETTER_MODE modeOf(int cell)
    {
        // The mode is read back from the background picture the player would see. Single throws if
        // no mode matches or if two modes share a picture, so each LETTER_MODE needs its own
        // background.
        var picture = controller.cells[cell].itemLetter.Image!.Picture;
        return Enum.GetValues<LETTER_MODE>().Single(m => LetterLook.of(m).background == picture);
    }
}

/// <summary>Records what the multiplayer board asks of the screens.</summary>
internal sealed class RecordingMultiScreen : IMultiGameScreen, IMultiGameAnalytics
{
    public List<List<int>> attempts { get; } = new();

    public List<string> words { get; } = new();

    public List<bool> analytics { get; } = new();

    public int timeLabelResets { get; private set; }

    public int scoreResets { get; private set; }

    /// <summary>
    /// Answers made with ME therefore count as the player's own attempts, and those made with
    /// OPPONENT as the other side's.
    /// </summary>
    public string myUserName => MultiBoardFixture.ME;

    /// <summary>
    /// Stores the list it is given, not a copy, so later changes to that list would show in the
    /// record.
    /// </summary>
    public void sendAttempt(List<int> path) => attempts.Add(path);

    public void startWordChangeAnimation(string word, bool isSingle)
    {
        // Checked inside the recorder, so a request for the single-player animation fails at the
        // call itself.
        Assert.False(isSingle);
        words.Add(word);
    }

    public void setTimeLabelBgDefaultMulti() => timeLabelResets++;

    public void resetScores() => scoreResets++;

    public void multiAttempt(bool correct) => analytics.Add(correct);
}
