using System.Numerics;
using Zorvella.Engine.Logging;
using Zorvella.Game.Present;

namespace Zorvella.Game.Board;

/// <summary>
/// The trace rules both boards share: a trace starts on a touched cell, grows onto orthogonal
/// neighbours not yet in it, shrinks when the touch moves back onto its second-to-last cell, and ignores
/// every other move. The board controller decides when a trace may start and what an ended trace means.
/// </summary>
public sealed class TraceSelection
{
    /// <summary>The letter of a cell that has no view.</summary>
    public const char BLANK = ' ';

    private static readonly IReadOnlyDictionary<int, LetterController> noCells = new Dictionary<int, LetterController>();

    private readonly List<TracedCell> listBuilt = new();
    private readonly IHaptics haptics;
    private readonly IDebugLog log;
    private readonly bool recordPositionOnStart;
    private IReadOnlyDictionary<int, LetterController> mapCells = noCells;

    /// <param name="recordPositionOnStart">Whether the first cell of a trace also sets <see cref="lastTouchedCellPos"/>.</param>
    public TraceSelection(IHaptics haptics, IDebugLog log, bool recordPositionOnStart)
    {
        this.haptics = haptics;
        this.log = log;
        this.recordPositionOnStart = recordPositionOnStart;
    }

    /// <summary>The trace, in the order its cells were visited.</summary>
    public IReadOnlyList<TracedCell> trace => listBuilt;

    public bool isInSelection { get; private set; }

    /// <summary>The trace's last cell; −1 before the first trace.</summary>
    public int prevCell { get; private set; } = -1;

    /// <summary>Whether new traces may start; off while a result is shown.</summary>
    public bool selectionEnabled { get; set; } = true;

    /// <summary>Local position of the most recently touched trace cell; the score pop-up starts there.</summary>
    public Vector3 lastTouchedCellPos { get; private set; }

    /// <summary>The cells of the current board (cell number → cell).</summary>
    public void useCells(IReadOnlyDictionary<int, LetterController> cells) => mapCells = cells;

    /// <summary>Whether the step from <see cref="prevCell"/> to <paramref name="c"/> is one orthogonal step that does not wrap a row.</summary>
    public bool checkForMove(int c) => getSelDir(c) != SEL_DIRECTION.NONE;

    public bool Verify(int c) => checkForMove(c);

    public void setRefCell(int c) => prevCell = c;

    /// <summary>The arrow from <see cref="prevCell"/> towards <paramref name="c"/>; rows grow downwards.</summary>
    public SEL_DIRECTION getSelDir(int c)
    {
        var p = prevCell;
        var column = CellNumber.columnOf(c);
        if (column >= 1 && c - p == 1)
        {
            return SEL_DIRECTION.RIGHT;
        }

        if (column <= CellNumber.MAX_COLUMNS - 2 && c - p == -1)
        {
            return SEL_DIRECTION.LEFT;
        }

        if (c >= CellNumber.MAX_COLUMNS && c - p == CellNumber.MAX_COLUMNS)
        {
            return SEL_DIRECTION.DOWN;
        }

        if (c <= CellNumber.MAX_COLUMNS * CellNumber.MAX_COLUMNS - 11 && c - p == -CellNumber.MAX_COLUMNS)
        {
            return SEL_DIRECTION.UP;
        }

        return SEL_DIRECTION.NONE;
    }

    /// <summary>True when the trace has at least two cells and <paramref name="c"/> is the second-to-last.</summary>
    public bool checkIfLast(int c) => listBuilt.Count >= 2 && listBuilt[^2].cell == c;

    public bool cellSelected(int c)
    {
        foreach (var t in listBuilt)
        {
            if (t.cell == c)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Starts a new trace at <paramref name="c"/>, dropping any trace in progress.</summary>
    public void cellTrigStarted(int c)
    {
        var letter = BLANK;
        if (mapCells.TryGetValue(c, out var cell))
        {
            cell.changeMode(LETTER_MODE.HOVER);
            letter = firstLetter(cell);
            if (recordPositionOnStart)
            {
                lastTouchedCellPos = cell.view.LocalPosition;
            }
        }

        isInSelection = true;
        listBuilt.Clear();
        prevCell = c;
        listBuilt.Add(new TracedCell(c, letter));
    }

    /// <summary>The touch moved onto <paramref name="c"/>: step back, extend, or ignore.</summary>
    public void cellTrigger(int c)
    {
        if (!isInSelection || !mapCells.TryGetValue(c, out var cell))
        {
            return;
        }

        var letter = firstLetter(cell);
        if (checkIfLast(c))
        {
            if (mapCells.TryGetValue(listBuilt[^1].cell, out var last))
            {
                last.changeMode(LETTER_MODE.IDLE);
            }

            listBuilt.RemoveAt(listBuilt.Count - 1);
            lastTouchedCellPos = cell.view.LocalPosition;
            cell.setSelectionDir(SEL_DIRECTION.NONE);
            prevCell = c;
        }

        if (cellSelected(c) || !checkForMove(c))
        {
            return;
        }

        cell.changeMode(LETTER_MODE.HOVER);
        if (mapCells.TryGetValue(listBuilt[^1].cell, out var previous))
        {
            previous.setSelectionDir(getSelDir(c));
        }

        listBuilt.Add(new TracedCell(c, letter));
        lastTouchedCellPos = cell.view.LocalPosition;
        prevCell = c;
        haptics.Vibrate(HAPTICS.HOVER);
    }

    /// <summary>Ends the trace in progress and gives its word, or null when no trace was in progress.</summary>
    public string? cellTrigFinished()
    {
        if (!isInSelection)
        {
            return null;
        }

        isInSelection = false;
        return builtWord();
    }

    /// <summary>Ends any trace in progress without giving its word.</summary>
    public void abandon() => isInSelection = false;

    /// <summary>The trace's letters in trace order.</summary>
    public string builtWord() => string.Create(listBuilt.Count, listBuilt, (span, cells) =>
    {
        for (var i = 0; i < cells.Count; i++)
        {
            span[i] = cells[i].letter;
        }
    });

    /// <summary>Replaces the trace by <paramref name="path"/>, with the letters its cells show; cells without a view are left out.</summary>
    public void replaceTrace(IEnumerable<int> path)
    {
        listBuilt.Clear();
        foreach (var c in path)
        {
            if (mapCells.TryGetValue(c, out var cell))
            {
                listBuilt.Add(new TracedCell(c, firstLetter(cell)));
            }
        }
    }

    /// <summary>Every cell of the board gets <paramref name="mode"/> and no arrow.</summary>
    public void setAllCellModes(LETTER_MODE mode)
    {
        foreach (var cell in mapCells.Values)
        {
            cell.changeMode(mode);
            cell.setSelectionDir(SEL_DIRECTION.NONE);
        }
    }

    /// <summary>Every cell of the trace gets <paramref name="mode"/> (arrows stay).</summary>
    public void setTraceModes(LETTER_MODE mode)
    {
        foreach (var t in listBuilt)
        {
            if (mapCells.TryGetValue(t.cell, out var cell))
            {
                cell.changeMode(mode);
            }
        }
    }

    public void printBuilt()
    {
        var letters = string.Concat(listBuilt.Select(t => t.letter + " "));
        log.Log(">> " + letters);
    }

    private static char firstLetter(LetterController cell)
    {
        var text = cell.getLetter();
        return text.Length > 0 ? text[0] : BLANK;
    }
}
