using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Board;

/// <summary>Cells on the wire: an <see cref="AttemptPoint"/> has x = column and y = row.</summary>
public static class AttemptPoints
{
    public static AttemptPoint of(CellPosition p) => new() { X = p.Column, Y = p.Row };

    public static AttemptPoint of(int cell) => of(CellPosition.fromCell(cell));

    /// <summary>The wire form of (row, column) pairs, in order.</summary>
    public static List<AttemptPoint> convertToAttemptPoints(IEnumerable<CellPosition> pairs) => pairs.Select(of).ToList();

    /// <summary>The wire form of a path of cell numbers, in order.</summary>
    public static List<AttemptPoint> fromPath(IEnumerable<int> path) => path.Select(of).ToList();

    /// <summary>
    /// The cell number of a point from the wire, or null when the point cannot name a cell: a column
    /// outside 0–9 would alias a cell of another row, and a negative row is no row.
    /// </summary>
    public static int? toCell(AttemptPoint? p) =>
        p is null || p.X < 0 || p.X >= CellNumber.MAX_COLUMNS || p.Y < 0 || p.Y > int.MaxValue / CellNumber.MAX_COLUMNS - 1
            ? null
            : CellNumber.of(p.Y, p.X);
}
