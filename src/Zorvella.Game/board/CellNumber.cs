using System.Globalization;

namespace Zorvella.Game.Board;

/// <summary>
/// A cell number is 10 × row + column, so its last decimal digit is the column; the adjacency rules
/// rely on that and boards therefore have at most <see cref="MAX_COLUMNS"/> columns.
/// </summary>
public static class CellNumber
{
    public const int MAX_COLUMNS = 10;

    public static int of(int row, int column) => MAX_COLUMNS * row + column;

    public static int rowOf(int cell) => cell / MAX_COLUMNS;

    public static int columnOf(int cell) => cell % MAX_COLUMNS;

    /// <summary>The name of a cell's view object: its row and column digits ("23").</summary>
    public static string viewName(int cell) =>
        rowOf(cell).ToString(CultureInfo.InvariantCulture) + columnOf(cell).ToString(CultureInfo.InvariantCulture);

    /// <summary>The (row, column) pairs of a path, in path order.</summary>
    public static List<CellPosition> parseIndexList(IEnumerable<int> path) => path.Select(CellPosition.fromCell).ToList();

    /// <summary>The cell numbers of a list of (row, column) pairs, in order.</summary>
    public static List<int> toPath(IEnumerable<CellPosition> positions) => positions.Select(p => p.cell).ToList();
}
