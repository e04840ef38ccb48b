/*
 * Holds the shared check that a generated board carries its target word correctly. It follows
 * wordPosition letter by letter and then looks at the cells around its end and at the whole
 * matrix.
 */
using Zorvella.Game.Board;

namespace Zorvella.Game.Tests.Board;

/// <summary>What every generated board must satisfy, as assertions.</summary>
internal static class BoardInvariants
{
    public static void assertWordLaid(BoardGenerator g)
    {
        var m = g.letterMatrix;
        var path = g.wordPosition;
        Assert.Equal(g.targetWord.Length, path.Count);
        // No cell may be used twice, even where the letters would match.
        Assert.Equal(path.Count, path.Distinct().Count());
        for (var i = 0; i < path.Count; i++)
        {
            Assert.True(m.contains(path[i].Row, path[i].Column), $"cell {path[i]} is off the board");
            Assert.Equal(g.targetWord[i], m[path[i]]);
            if (i > 0)
            {
                var dr = Math.Abs(path[i].Row - path[i - 1].Row);
                var dc = Math.Abs(path[i].Column - path[i - 1].Column);
                Assert.True(dr + dc == 1, $"step {path[i - 1]} → {path[i]} is not orthogonal");
            }
        }

        // At least one neighbour of the last letter must lie on the board and outside the path; a
        // word covering every cell would fail here.
        var last = path[^1];
        var free = new[] { Direction.LEFT, Direction.RIGHT, Direction.UP, Direction.DOWN }
            .Select(last.step)
            .Where(p => m.contains(p.Row, p.Column) && !path.Contains(p));
        Assert.NotEmpty(free);

        for (var r = 0; r < m.RowCount; r++)
        {
            for (var c = 0; c < m.ColumnCount; c++)
            {
                // A '*' left from rearrangeMatrix would fail this range.
                Assert.InRange(m[r, c], 'A', 'Z');
            }
        }
    }
}
