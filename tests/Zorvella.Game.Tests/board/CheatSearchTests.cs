using Zorvella.Game.Board;

namespace Zorvella.Game.Tests.Board;

public class CheatSearchTests
{
    private static LetterMatrix board(params string[] rows) => LetterMatrix.fromRows(rows.Select(r => r.ToCharArray()).ToArray())!;

    [Fact]
    public void TheEarliestStartInRowMajorOrderWins()
    {
        var m = board(
            "XCAT",
            "XXXX",
            "CATX");
        Assert.Equal(new[] { 1, 2, 3 }, new CheatSearch(m).findPath("CAT"));
    }

    [Fact]
    public void NeighboursAreTriedDownUpRightLeft()
    {
        var m = board(
            "XAX",
            "ACA",
            "XAX");
        Assert.Equal(new[] { 11, 21 }, new CheatSearch(m).checkCheatIter("CA", 1, 1));
    }

    [Fact]
    public void APathNeverRunsThroughItsOwnCell()
    {
        // "ABA" from the top-left A could come back to the same A; it must take another one.
        var m = board(
            "AB",
            "XA");
        Assert.Equal(new[] { 0, 1, 11 }, new CheatSearch(m).findPath("ABA"));
        Assert.Empty(new CheatSearch(board("AB", "XX")).findPath("ABA"));
    }

    [Fact]
    public void ABoardWithoutTheWordGivesNothingAndLeavesTheGameUnchanged()
    {
        Assert.Empty(new CheatSearch(board("ABC", "DEF")).findPath("CAT"));
        var f = new SingleGameFixture();
        f.startGame(new[] { "CAT", "DOG" });
        for (var r = 0; r < 5; r++)
        {
            for (var c = 0; c < 5; c++)
            {
                f.generator.letterMatrix[r, c] = 'X';
            }
        }

        f.controller.cheat();
        Assert.Equal(0, f.progress.CurrentLevel);
        Assert.Empty(f.feedback.sounds);
    }
}
