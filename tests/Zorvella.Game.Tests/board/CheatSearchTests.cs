/*
 * Tests CheatSearch, which looks for a word along orthogonally adjacent cells and returns the cell
 * numbers of its path, or an empty list. Small hand-drawn boards fix the order in which starts and
 * neighbours are tried, since that decides which of several paths is returned. Generated boards
 * then show that a laid word is found, and a game fixture shows what happens when there is none.
 */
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
        // CAT also lies along 20, 21, 22, but the scan meets the C at row 0, column 1 first.
        Assert.Equal(new[] { 1, 2, 3 }, new CheatSearch(m).findPath("CAT"));
    }

    [Fact]
    public void NeighboursAreTriedDownUpRightLeft()
    {
        var m = board(
            "XAX",
            "ACA",
            "XAX");
        // All four neighbours of the centre hold an A, so the answer 21, the cell below, shows
        // only which one is tried first.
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
        // With a single A on the board, the word would have to reuse its first cell, so there is
        // no path.
        Assert.Empty(new CheatSearch(board("AB", "XX")).findPath("ABA"));
    }

    [Fact]
    public void AWordWhoseFirstBranchFailsIsStillFound()
    {
        // The word lies only along 22, 12, 02, 01. At 02 the down-first order first steps back onto 12,
        // the cell the path came from; a search that kept that first answer would never try 01.
        var m = board(
            "BAB",
            "CCA",
            "CBA");
        Assert.Equal(new[] { 22, 12, 2, 1 }, new CheatSearch(m).findPath("AABA"));
    }

    [Fact]
    public void EveryLaidWordIsFoundOnItsBoard()
    {
        var words = new[] { "ABABA", "LEVEL", "BANANA", "MISSISSIPPI", "AAAAAA", "TOWER", "COFFEE" };
        for (var seed = 0; seed < 300; seed++)
        {
            var generator = new BoardGenerator(new SeededArtRandom(seed), new SeededArtRandom(seed + 1000));
            // Sizes cycle through 5, 6, 7 and 8 with the seed.
            var size = 5 + seed % 4;
            generator.rearrangeMatrix(size, size);
            generator.generate(words[seed % words.Length]);

            var path = new CheatSearch(generator.letterMatrix).findPath(generator.targetWord);

            // Repeated letters can allow several paths, so the result is not compared with the
            // generator's own wordPosition, only checked for length, distinct cells and single
            // steps.
            Assert.True(path.Count == generator.targetWord.Length, $"seed {seed}: {generator.targetWord} not found");
            Assert.Equal(path.Count, path.Distinct().Count());
            for (var i = 1; i < path.Count; i++)
            {
                Assert.Equal(1, Math.Abs(CellNumber.rowOf(path[i]) - CellNumber.rowOf(path[i - 1])) + Math.Abs(CellNumber.columnOf(path[i]) - CellNumber.columnOf(path[i - 1])));
            }
        }
    }

    [Fact]
    public void ABoardWithoutTheWordGivesNothingAndLeavesTheGameUnchanged()
    {
        Assert.Empty(new CheatSearch(board("ABC", "DEF")).findPath("CAT"));
        var f = new SingleGameFixture();
        f.startGame(new[] { "CAT", "DOG" });
        // Overwriting the matrix after the start takes the target word off the board while the
        // game still expects it.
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
