/*
 * Checks the pictures PictureBook paints by sampling alpha values at chosen points and, for the
 * arrows, by averaging the positions of their coloured pixels. No reference images are compared,
 * so colours and sizes may change as long as these properties hold. BoardPaths feeds the corner
 * theory, while the other tests name their paths directly, and one static book serves them all.
 */
using Zorvella.Desktop.Art;

namespace Zorvella.Desktop.Tests.Art;

public class PictureBookTests
{
    private static readonly PictureBook Book = new();

    public static TheoryData<string> BoardPaths()
    {
        var data = new TheoryData<string>
        {
            "Images/letterWhite", "Images/letterYellow", "Images/letterGreen", "Images/letterRed", "Images/letterDarkGreen",
            "Images/lblRemaining", "Images/panelCriticalTimeS",
        };
        foreach (var prefix in new[] { "", "yellow", "green", "red", "darkGreen" })
        {
            // Five prefixes times four directions give 20 arrows, so with the seven fixed names
            // the theory runs 27 times. The empty prefix yields paths such as "Images/ArrowR".
            foreach (var dir in new[] { "R", "L", "U", "D" })
            {
                data.Add("Images/" + prefix + "Arrow" + dir);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BoardPaths))]
    public void EveryPictureTheBoardNamesIsPaintedWithRoundedTransparentCorners(string path)
    {
        var p = Book.Paint(path);

        Assert.NotNull(p);
        Assert.Equal(0, p!.AlphaAt(0, 0));
        Assert.Equal(0, p.AlphaAt(p.Width - 1, 0));
        Assert.True(p.AlphaAt(p.Width / 2, p.Height / 2) > 200, "the middle of a picture is solid");
    }

    [Fact]
    public void UnknownPathHasNoPicture()
    {
        Assert.Null(Book.Paint("Images/noSuchThing"));
        Assert.False(Book.Has(""));
    }

    [Fact]
    public void TileCastsItsShadowDownwards()
    {
        var p = Book.Paint("Images/letterWhite")!;
        var x = p.Width / 2;

        // Both samples sit in the fourth row from their edge, so a shadow spread evenly around the
        // tile would give equal values and fail.
        Assert.True(p.AlphaAt(x, p.Height - 4) > p.AlphaAt(x, 3), "more shadow under the tile than above it");
    }

    [Theory]
    [InlineData("R", 1, 0)]
    [InlineData("L", -1, 0)]
    [InlineData("U", 0, -1)]
    [InlineData("D", 0, 1)]
    public void ArrowsPointTheirWay(string dir, int dx, int dy)
    {
        var p = Book.Paint("Images/greenArrow" + dir)!;
        double sx = 0, sy = 0, total = 0;
        for (var y = 0; y < p.Height; y++)
        {
            for (var x = 0; x < p.Width; x++)
            {
                // Only the coloured body: skip the white outline and the shadow.
                var i = (y * p.Width + x) * 4;
                // Pixels take four bytes each, and i is the first of them. White has a high first
                // channel, which the limit of 200 drops.
                if (p.AlphaAt(x, y) > 250 && p.Rgba[i] < 200)
                {
                    sx += x;
                    sy += y;
                    total++;
                }
            }
        }

        // If no pixel passed the filter, this is 0/0, and Math.Sign throws on the resulting NaN,
        // so an empty picture cannot pass.
        var cx = sx / total - p.Width / 2.0;
        var cy = sy / total - p.Height / 2.0;

        // A triangle's mass lies towards its base, away from the tip.
        Assert.Equal(-dx, Math.Sign(Math.Round(cx)));
        // Rounding makes an offset below half a pixel count as 0, which the axis across the arrow
        // needs. For "U", dy is -1, so the expected sign is 1: y grows downwards and the base lies
        // below the centre.
        Assert.Equal(-dy, Math.Sign(Math.Round(cy)));
    }
}
