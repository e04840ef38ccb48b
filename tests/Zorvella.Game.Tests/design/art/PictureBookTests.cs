/*
 * Paints pictures by path from one shared book and checks their pixels: that a named path yields a
 * picture, that corners, shadow and arrow directions come out right, and that avatars and logos
 * differ where they should. Two path lists feed the theories, one written out for the board and
 * one gathered mostly by reflection for the other screens. Pixels are read row by row, four bytes
 * each, with alpha last.
 */
using System.Reflection;
using Zorvella.Game.design;
using Zorvella.Game.design.art;

namespace Zorvella.Game.Tests.design.art;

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
        // Five prefixes and four directions make twenty arrows; the empty prefix gives names such
        // as Images/ArrowR.
        foreach (var prefix in new[] { "", "yellow", "green", "red", "darkGreen" })
        {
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

        // Row Height - 4 lies three rows above the bottom row, just as row 3 lies three below the
        // top, so both samples are equally far from their edge.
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
                if (p.AlphaAt(x, y) > 250 && p.Rgba[i] < 200)
                {
                    sx += x;
                    sy += y;
                    total++;
                }
            }
        }

        // Offset of the body's centre of mass from the picture's centre. For R it must be negative
        // in x, say -6.3, which rounds to -6 and has sign -1, while a drift of 0.4 in y rounds to
        // 0 and passes as centred.
        var cx = sx / total - p.Width / 2.0;
        var cy = sy / total - p.Height / 2.0;

        // A triangle's mass lies towards its base, away from the tip.
        Assert.Equal(-dx, Math.Sign(Math.Round(cx)));
        Assert.Equal(-dy, Math.Sign(Math.Round(cy)));
    }

    public static TheoryData<string> DesignPaths()
    {
        var data = new TheoryData<string>();
        // Const string fields are read by reflection, so a newly added path is tested without a
        // change here. A const string that is no picture path must end in _PREFIX, or the theory
        // will try to paint it.
        var constants = typeof(DesignPictures).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Concat(typeof(MultiPictures).GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !f.Name.EndsWith("_PREFIX", StringComparison.Ordinal));
        foreach (var f in constants)
        {
            data.Add((string)f.GetRawConstantValue()!);
        }

        for (var code = 0; code < DesignPictures.AVATAR_PICTURES; code++)
        {
            data.Add(DesignPictures.avatar(code));
        }

        foreach (var path in Zorvella.Game.Services.HouseAdDefaults.PICTURES)
        {
            data.Add(path);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DesignPaths))]
    public void EveryPictureTheScreensNameIsPaintedAndShowsSomething(string path)
    {
        var p = Book.Paint(path);

        Assert.NotNull(p);
        var visible = Enumerable.Range(0, p!.Width * p.Height).Count(i => p.Rgba[i * 4 + 3] > 32);
        // More than a fiftieth of the pixels must have alpha above 32; a 100 by 100 picture needs
        // at least 201.
        Assert.True(visible > p.Width * p.Height / 50, $"{path} is all but empty ({visible} visible pixels)");
    }

    [Fact]
    public void EachAvatarSitsOnItsOwnColour()
    {
        var paths = Enumerable.Range(0, DesignPictures.AVATAR_PICTURES).Select(DesignPictures.avatar).Append(DesignPictures.AVATAR_ME);

        // Just inside the top of the round tile, clear of every face's ears and hair.
        var colours = paths.Select(path =>
        {
            var p = Book.Paint(path)!;
            var i = (44 * p.Width + p.Width / 2 - 60) * 4;
            // Dividing by 16 leaves sixteen levels per channel, so shades within one level, such
            // as 192 and 207, do not make two colours distinct.
            return (p.Rgba[i] / 16, p.Rgba[i + 1] / 16, p.Rgba[i + 2] / 16);
        }).ToList();

        Assert.Equal(colours.Count, colours.Distinct().Count());
    }

    [Fact]
    public void TheTwoLogosDifferOnlyInTheirTagLine()
    {
        var en = Book.Paint(DesignPictures.LOGO_EN)!;
        var tr = Book.Paint(DesignPictures.LOGO_TR)!;
        // Equal sizes come first because the split worked out from one logo is used to cut both.
        Assert.Equal((en.Width, en.Height), (tr.Width, tr.Height));

        // The name's tiles fill the upper part, the tag line the lower.
        var split = en.Height / 2 * en.Width * 4;
        Assert.Equal(en.Rgba[..split], tr.Rgba[..split]);
        Assert.NotEqual(en.Rgba[split..], tr.Rgba[split..]);
    }
}
