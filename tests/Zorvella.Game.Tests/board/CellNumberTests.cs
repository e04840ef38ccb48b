using Zorvella.Game.Board;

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
        Assert.Null(LetterMatrix.fromRows(new[] { new[] { 'A', 'B' }, new[] { 'C' } }));
        Assert.Null(LetterMatrix.fromRows(Array.Empty<char[]>()));
        Assert.Null(LetterMatrix.fromRows(new[] { new char[11] }));
        var m = LetterMatrix.fromRows(new[] { new[] { 'A', 'B', 'C' }, new[] { 'D', 'E', 'F' } });
        Assert.NotNull(m);
        Assert.Equal('F', m[1, 2]);
        Assert.Equal(new[] { 'D', 'E', 'F' }, m.toRows()[1]);
    }
}
