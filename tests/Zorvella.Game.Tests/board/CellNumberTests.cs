/*
 * Pins down the ways a board cell is written: a number with the row as tens and the column as
 * units, a CellPosition pair, a view name, and the X and Y point used in messages. The conversions
 * are checked in both directions, since a swap of row and column would otherwise go unnoticed.
 * LetterMatrix.fromRows is covered too, because cell numbers only work while an index is a single
 * digit.
 */
using Zorvella.Game.Board;
using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Tests.Board;

public class CellNumberTests
{
    [Fact]
    public void AFiveByFiveBoardIsNumberedByRowTensAndColumnUnits()
    {
        var numbers = Enumerable.Range(0, 5).SelectMany(r => Enumerable.Range(0, 5).Select(c => CellNumber.of(r, c)));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 10, 11, 12, 13, 14, 20, 21, 22, 23, 24, 30, 31, 32, 33, 34, 40, 41, 42, 43, 44 }, numbers);
    }

    [Theory]
    [InlineData(3, 2, 32)]
    [InlineData(0, 0, 0)]
    [InlineData(7, 7, 77)]
    [InlineData(1, 9, 19)]
    public void CellNumbersRoundTrip(int row, int column, int cell)
    {
        Assert.Equal(cell, CellNumber.of(row, column));
        Assert.Equal(new CellPosition(row, column), CellPosition.fromCell(cell));
        Assert.Equal(row, CellNumber.rowOf(cell));
        Assert.Equal(column, CellNumber.columnOf(cell));
    }

    [Theory]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(32, "32")]
    public void ACellsViewIsNamedByItsRowAndColumnDigits(int cell, string name)
    {
        // Not the number itself: the cells of row 0 would lose their leading digit.
        Assert.Equal(name, CellNumber.viewName(cell));
    }

    [Fact]
    public void PathsConvertToPairsAndBack()
    {
        var path = new[] { 12, 13, 23 };
        var pairs = CellNumber.parseIndexList(path);
        Assert.Equal(new[] { new CellPosition(1, 2), new CellPosition(1, 3), new CellPosition(2, 3) }, pairs);
        Assert.Equal(path, CellNumber.toPath(pairs));
    }

    [Fact]
    public void RowsThatCannotFormABoardAreRejected()
    {
        // Rows of unequal length, no rows at all, and a row of 11 are refused with null. With 11
        // columns, cell (0, 10) would get the number 10, which already belongs to (1, 0).
        Assert.Null(LetterMatrix.fromRows(new[] { new[] { 'A', 'B' }, new[] { 'C' } }));
        Assert.Null(LetterMatrix.fromRows(Array.Empty<char[]>()));
        Assert.Null(LetterMatrix.fromRows(new[] { new char[11] }));
        var m = LetterMatrix.fromRows(new[] { new[] { 'A', 'B', 'C' }, new[] { 'D', 'E', 'F' } });
        Assert.NotNull(m);
        Assert.Equal('F', m[1, 2]);
        Assert.Equal(new[] { 'D', 'E', 'F' }, m.toRows()[1]);
    }

    [Fact]
    public void CellsTravelAsColumnAndRowPoints()
    {
        var p = AttemptPoints.of(32);
        // The order turns round here: cell 32 is row 3, column 2, so X is 2 and Y is 3.
        Assert.Equal((2, 3), (p.X, p.Y));
        Assert.Equal(32, AttemptPoints.toCell(p));
        var wire = AttemptPoints.fromPath(new[] { 12, 13, 23 });
        Assert.Equal(new[] { 12, 13, 23 }, wire.Select(w => AttemptPoints.toCell(w)!.Value));
        // Both routes, from cell numbers and from position pairs, must give the same points.
        Assert.Equal(wire.Select(w => (w.X, w.Y)), AttemptPoints.convertToAttemptPoints(CellNumber.parseIndexList(new[] { 12, 13, 23 })).Select(w => (w.X, w.Y)));
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(-1, 2)]
    [InlineData(3, -1)]
    [InlineData(0, int.MaxValue)]
    public void PointsThatNameNoCellAreRefused(int x, int y)
    {
        // An X of 10 must not slip through as cell 10, which is (1, 0), and the largest integer as
        // Y must not overflow into a number that looks valid.
        Assert.Null(AttemptPoints.toCell(new AttemptPoint { X = x, Y = y }));
        Assert.Null(AttemptPoints.toCell(null));
    }
}
