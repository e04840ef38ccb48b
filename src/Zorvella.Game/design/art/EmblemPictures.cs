/*
 * Registers painters for the lettered and honour pictures in the dictionary PictureBook hands
 * over, and draws them when those painters are called. Each painter opens a canvas of fixed size
 * and builds the picture in layers, shadow first, then lip, then face, then lettering or
 * highlights, so moving a call changes what is hidden. The ribbon and star helpers draw onto a
 * canvas they are given and scale with their arguments, which lets a header combine both. Most
 * other coordinates are absolute pixels of their own canvas and have to be changed together with
 * its size.
 */
using System.Numerics;
using Zorvella.Engine.Scene;
using static Zorvella.Game.design.DesignPalette;

namespace Zorvella.Game.design.art;

/// <summary>
/// The pictures that carry lettering or mark an honour: the logo in both languages, the two list
/// headers, ribbons, stars, medals and the rank rosette; and the busy and connection pictures.
/// </summary>
public static class EmblemPictures
{
    /// <summary>The game's name as the logo's tiles spell it.</summary>
    public const string NAME = "ZORVELLA";

    /// <summary>
    /// Vertical shift of each logo tile in pixels, negative being up. It is read with the index of
    /// the letter in NAME, so it needs at least as many entries as NAME has letters, or painting
    /// the logo throws.
    /// </summary>
    private static readonly float[] TileLift = { 0f, -7f, 4f, -4f, 7f, -3f, 5f, -6f };

    public static void register(IDictionary<string, Func<Picture>> painters)
    {
        painters[DesignPictures.LOGO_EN] = () => logo("WORD HUNT");
        painters[DesignPictures.LOGO_TR] = () => logo("KELİME AVI");
        painters[DesignPictures.LEADER_SINGLE_HEADER_EN] = () => header("SINGLE PLAYER", TERRACOTTA, EMBER, Rgba.WHITE);
        painters[DesignPictures.LEADER_SINGLE_HEADER_TR] = () => header("ZAMANA KARŞI", TERRACOTTA, EMBER, Rgba.WHITE);
        painters[DesignPictures.LEADER_MULTI_HEADER_EN] = () => header("MULTI PLAYER", TILE_DARK_GREEN, TILE_DARK_GREEN_LIP, Rgba.WHITE);
        painters[DesignPictures.LEADER_MULTI_HEADER_TR] = () => header("KARŞILIKLI OYNA", TILE_DARK_GREEN, TILE_DARK_GREEN_LIP, Rgba.WHITE);
        painters[DesignPictures.HIGH_SCORE_EN] = () => header("NEW RECORD", GOLD, GOLD_LIP, COCOA);
        painters[DesignPictures.HIGH_SCORE_TR] = () => header("YENİ REKOR", GOLD, GOLD_LIP, COCOA);
        // The folded ends reach past the half width: 330 + 62 × 1.3 = 410.6 px from the centre,
        // which still fits the 450 px on either side.
        painters[DesignPictures.RIBBON] = () => PixelCanvas.paint(900, 220, c => ribbon(c, new Vector2(450f, 100f), new Vector2(330f, 62f), TERRACOTTA, EMBER));
        painters[DesignPictures.SUNBURST] = () => PixelCanvas.paint(300, 300, sunburst);
        painters[DesignPictures.STAR] = () => PixelCanvas.paint(200, 200, c => star(c, new Vector2(100f, 96f), 84f));
        painters[DesignPictures.MEDAL_GOLD] = () => medal("1", GOLD, GOLD_LIP);
        painters[DesignPictures.MEDAL_SILVER] = () => medal("2", SILVER, SILVER_LIP);
        painters[DesignPictures.MEDAL_BRONZE] = () => medal("3", BRONZE, BRONZE_LIP);
        // The method itself is stored, not its result, so the rosette is not painted during
        // registration; the hourglass below is stored the same way.
        painters[DesignPictures.RANK_BADGE] = rosette;
        painters[DesignPictures.SPINNER_LEAF] = () => PixelCanvas.paint(120, 120, c =>
        {
            var leaf = new[] { new Vector2(60f, 8f), new Vector2(86f, 60f), new Vector2(60f, 112f), new Vector2(34f, 60f) };
            // A darker copy 4 px lower goes down first, leaving a rim under the leaf drawn over
            // it.
            ArtStyle.shape(c, leaf.Select(p => p + new Vector2(0f, 4f)).ToArray(), 10f, EMBER);
            ArtStyle.shape(c, leaf, 10f, TERRACOTTA);
            StrokePath.parse("M60,22 L60,98").draw(c, 4f, Rgba.WHITE.WithAlpha(0.5f));
        });
        painters[DesignPictures.SPINNER_TAIL] = () => PixelCanvas.paint(64, 64, c =>
        {
            ArtStyle.disc(c, new Vector2(32f, 33f), 26f, EMBER);
            ArtStyle.disc(c, new Vector2(32f, 31f), 25f, TERRACOTTA);
            ArtStyle.disc(c, new Vector2(26f, 24f), 8f, Rgba.WHITE.WithAlpha(0.45f));
        });
        painters[DesignPictures.HOURGLASS] = hourglass;
        painters[DesignPictures.NO_INTERNET] = () => PixelCanvas.paint(300, 300, c =>
        {
            var f = ArtStyle.tile(c, TILE_WHITE, TILE_WHITE_LIP, 300f, 18f, 14f, SHADOW);
            ArtStyle.icon(c, f, Icons.NO_INTERNET, 0.55f, TERRACOTTA);
        });
        painters[DesignPictures.CLOCK] = () => PixelCanvas.paint(300, 300, c =>
        {
            var f = ArtStyle.tile(c, TILE_WHITE, TILE_WHITE_LIP, 300f, 18f, 14f, SHADOW);
            // The absolute distance to a circle, less half a line width, gives a ring: here it
            // runs from 0.65 to 0.79 of the face's half width.
            c.Fill((x, y) => Sdf.edge(MathF.Abs(Sdf.circle(x, y, f.Centre.X, f.Centre.Y, f.Half.X * 0.72f)) - f.Half.X * 0.07f), TERRACOTTA);
            ArtStyle.icon(c, f, Icons.CLOCK_HANDS, 0.9f, COCOA);
        });
    }

    /// <summary>The name on raised letter tiles, the first one terracotta, over a pill with the tag line.</summary>
    private static Picture logo(string tagLine) => PixelCanvas.paint(1000, 400, c =>
    {
        const float tile = 108f;
        const float gap = 8f;
        // Centres the row: 8 tiles of 108 and 7 gaps of 8 take 920 px, so it starts at 40. A ninth
        // letter would need 1036 px and run off the 1000 px canvas.
        var left = (c.Width - (NAME.Length * tile + (NAME.Length - 1) * gap)) / 2f;
        for (var i = 0; i < NAME.Length; i++)
        {
            var centre = new Vector2(left + tile / 2f + i * (tile + gap), 120f + TileLift[i]);
            var f = new TileFace(centre, new Vector2(tile / 2f, tile / 2f * 1.1f), 22f);
            var first = i == 0;
            ArtStyle.tileAt(c, f, first ? TERRACOTTA : TILE_WHITE, first ? EMBER : TILE_WHITE_LIP, 12f, 12f, SHADOW);
            StrokeFont.write(c, NAME[i].ToString(), centre, tile * 0.56f, tile * 0.7f, first ? Rgba.WHITE : COCOA);
        }

        // Spans x 200 to 800 and starts at y 254, clear of the lowest letter face, which ends near
        // 186. The radius equals the half height, which makes the ends round.
        var pill = new TileFace(new Vector2(500f, 300f), new Vector2(300f, 46f), 46f);
        ArtStyle.tileAt(c, pill, COCOA, ArtStyle.Mix(COCOA, Rgba.BLACK, 0.3f), 8f, 10f, SHADOW);
        StrokeFont.write(c, tagLine, pill.Centre, 42f, 520f, CREAM);
    });

    /// <summary>Three stars over a ribbon with a title.</summary>
    private static Picture header(string title, Rgba face, Rgba lip, Rgba ink) => PixelCanvas.paint(900, 320, c =>
    {
        star(c, new Vector2(300f, 92f), 52f);
        star(c, new Vector2(600f, 92f), 52f);
        star(c, new Vector2(450f, 72f), 68f);
        var band = new Vector2(450f, 226f);
        ribbon(c, band, new Vector2(320f, 58f), face, lip);
        StrokeFont.write(c, title, band + new Vector2(0f, -3f), 50f, 560f, ink);
    });

    /// <summary>A banner with folded ends behind it.</summary>
    private static void ribbon(PixelCanvas c, Vector2 centre, Vector2 half, Rgba face, Rgba lip)
    {
        // Both the length of the folded ends and how far they hang below the band derive from its
        // half height, so a ribbon of any size keeps its look; 62 gives about 80.6 and 27.9.
        var tail = half.Y * 1.3f;
        var drop = half.Y * 0.45f;
        // The sign mirrors one set of points to the left and the right of the centre.
        foreach (var side in new[] { -1f, 1f })
        {
            // The inner end lies inside the band's half width, so the band painted later hides the
            // joint.
            var inner = centre.X + side * (half.X - tail * 0.35f);
            var outer = centre.X + side * (half.X + tail);
            // Five points make a swallowtail: the third is pulled back towards the band by 0.45 of
            // the tail length, cutting the notch.
            var points = new[]
            {
                new Vector2(inner, centre.Y - half.Y + drop), new Vector2(outer, centre.Y - half.Y + drop),
                new Vector2(outer - side * tail * 0.45f, centre.Y + drop * 0.6f), new Vector2(outer, centre.Y + half.Y + drop),
                new Vector2(inner, centre.Y + half.Y + drop),
            };
            ArtStyle.shape(c, points.Select(p => p + new Vector2(0f, 6f)).ToArray(), 4f, SHADOW);
            ArtStyle.shape(c, points, 4f, lip);
        }

        // The band goes last so that it covers the inner ends of both tails and they seem to fold
        // behind it.
        ArtStyle.tileAt(c, new TileFace(centre, half, 14f), face, lip, 10f, 10f, SHADOW);
    }

    private static void star(PixelCanvas c, Vector2 centre, float outer)
    {
        var inner = outer * 0.48f;
        var round = outer * 0.08f;
        // The shadow and the lip are the same star shifted down by 0.14 and 0.08 of its radius, so
        // they show below the face painted last.
        ArtStyle.shape(c, ArtStyle.star(centre + new Vector2(0f, outer * 0.14f), outer, inner), round, SHADOW);
        ArtStyle.shape(c, ArtStyle.star(centre + new Vector2(0f, outer * 0.08f), outer, inner), round, GOLD_LIP);
        var top = centre.Y - outer;
        var points = ArtStyle.star(centre, outer, inner);
        // The face is filled by hand because its colour changes with y, from pale gold at the tip
        // to plain gold 1.6 radii below it. The last four arguments bound the fill to the star's
        // surroundings.
        c.Fill((x, y) => Sdf.edge(Sdf.polygon(x, y, points) - round),
            (_, y) => ArtStyle.Mix(ArtStyle.Mix(GOLD, Rgba.WHITE, 0.45f), GOLD, Math.Clamp((y - top) / (outer * 1.6f), 0f, 1f)),
            centre.X - outer - 2f, top - 2f, centre.X + outer + 2f, centre.Y + outer + 2f);
    }

    private static void sunburst(PixelCanvas c)
    {
        var centre = new Vector2(150f, 150f);
        const int rays = 14;
        c.Fill((x, y) =>
        {
            var d = new Vector2(x, y) - centre;
            var r = d.Length();
            // Turns the angle into ray units, −7 to 7 for 14 rays, so each whole number is the
            // axis of a ray. Both ends of the range fall on a whole number, so no seam shows where
            // the angle wraps.
            var a = MathF.Atan2(d.Y, d.X) * rays / (2f * MathF.PI);
            // Each ray narrows towards its tip and fades out at the rim.
            var across = MathF.Abs(a - MathF.Round(a)) * 2f;
            // The half width of a ray, on the scale where 0 is its axis and 1 is midway to the
            // next, shrinks from 0.55 at the centre to nothing at 150 px.
            var width = 0.55f * (1f - r / 150f);
            // The factor 8 softens the sides and the second term fades the rays between 126 and
            // 146 px. At r = 75 and across = 0.2, width is 0.275 and the coverage is 0.075 × 8 =
            // 0.6.
            return Math.Clamp((width - across) * 8f, 0f, 1f) * Math.Clamp((146f - r) / 20f, 0f, 1f);
        }, GOLD.WithAlpha(0.85f));
        // The shadow and discs come after the rays to cover the middle, where they all meet.
        c.Fill((x, y) => Sdf.soft(Sdf.circle(x, y, centre.X, centre.Y + 6f, 78f), 10f), SHADOW);
        ArtStyle.disc(c, centre, 78f, GOLD_LIP);
        ArtStyle.disc(c, centre - new Vector2(0f, 5f), 74f, CREAM);
    }

    /// <summary>A medal on a V of ribbon with its place written on it.</summary>
    private static Picture medal(string place, Rgba face, Rgba lip) => PixelCanvas.paint(160, 200, c =>
    {
        // The bands cross at the bottom, the second over the first, and their ends near y 100
        // vanish under the disc, whose top is at 64.
        ArtStyle.shape(c, new[] { new Vector2(34f, 4f), new Vector2(70f, 4f), new Vector2(96f, 96f), new Vector2(64f, 104f) }, 3f, TERRACOTTA);
        ArtStyle.shape(c, new[] { new Vector2(90f, 4f), new Vector2(126f, 4f), new Vector2(96f, 104f), new Vector2(64f, 96f) }, 3f, EMBER);
        var disc = new TileFace(new Vector2(80f, 124f), new Vector2(60f, 60f), 60f);
        ArtStyle.tileAt(c, disc, face, lip, 8f, 8f, SHADOW);
        // A ring 5 px wide, from radius 43.5 to 48.5, inside the edge of the disc.
        c.Fill((x, y) => Sdf.edge(MathF.Abs(Sdf.circle(x, y, 80f, 124f, 46f)) - 2.5f), lip.WithAlpha(0.6f));
        StrokeFont.write(c, place, disc.Centre, 50f, 70f, lip);
    });

    /// <summary>A scalloped terracotta rosette with two tails; the rank is written over it as a label.</summary>
    private static Picture rosette() => PixelCanvas.paint(220, 260, c =>
    {
        var centre = new Vector2(110f, 104f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Each tail starts at the height of the rosette's centre, so its top is hidden later,
            // and its foot leans 20 px outwards.
            var x = centre.X + side * 30f;
            ArtStyle.shape(c, new[]
            {
                new Vector2(x - 24f, centre.Y), new Vector2(x + 24f, centre.Y), new Vector2(x + 24f + side * 20f, 250f),
                new Vector2(x + side * 20f, 232f), new Vector2(x - 24f + side * 20f, 250f),
            }, 3f, side < 0 ? EMBER : TERRACOTTA);
        }

        float scallop(float x, float y)
        {
            var a = MathF.Atan2(y - centre.Y, x - centre.X);
            // The radius swings between 81 and 95 with the angle, giving 16 scallops. The
            // multiplier has to be a whole number, or the outline would break where the angle
            // jumps from π to −π.
            return Sdf.circle(x, y, centre.X, centre.Y, 88f + 7f * MathF.Cos(16f * a));
        }

        // Subtracting from y samples the shape higher up, which moves the drawn copy down: 6 px
        // for the shadow and 4 px for the lip.
        c.Fill((x, y) => Sdf.soft(scallop(x, y - 6f), 8f), SHADOW);
        c.Fill((x, y) => Sdf.edge(scallop(x, y - 4f)), EMBER);
        c.Fill((x, y) => Sdf.edge(scallop(x, y)), TERRACOTTA);
        // The gradient spans this inner disc exactly: 38 is its top (104 − 66) and 132 its
        // diameter, so a new radius or centre means changing both.
        c.Fill((x, y) => Sdf.edge(Sdf.circle(x, y, centre.X, centre.Y, 66f)), (_, y) =>
            ArtStyle.Mix(ArtStyle.Mix(TERRACOTTA, Rgba.WHITE, 0.3f), TERRACOTTA, Math.Clamp((y - 38f) / 132f, 0f, 1f)));
        c.Fill((x, y) => Sdf.edge(MathF.Abs(Sdf.circle(x, y, centre.X, centre.Y, 66f)) - 2.5f), Rgba.WHITE.WithAlpha(0.7f));
    });

    /// <summary>An hourglass: two bars and a glass with sand running from the top into the bottom.</summary>
    private static Picture hourglass() => PixelCanvas.paint(160, 220, c =>
    {
        var glass = Rgba.WHITE.WithAlpha(0.75f);
        // The two halves mirror each other about y = 110, with the 4 px between 108 and 112 as the
        // neck.
        var upper = new[] { new Vector2(34f, 34f), new Vector2(126f, 34f), new Vector2(84f, 108f), new Vector2(76f, 108f) };
        var lower = new[] { new Vector2(76f, 112f), new Vector2(84f, 112f), new Vector2(126f, 186f), new Vector2(34f, 186f) };
        ArtStyle.shape(c, upper, 8f, glass);
        ArtStyle.shape(c, lower, 8f, glass);
        // Sand is painted over the translucent glass, so it keeps its full colour; the upper part
        // starts at y 70 to show the bulb partly emptied.
        ArtStyle.shape(c, new[] { new Vector2(56f, 70f), new Vector2(104f, 70f), new Vector2(82f, 104f), new Vector2(78f, 104f) }, 4f, APRICOT);
        ArtStyle.shape(c, new[] { new Vector2(80f, 150f), new Vector2(118f, 182f), new Vector2(42f, 182f) }, 4f, APRICOT);
        // The falling stream joins the upper sand to the tip of the heap at y 150.
        StrokePath.parse("M80,106 L80,150").draw(c, 4f, APRICOT);
        // The bars come last to cover the flat ends of the glass, at y 34 and 186.
        foreach (var y in new[] { 22f, 198f })
        {
            ArtStyle.tileAt(c, new TileFace(new Vector2(80f, y - 4f), new Vector2(66f, 12f), 10f), TERRACOTTA, EMBER, 6f, 5f, SHADOW);
        }
    });
}
