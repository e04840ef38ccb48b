namespace Zorvella.Game.Board;

/// <summary>
/// The letters of a board, indexed [row, column], one UTF-16 code unit per cell.
/// A fresh matrix holds <see cref="EMPTY"/> in every cell until it is filled.
/// </summary>
public sealed class LetterMatrix
{
    public const char EMPTY = '*';

    private readonly char[][] rows;

    public LetterMatrix(int rowCount, int columnCount)
    {
        if (rowCount < 1 || columnCount < 1 || columnCount > CellNumber.MAX_COLUMNS)
        {
            throw new ArgumentOutOfRangeException(nameof(columnCount), $"a board of {rowCount} × {columnCount} cannot be numbered");
        }

        RowCount = rowCount;
        ColumnCount = columnCount;
        rows = new char[rowCount][];
        for (var r = 0; r < rowCount; r++)
        {
            rows[r] = new char[columnCount];
            Array.Fill(rows[r], EMPTY);
        }
    }

    public int RowCount { get; }

    public int ColumnCount { get; }

    public int CellCount => RowCount * ColumnCount;

    public char this[int row, int column]
    {
        get => rows[row][column];
        set => rows[row][column] = value;
    }

    public char this[CellPosition p]
    {
        get => rows[p.Row][p.Column];
        set => rows[p.Row][p.Column] = value;
    }

    public bool contains(int row, int column) => row >= 0 && row < RowCount && column >= 0 && column < ColumnCount;

    /// <summary>A copy of the letters as rows of characters, as boards travel in messages.</summary>
    public List<List<char>> toRows() => rows.Select(r => r.ToList()).ToList();

    /// <summary>
    /// A matrix of the given rows; null when they cannot form a board (no rows, rows of different
    /// lengths, empty rows or more columns than cell numbers allow).
    /// </summary>
    public static LetterMatrix? fromRows(IReadOnlyList<IReadOnlyList<char>>? source)
    {
        if (source is null || source.Count == 0 || source[0] is null)
        {
            return null;
        }

        var columns = source[0].Count;
        if (columns < 1 || columns > CellNumber.MAX_COLUMNS || source.Any(r => r is null || r.Count != columns))
        {
            return null;
        }

        var m = new LetterMatrix(source.Count, columns);
        for (var r = 0; r < source.Count; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                m[r, c] = source[r][c];
            }
        }

        return m;
    }

    public override string ToString() => string.Join("\n", rows.Select(r => new string(r)));
}
