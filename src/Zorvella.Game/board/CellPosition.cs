namespace Zorvella.Game.Board;

/// <summary>A (row, column) pair of the board, both counted from 0; row 0 is the top row.</summary>
public readonly record struct CellPosition(int Row, int Column)
{
    public int cell => CellNumber.of(Row, Column);

    public static CellPosition fromCell(int cell) => new(CellNumber.rowOf(cell), CellNumber.columnOf(cell));

    public CellPosition step(Direction d) => new(Row + d.RowStep, Column + d.ColumnStep);
}
