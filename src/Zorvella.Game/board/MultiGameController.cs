using System.Globalization;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;
using Zorvella.Game.App;
using Zorvella.Game.design.screens;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Present;

namespace Zorvella.Game.Board;

/// <summary>
/// The multiplayer board: shows the boards the other side of the match sends, lets the player trace,
/// sends each finished trace as an attempt and shows the judgement of the player's attempts and of the
/// opponent's correct ones. It never judges a word and keeps no score. Per frame it ends the trace
/// when the touch is released.
/// </summary>
public sealed class MultiGameController : IGameController, IFrameComponent
{
    /// <summary>Seconds a result stays highlighted.</summary>
    public const float HIGHLIGHT_TIME = 0.5f;

    /// <summary>Seconds between a board's arrival during play and its showing.</summary>
    public const float BOARD_DELAY = 0.5f;

    private readonly GameTimer timer;
    private readonly IMultiGameScreen screen;
    private readonly IMultiGameAnalytics analytics;
    private readonly IBoardTexts texts;
    private readonly BoardServices services;
    private BoardPanel? board;
    private ViewObject? lblMGWordCount;
    private ViewObject? lblMGUsernameOpp;
    private ViewObject? lblMGUsernameMine;
    private ViewObject? panelMGTime;
    private ViewObject? panelWifi;
    private Dictionary<int, LetterController> mapCells = new();
    private LetterMatrix matrix = new(1, 1);

    // Only the latest highlight gives the cells back: an earlier one ending must not clear a later one.
    private int highlightSerial;

    public MultiGameController(GameTimer timer, IMultiGameScreen screen, IMultiGameAnalytics analytics, IBoardTexts texts, BoardServices services)
    {
        this.timer = timer;
        this.screen = screen;
        this.analytics = analytics;
        this.texts = texts;
        this.services = services;
        selection = new TraceSelection(services.haptics, services.log, recordPositionOnStart: false);
    }

    public string targetWord { get; private set; } = "";

    public AttemptState attemptState { get; private set; } = AttemptState.RECEIVED;

    /// <summary>A new trace may not start: the last one ended less than a cooldown ago.</summary>
    public bool cooldownOn { get; private set; }

    /// <summary>True at start-up and outside a match; a released touch then ends no trace.</summary>
    public bool GameFinished { get; private set; } = true;

    public TraceSelection selection { get; }

    public LetterMatrix letterMatrix => matrix;

    public int boardRowCount => matrix.RowCount;

    public int boardColCount => matrix.ColumnCount;

    public IReadOnlyDictionary<int, LetterController> cells => mapCells;

    /// <summary>Whether the network-wait indicator is on show.</summary>
    public bool waitingForNetwork => panelWifi?.Active == true;

    /// <summary>Looks up the board panel and labels once; called by the screen controller at start-up.</summary>
    public void initBoardObjects(Scene scene, ViewObject letterTemplate, IPictureLibrary pictures)
    {
        board = new BoardPanel(scene, scene.Get(MultiGameDesign.GRID), letterTemplate, pictures);
        lblMGWordCount = SceneLabels.labelled(scene, MultiGameDesign.WORD_COUNT);
        lblMGUsernameOpp = SceneLabels.labelled(scene, MultiGameDesign.USERNAME_OPP);
        lblMGUsernameMine = SceneLabels.labelled(scene, MultiGameDesign.USERNAME_MINE);
        panelMGTime = scene.Get(MultiGameDesign.TIME_PANEL);
        panelWifi = scene.Get(MultiGameDesign.WIFI);
        panelWifi.Active = false;
    }

    public void setUsernames(string mine, string opp)
    {
        lblMGUsernameMine!.Label!.Text = mine;
        lblMGUsernameOpp!.Label!.Text = opp;
    }

    /// <summary>Both scores 0 and a full countdown, as a match starts.</summary>
    public void resetGameData()
    {
        screen.resetScores();
        timer.resetTimer();
    }

    /// <summary>Shows <paramref name="response"/>'s board at once, with its word, countdown and number.</summary>
    public void initForBoardResponse(GameBoardResponse response)
    {
        var panel = requireBoard();
        var grid = response.Grid;
        var received = LetterMatrix.fromRows(grid?.Characters);
        if (grid is null || received is null)
        {
            services.log.Log("board dropped: no letters");
            return;
        }

        if (received.RowCount != matrix.RowCount || received.ColumnCount != matrix.ColumnCount)
        {
            panel.dynamicCellSize(received.RowCount, received.ColumnCount);
        }

        panel.scaleBoardGrid(received.RowCount, received.ColumnCount);
        matrix = received;
        targetWord = grid.Word ?? "";
        screen.startWordChangeAnimation(targetWord, false);
        timer.setMaxTime(response.BoardDuration);
        timer.resetTimer();
        panelMGTime!.Image!.Picture = MultiGameDesign.TIME_PICTURE;

        panel.destroyAllBoxes();
        mapCells = panel.createLetterObjects(this, matrix);
        selection.useCells(mapCells);
        lblMGWordCount!.Label!.Text = response.Level.ToString(CultureInfo.InvariantCulture) + ". " + texts.wordText();

        // An attempt on the old board that was never answered must not keep the player from sending
        // on this one.
        clearPendingAttempt();
    }

    /// <summary>Ends input at once and shows the board <see cref="BOARD_DELAY"/> later (boards arriving during play).</summary>
    public void initForBoardResponseDelayed(GameBoardResponse response) => services.routines.Start(delayedBoard(response));

    /// <summary>An attempt of either player was judged.</summary>
    public void onAttemptResult(AttemptResponse response)
    {
        var path = new List<int>();
        foreach (var point in response.Path ?? [])
        {
            if (AttemptPoints.toCell(point) is { } cell)
            {
                path.Add(cell);
            }
        }

        var valid = response.Result == AttemptResult.Valid;
        if (response.Username == screen.myUserName)
        {
            clearPendingAttempt();
            services.haptics.Vibrate(valid ? HAPTICS.CORRECT : HAPTICS.WRONG);
            services.sounds.playSound(valid ? Sounds.CORRECT : Sounds.WRONG);
            services.routines.Start(highlight(path, valid ? LETTER_MODE.CORRECT : LETTER_MODE.WRONG, terminal: valid));
            analytics.multiAttempt(valid);
        }
        else if (valid)
        {
            selection.abandon();
            services.sounds.playSound(Sounds.OPPONENT_CORRECT);
            services.routines.Start(highlight(path, LETTER_MODE.OPPONENT, terminal: true));
        }
    }

    /// <summary>All cells idle, any trace dropped unsent, no attempt pending; while <paramref name="state"/> is true a release ends no trace.</summary>
    public void gameFinished(bool state)
    {
        selection.setAllCellModes(LETTER_MODE.IDLE);
        selection.abandon();
        GameFinished = state;
        clearPendingAttempt();
    }

    public int getRowCount() => matrix.RowCount;

    public void onLetterDown(int index)
    {
        if (selection.selectionEnabled && !selection.isInSelection && !cooldownOn)
        {
            selection.cellTrigStarted(index);
        }
    }

    public void onLetterVisit(int index) => selection.cellTrigger(index);

    public void onLetterRelease()
    {
        if (attemptState != AttemptState.DELAYED)
        {
            cellTrigFinished();
        }
    }

    public void Update(float deltaTime)
    {
        if (services.pointer.primaryReleased() && !GameFinished && attemptState != AttemptState.DELAYED)
        {
            cellTrigFinished();
        }
    }

    public void cellTrigFinished()
    {
        if (!selection.isInSelection)
        {
            return;
        }

        services.routines.Start(cooldown());
        selection.cellTrigFinished();
        checkWord();
    }

    /// <summary>The word is not judged here: the trace's cells go out as an attempt.</summary>
    public void checkWord()
    {
        attemptState = AttemptState.SENT;
        screen.sendAttempt(selection.trace.Select(t => t.cell).ToList());
    }

    /// <summary>Finds the target word on the board and sends it as an attempt; the attempt state and the trace stay as they are.</summary>
    public void cheat()
    {
        var path = new CheatSearch(matrix).findPath(targetWord);
        if (path.Count > 0)
        {
            screen.sendAttempt(path);
        }
    }

    private void clearPendingAttempt()
    {
        attemptState = AttemptState.RECEIVED;
        if (panelWifi is not null)
        {
            panelWifi.Active = false;
        }
    }

    private IEnumerator<Wait?> cooldown()
    {
        cooldownOn = true;
        yield return Wait.Seconds(GameSettings.MULTI_ATTEMPT_COOLDOWN);
        cooldownOn = false;
        if (attemptState == AttemptState.SENT)
        {
            attemptState = AttemptState.DELAYED;
            panelWifi!.Active = true;
        }
    }

    private IEnumerator<Wait?> delayedBoard(GameBoardResponse response)
    {
        selection.abandon();
        if (response.Reason == GameBoardReason.Timeout)
        {
            selection.setAllCellModes(LETTER_MODE.IDLE);
        }

        yield return Wait.Seconds(BOARD_DELAY);
        initForBoardResponse(response);
    }

    private IEnumerator<Wait?> highlight(List<int> path, LETTER_MODE mode, bool terminal)
    {
        var serial = ++highlightSerial;
        selection.selectionEnabled = false;
        foreach (var c in path)
        {
            if (mapCells.TryGetValue(c, out var cell))
            {
                cell.changeMode(mode);
            }
        }

        if (terminal)
        {
            timer.opEnabled = false;
        }

        yield return Wait.Seconds(HIGHLIGHT_TIME);
        if (serial == highlightSerial)
        {
            selection.setAllCellModes(LETTER_MODE.IDLE);
            selection.selectionEnabled = true;
        }

        // The countdown stopped for a word that ended the board starts again even when a later
        // highlight is still on show.
        if (terminal)
        {
            if (!GameFinished)
            {
                timer.opEnabled = true;
                timer.resetTimer();
            }

            screen.setTimeLabelBgDefaultMulti();
        }
    }

    private BoardPanel requireBoard() =>
        board ?? throw new InvalidOperationException("initBoardObjects must run before the board is used");
}
