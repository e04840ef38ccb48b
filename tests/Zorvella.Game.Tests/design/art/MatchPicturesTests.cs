/*
 * Paints letter tiles and counts brightness changes across the middle of each face, so that an
 * opponent's striped tile can be told from the player's plain one.
 */
using Zorvella.Game.Board;
using Zorvella.Game.design.art;

namespace Zorvella.Game.Tests.design.art;

public class MatchPicturesTests
{
    // Brightness steps along the middle row of a letter tile's face: a flat face has none, stripes many.
    private static int bands(LETTER_MODE mode)
    {
        var p = new PictureBook().Paint(LetterLook.of(mode).background)!;
        var y = p.Height / 2;
        var steps = 0;
        var previous = -1;
        for (var x = p.Width / 4; x < p.Width * 3 / 4; x++)
        {
            var i = (y * p.Width + x) * 4;
            // The channel sum over 24 is the mean brightness in steps of 8, so 600 gives 25 and
            // 590 gives 24, which counts as a step.
            var level = (p.Rgba[i] + p.Rgba[i + 1] + p.Rgba[i + 2]) / 24;
            if (previous >= 0 && Math.Abs(level - previous) >= 1)
            {
                steps++;
            }

            previous = level;
        }

        return steps;
    }

    [Fact]
    public void TheOpponentsWordIsStripedWhereThePlayersIsPlain()
    {
        Assert.True(bands(LETTER_MODE.OPPONENT) >= 4, "the opponent's tile shows stripes");
        Assert.True(bands(LETTER_MODE.CORRECT) <= 1, "the player's correct tile is plain");
    }
}
