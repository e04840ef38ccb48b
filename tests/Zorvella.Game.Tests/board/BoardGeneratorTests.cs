/*
 * Exercises BoardGenerator from filling the matrix to choosing and laying a word. Most tests use
 * seeded random sources, so a failing seed can be repeated, and pass the result to
 * BoardInvariants. Two tests replace the source: a scripted one forces a dead end step by step,
 * and a stuck one exhausts the random walk so that the snake path takes over. A test that does not
 * call rearrangeMatrix works on the default board of 5 by 5 cells.
 */
using Zorvella.Game.App;
using Zorvella.Game.Board;

namespace Zorvella.Game.Tests.Board;

public class BoardGeneratorTests
{
    /// <summary>
    /// The generator takes two random sources; different seeds keep them from drawing the same
    /// sequence.
    /// </summary>
    private static BoardGenerator seeded(int seed) => new(new SeededArtRandom(seed), new SeededArtRandom(seed + 7919));

    private static string randomWord(Random r, int length) =>
        new(Enumerable.Range(0, length).Select(_ => (char)('A' + r.Next(26))).ToArray());

    [Fact]
    public void RearrangedMatrixHoldsStarsUntilFilled()
    {
        var g = seeded(1);
        g.rearrangeMatrix(6, 6);
        Assert.Equal(6, g.boardRowCount);
        Assert.Equal(6, g.boardColCount);
        for (var r = 0; r < 6; r++)
        {
            for (var c = 0; c < 6; c++)
            {
                Assert.Equal('*', g.letterMatrix[r, c]);
            }
        }
    }

    [Theory]
    [InlineData(5, 3, 5)]
    [InlineData(6, 3, 6)]
    [InlineData(7, 4, 7)]
    [InlineData(8, 5, 15)]
    [InlineData(5, 14, 14)]
    public void EveryBoardLaysTheWordAlongASelfAvoidingOrthogonalPathWithAFreeEnd(int size, int minLength, int maxLength)
    {
        // The words come from their own seeded source, so each case tries the same words on every
        // run, apart from the generator's draws.
        var words = new Random(size * 100 + maxLength);
        for (var seed = 0; seed < 400; seed++)
        {
            var g = seeded(seed);
            g.rearrangeMatrix(size, size);
            // The upper bound of Next is exclusive, hence the + 1; with 14 and 14 the length is
            // always 14.
            g.generate(randomWord(words, words.Next(minLength, maxLength + 1)));
            BoardInvariants.assertWordLaid(g);

            // The random walk itself lays these; the snake path is only the last resort.
            Assert.False(g.placedBySnake);
        }
    }

    [Fact]
    public void SameSeedGivesTheSameBoard()
    {
        var a = seeded(42);
        var b = seeded(42);
        foreach (var g in new[] { a, b })
        {
            g.rearrangeMatrix(7, 7);
            g.generateBoard(new[] { "GARDEN", "WINDOW", "PLANET" });
        }

        Assert.Equal(a.targetWord, b.targetWord);
        Assert.Equal(a.letterMatrix.ToString(), b.letterMatrix.ToString());
        Assert.Equal(a.wordPosition, b.wordPosition);
    }

    [Fact]
    public void DeadEndKeepsTheFirstLetterAndRestartsFromTheStuckCell()
    {
        // Fill: 25 × (no bias, consonant 0 = 'B'). Start (0, 1), base direction left.
        var script = new List<double>();
        for (var i = 0; i < 25; i++)
        {
            script.AddRange(new[] { 0.5, 0 });
        }

        script.AddRange(new double[] { 0, 1, 0, 0 });

        // Attempt 1: 'E' at (0, 1) goes left to (0, 0); there 'O' turns up (off the board), and all five
        // retried turns go up as well: dead end. (0, 0) gets filler consonant 2 = 'D'.
        script.AddRange(new[] { 0.5 });
        // The 0.1 asks for a turn, where 0.5 keeps straight on. The first 0 is the turn up and the
        // other five are the retries.
        script.AddRange(new[] { 0.1, 0, 0, 0, 0, 0, 0 });
        script.AddRange(new[] { 0.5, 2 });

        // Attempt 2 from (0, 0): 'E' turns down to (1, 0); 'O' goes on down to the free (2, 0).
        script.AddRange(new[] { 0.1, 1 });
        script.AddRange(new[] { 0.5 });

        var random = new ScriptedArtRandom(script);
        var g = new BoardGenerator(random, new SeededArtRandom(0));
        g.generate("EO");

        // Nothing left over means that the walk took the scripted course to its end.
        Assert.Equal(0, random.Remaining);
        Assert.Equal(2, g.placementAttempts);
        // The 'E' of the failed attempt stays on the board outside the final path, which starts at
        // the stuck cell (0, 0) and overwrites the 'D' there.
        Assert.Equal('E', g.letterMatrix[0, 1]);
        Assert.Equal(new[] { new CellPosition(0, 0), new CellPosition(1, 0) }, g.wordPosition);
        Assert.Equal('O', g.letterMatrix[1, 0]);
        // The free cell after the last letter is only required to exist; it keeps its filler.
        Assert.Equal('B', g.letterMatrix[2, 0]);

        // Only the successful attempt's random turns count.
        Assert.Equal(1, g.wordDirChangeCount);
        Assert.False(g.placedBySnake);
    }

    [Theory]
    [InlineData(5, 5, 24)]
    [InlineData(2, 5, 9)]
    [InlineData(8, 8, 63)]
    public void WordsThatNearlyFillTheBoardStillTerminate(int rows, int cols, int length)
    {
        // Each length is one less than the number of cells, such as 24 of 25. That is the longest
        // word that still leaves a free cell at the end, so the walk often has little chance and
        // the snake path is allowed here.
        var words = new Random(length);
        for (var seed = 0; seed < 20; seed++)
        {
            var g = seeded(seed);
            g.rearrangeMatrix(rows, cols);
            g.generate(randomWord(words, length));
            BoardInvariants.assertWordLaid(g);
            Assert.InRange(g.placementAttempts, 1, BoardGenerator.MAX_PLACEMENT_ATTEMPTS);
        }
    }

    /// <summary>Always the lowest integer and a middle real: the walk starts in the corner heading off the board.</summary>
    private sealed class StuckRandom : IArtRandom
    {
        public int range(int minInclusive, int maxExclusive) => minInclusive;

        public double value() => 0.5;
    }

    [Fact]
    public void AWalkThatNeverGetsOutLaysTheWordAlongASnakePath()
    {
        var g = new BoardGenerator(new StuckRandom(), new StuckRandom());
        g.generate("SEVENTY");

        Assert.True(g.placedBySnake);
        Assert.Equal(BoardGenerator.MAX_PLACEMENT_ATTEMPTS, g.placementAttempts);
        BoardInvariants.assertWordLaid(g);
        // The snake fills row 0 from left to right, drops a row at column 4 and comes back, so the
        // seventh letter lands on (1, 3).
        Assert.Equal(
            new[] { (0, 0), (0, 1), (0, 2), (0, 3), (0, 4), (1, 4), (1, 3) },
            g.wordPosition.Select(p => (p.Row, p.Column)));
        // The two changes are right to down at (0, 4) and down to left at (1, 4).
        Assert.Equal(2, g.wordDirChangeCount);
    }

    [Fact]
    public void UnplaceableEntriesAreNeverDrawn()
    {
        // Refused are the empty entry, the digit, the letter outside A to Z, and 25 letters, which
        // would leave no free cell on a 5 by 5 board. The lower-case "cat" is accepted and comes
        // back in capitals.
        var list = new[] { "", "AB1", "ÇAY", new string('A', 25), "cat", "TEN" };
        var drawn = new HashSet<string>();
        var g = seeded(5);
        for (var i = 0; i < 200; i++)
        {
            drawn.Add(g.chooseWord(list));
        }

        Assert.Equal(new[] { "CAT", "TEN" }, drawn.Order());
    }

    [Fact]
    public void AListWithNothingPlaceableGivesThePlaceholder()
    {
        var g = seeded(5);
        Assert.Equal(GameSettings.PLACEHOLDER_WORD, g.chooseWord(new[] { "", "12" }));
        Assert.Equal(GameSettings.PLACEHOLDER_WORD, g.chooseWord(Array.Empty<string>()));
    }

    [Fact]
    public void GeneratingAnUnplaceableWordIsRefused()
    {
        // chooseWord skips such a word, but a caller that passes it straight to generate gets an
        // exception.
        Assert.Throws<ArgumentException>(() => seeded(1).generate(new string('A', 25)));
    }

    [Fact]
    public void FreshDirectionsAreUniformAndTurnsArePerpendicular()
    {
        var g = seeded(11);
        var fresh = Enumerable.Range(0, 40000).Select(_ => g.getArtDirection(null)).GroupBy(d => d).ToDictionary(x => x.Key, x => x.Count());
        Assert.Equal(4, fresh.Count);
        foreach (var n in fresh.Values)
        {
            // 10000 expected; 5 standard deviations is about 433.
            Assert.InRange(n, 9500, 10500);
        }

        foreach (var d in new[] { Direction.LEFT, Direction.RIGHT, Direction.UP, Direction.DOWN })
        {
            var turns = Enumerable.Range(0, 1000).Select(_ => g.getArtDirection(d)).Distinct().ToList();
            Assert.Equal(2, turns.Count);
            // A dot product of 0 means a right angle: LEFT (0, -1) with UP (-1, 0) gives 0. With
            // two distinct results, both perpendicular directions must occur.
            Assert.All(turns, t => Assert.Equal(0, t.RowStep * d.RowStep + t.ColumnStep * d.ColumnStep));
        }
    }
}
