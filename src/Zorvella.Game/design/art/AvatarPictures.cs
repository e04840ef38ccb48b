/*
 * Registers painters that draw the game's avatar portraits and the ring picture in code.
 * Registration only stores delegates; drawing starts when a stored delegate is invoked. A portrait
 * paints a raised tile first, then hands that tile's centre and horizontal half size to a face
 * method, which converts its unit coordinates to pixels through a shared helper. Later fills cover
 * earlier ones, so the order of calls inside a face decides what is in front: ears come before
 * heads, and heads before noses and mouths.
 */
using System.Numerics;
using Zorvella.Engine.Scene;
using static Zorvella.Game.design.DesignPalette;

namespace Zorvella.Game.design.art;

/// <summary>
/// The avatars: one family of friendly round faces on raised round tiles, each on its own colour,
/// plus the developers' crowned face. Features are placed in units of the tile's radius.
/// </summary>
public static class AvatarPictures
{
    /// <summary>
    /// Edge of a portrait in pixels. Faces scale with it because their measures are multiples of
    /// the tile's half size, but the tile's margin and lip in portrait are fixed pixel counts and
    /// would look thinner on a larger canvas.
    /// </summary>
    private const int SIZE = 256;

    private static readonly Rgba Ink = COCOA;
    private static readonly Rgba Orange = Rgba.FromBytes(0xF4, 0x9A, 0x45);
    private static readonly Rgba Brown = Rgba.FromBytes(0xB0, 0x74, 0x4C);
    private static readonly Rgba Tan = Rgba.FromBytes(0xEC, 0xCB, 0xA2);
    private static readonly Rgba Snow = Rgba.FromBytes(0xFF, 0xFB, 0xF5);
    private static readonly Rgba Pink = Rgba.FromBytes(0xF7, 0x9E, 0xAE);
    private static readonly Rgba Night = Rgba.FromBytes(0x3E, 0x33, 0x30);
    private static readonly Rgba Frog = Rgba.FromBytes(0x7C, 0xC8, 0x5A);
    private static readonly Rgba Chick = Rgba.FromBytes(0xFF, 0xD9, 0x4A);

    /// <summary>
    /// The position is the avatar code, paired with the background at the same index, so reordering
    /// entries changes the face behind an existing code. There must be at least AVATAR_PICTURES
    /// entries, or registration fails on the index.
    /// </summary>
    private static readonly Action<PixelCanvas, Vector2, float>[] Faces = { sun, cat, bear, bunny, fox, panda, frog, chick };

    /// <summary>
    /// Assigns through the indexer, so registering again replaces the entries under the same keys
    /// instead of failing on a duplicate.
    /// </summary>
    public static void register(IDictionary<string, Func<Picture>> painters)
    {
        for (var code = 0; code < DesignPictures.AVATAR_PICTURES; code++)
        {
            // Both values are copied into locals of this pass because the painter runs later; a
            // lambda reading the loop variable itself would see its final value, one past the last
            // code.
            var face = Faces[code];
            var bg = AVATAR_BACKGROUNDS[code];
            painters[DesignPictures.avatar(code)] = () => portrait(bg, face);
        }

        painters[DesignPictures.AVATAR_ME] = () => portrait(GOLD, crowned);
        painters[DesignPictures.AVATAR_RING] = () => PixelCanvas.paint(300, 300, c =>
        {
            // Three bands share a centre line of radius 136, widest first: a soft glow, a white
            // band 16 pixels wide, then a terracotta one 10 wide. That leaves 3 pixels of white
            // showing on either side; in reverse order the white would hide the terracotta.
            c.Fill((x, y) => Sdf.soft(MathF.Abs(Sdf.circle(x, y, 150f, 150f, 136f)) - 6f, 8f), TILE_YELLOW.WithAlpha(0.6f));
            c.Fill((x, y) => Sdf.edge(MathF.Abs(Sdf.circle(x, y, 150f, 150f, 136f)) - 8f), Rgba.WHITE);
            c.Fill((x, y) => Sdf.edge(MathF.Abs(Sdf.circle(x, y, 150f, 150f, 136f)) - 5f), TERRACOTTA);
        });
    }

    private static Picture portrait(Rgba bg, Action<PixelCanvas, Vector2, float> face) => PixelCanvas.paint(SIZE, SIZE, c =>
    {
        // The corner radius is the whole picture size, more than half of a side, which is what
        // makes the tile round. The lip is the background mixed 30% towards cocoa, so it follows
        // each avatar's colour.
        var f = ArtStyle.tile(c, bg, ArtStyle.Mix(bg, COCOA, 0.3f), SIZE, 12f, 10f, SHADOW);
        face(c, f.Centre, f.Half.X);
    });

    /// <summary>
    /// Turns face units into pixels: o is the face's centre and s the length of one unit. Y grows
    /// downwards, so negative y is above the centre; with o at (128, 120) and s at 100, (0.5, -0.2)
    /// lands on (178, 100).
    /// </summary>
    private static Vector2 at(Vector2 o, float s, float x, float y) => o + new Vector2(x, y) * s;

    private static void eyes(PixelCanvas c, Vector2 o, float s, float spread, float y, float r)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var e = at(o, s, side * spread, y);
            ArtStyle.disc(c, e, r * s, Ink);
            // The glint moves up and left on both eyes rather than being mirrored, as if lit from
            // one side. It stays within the eye: its centre is about 0.49 of the radius away and
            // it reaches 0.38 further, 0.87 in all.
            ArtStyle.disc(c, e + new Vector2(-0.35f, -0.35f) * r * s, r * 0.38f * s, Rgba.WHITE);
        }
    }

    private static void cheeks(PixelCanvas c, Vector2 o, float s, float spread, float y) =>
        Array.ForEach(new[] { -1f, 1f }, side => ArtStyle.ellipse(c, at(o, s, side * spread, y), new Vector2(0.11f, 0.07f) * s, BLUSH));

    /// <summary>
    /// The width goes into the path text, so it is formatted invariantly; a culture with decimal
    /// commas would break up the comma-separated numbers. The path stays in face units until
    /// transformed, while the pen width is already in pixels.
    /// </summary>
    private static void smile(PixelCanvas c, Vector2 o, float s, float y, float w) =>
        StrokePath.parse(FormattableString.Invariant($"A0,0,{w},{w * 0.75f},25,155"))
            .transformed(p => at(o, s, p.X, y + p.Y - w * 0.4f)).draw(c, 0.05f * s, Ink);

    private static void sun(PixelCanvas c, Vector2 o, float s)
    {
        // Twelve rays, 30 degrees apart. Their bases lie 0.58 from the centre, just inside the 0.6
        // disc painted next, so the rays seem to grow from its edge out to 0.8.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            ArtStyle.shape(c, new[] { o + d * 0.58f * s + new Vector2(-d.Y, d.X) * 0.1f * s, o + d * 0.8f * s, o + d * 0.58f * s - new Vector2(-d.Y, d.X) * 0.1f * s },
                0.02f * s, GOLD_LIP);
        }

        ArtStyle.disc(c, o, 0.6f * s, GOLD);
        ArtStyle.disc(c, at(o, s, -0.12f, -0.14f), 0.42f * s, ArtStyle.Mix(GOLD, Rgba.WHITE, 0.25f));
        eyes(c, o, s, 0.2f, -0.08f, 0.07f);
        cheeks(c, o, s, 0.34f, 0.12f);
        smile(c, o, s, 0.2f, 0.2f);
    }

    private static void cat(PixelCanvas c, Vector2 o, float s)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            ArtStyle.shape(c, new[] { at(o, s, side * 0.6f, -0.1f), at(o, s, side * 0.5f, -0.72f), at(o, s, side * 0.12f, -0.42f) }, 0.05f * s, Orange);
            ArtStyle.shape(c, new[] { at(o, s, side * 0.5f, -0.24f), at(o, s, side * 0.46f, -0.56f), at(o, s, side * 0.26f, -0.4f) }, 0.02f * s, Pink);
        }

        // Painted after the ears so that the head covers their lower corners.
        ArtStyle.ellipse(c, at(o, s, 0f, 0.08f), new Vector2(0.64f, 0.56f) * s, Orange);
        ArtStyle.ellipse(c, at(o, s, 0f, 0.3f), new Vector2(0.3f, 0.2f) * s, Snow);
        eyes(c, o, s, 0.26f, 0.0f, 0.075f);
        ArtStyle.shape(c, new[] { at(o, s, -0.07f, 0.18f), at(o, s, 0.07f, 0.18f), at(o, s, 0f, 0.25f) }, 0.02f * s, Pink);
        StrokePath.parse("M-0.36,0.26 L-0.72,0.2 M-0.36,0.34 L-0.7,0.4 M0.36,0.26 L0.72,0.2 M0.36,0.34 L0.7,0.4")
            .transformed(p => o + p * s).draw(c, 0.03f * s, Ink.WithAlpha(0.7f));
        smile(c, o, s, 0.33f, 0.1f);
    }

    private static void bear(PixelCanvas c, Vector2 o, float s)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            ArtStyle.disc(c, at(o, s, side * 0.46f, -0.46f), 0.2f * s, Brown);
            ArtStyle.disc(c, at(o, s, side * 0.46f, -0.46f), 0.1f * s, Tan);
        }

        ArtStyle.disc(c, at(o, s, 0f, 0.05f), 0.6f * s, Brown);
        ArtStyle.ellipse(c, at(o, s, 0f, 0.26f), new Vector2(0.3f, 0.22f) * s, Tan);
        eyes(c, o, s, 0.24f, -0.08f, 0.07f);
        ArtStyle.ellipse(c, at(o, s, 0f, 0.17f), new Vector2(0.1f, 0.07f) * s, Ink);
        smile(c, o, s, 0.3f, 0.1f);
        cheeks(c, o, s, 0.4f, 0.16f);
    }

    private static void bunny(PixelCanvas c, Vector2 o, float s)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            ArtStyle.ellipse(c, at(o, s, side * 0.22f, -0.6f), new Vector2(0.14f, 0.36f) * s, Snow);
            ArtStyle.ellipse(c, at(o, s, side * 0.22f, -0.58f), new Vector2(0.07f, 0.26f) * s, Pink);
        }

        ArtStyle.ellipse(c, at(o, s, 0f, 0.16f), new Vector2(0.56f, 0.5f) * s, Snow);
        eyes(c, o, s, 0.22f, 0.06f, 0.07f);
        cheeks(c, o, s, 0.36f, 0.26f);
        ArtStyle.ellipse(c, at(o, s, 0f, 0.22f), new Vector2(0.06f, 0.045f) * s, Pink);
        // Teeth centred 0.4 below the middle, spanning 0.34 to 0.46; the smile is drawn afterwards
        // and so runs over them.
        c.Fill((x, y) => Sdf.edge(Sdf.roundedRect(x, y, o.X, o.Y + 0.4f * s, 0.07f * s, 0.06f * s, 0.02f * s)), Rgba.WHITE);
        smile(c, o, s, 0.32f, 0.1f);
    }

    private static void fox(PixelCanvas c, Vector2 o, float s)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            ArtStyle.shape(c, new[] { at(o, s, side * 0.62f, -0.05f), at(o, s, side * 0.56f, -0.74f), at(o, s, side * 0.1f, -0.38f) }, 0.04f * s, EMBER);
            ArtStyle.shape(c, new[] { at(o, s, side * 0.5f, -0.55f), at(o, s, side * 0.55f, -0.7f), at(o, s, side * 0.4f, -0.6f) }, 0.03f * s, Night);
        }

        // The rounding is added outside the triangle, so the head reaches 0.64 + 0.16 = 0.8 to
        // each side and 0.76 down, not just to the listed points.
        ArtStyle.shape(c, new[] { at(o, s, -0.64f, -0.1f), at(o, s, 0.64f, -0.1f), at(o, s, 0f, 0.6f) }, 0.16f * s, Orange);
        foreach (var side in new[] { -1f, 1f })
        {
            ArtStyle.shape(c, new[] { at(o, s, side * 0.5f, 0.08f), at(o, s, side * 0.1f, 0.2f), at(o, s, side * 0.04f, 0.5f) }, 0.05f * s, Snow);
        }
        eyes(c, o, s, 0.25f, -0.04f, 0.07f);
        ArtStyle.ellipse(c, at(o, s, 0f, 0.44f), new Vector2(0.08f, 0.06f) * s, Ink);
    }

    private static void panda(PixelCanvas c, Vector2 o, float s)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            ArtStyle.disc(c, at(o, s, side * 0.46f, -0.44f), 0.19f * s, Night);
        }

        ArtStyle.disc(c, at(o, s, 0f, 0.06f), 0.6f * s, Snow);
        foreach (var side in new[] { -1f, 1f })
        {
            ArtStyle.ellipse(c, at(o, s, side * 0.24f, -0.02f), new Vector2(0.15f, 0.18f) * s, Night);
            // The panda builds its own eyes on the dark patches instead of calling eyes. The pupil
            // sits 0.01 lower than the white and reaches 0.055 from its centre, inside the white's
            // 0.07, so a pale ring remains all round.
            ArtStyle.disc(c, at(o, s, side * 0.23f, -0.04f), 0.07f * s, Rgba.WHITE);
            ArtStyle.disc(c, at(o, s, side * 0.23f, -0.03f), 0.045f * s, Ink);
        }

        ArtStyle.ellipse(c, at(o, s, 0f, 0.2f), new Vector2(0.09f, 0.06f) * s, Night);
        cheeks(c, o, s, 0.4f, 0.22f);
        smile(c, o, s, 0.33f, 0.1f);
    }

    private static void frog(PixelCanvas c, Vector2 o, float s)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            ArtStyle.disc(c, at(o, s, side * 0.32f, -0.34f), 0.22f * s, Frog);
            ArtStyle.disc(c, at(o, s, side * 0.32f, -0.36f), 0.14f * s, Rgba.WHITE);
            ArtStyle.disc(c, at(o, s, side * 0.3f, -0.34f), 0.075f * s, Ink);
        }

        // Covers the bottoms of the eye bulges painted above: the whites reach down to -0.22,
        // while the head's edge there is at about -0.27, so it trims them like a lower lid.
        ArtStyle.ellipse(c, at(o, s, 0f, 0.14f), new Vector2(0.68f, 0.46f) * s, Frog);
        ArtStyle.ellipse(c, at(o, s, 0f, 0.2f), new Vector2(0.5f, 0.3f) * s, ArtStyle.Mix(Frog, Rgba.WHITE, 0.3f));
        cheeks(c, o, s, 0.42f, 0.2f);
        smile(c, o, s, 0.22f, 0.3f);
    }

    private static void chick(PixelCanvas c, Vector2 o, float s)
    {
        // The tuft starts at -0.5, inside the head whose top is at -0.54, and is drawn first so
        // the head hides its roots.
        StrokePath.parse("M0,-0.5 L-0.06,-0.72 M0.04,-0.5 L0.16,-0.7").transformed(p => o + p * s).draw(c, 0.06f * s, GOLD_LIP);
        ArtStyle.disc(c, at(o, s, 0f, 0.04f), 0.58f * s, Chick);
        ArtStyle.disc(c, at(o, s, -0.14f, -0.1f), 0.36f * s, ArtStyle.Mix(Chick, Rgba.WHITE, 0.3f));
        eyes(c, o, s, 0.22f, -0.06f, 0.075f);
        ArtStyle.shape(c, new[] { at(o, s, -0.12f, 0.1f), at(o, s, 0.12f, 0.1f), at(o, s, 0f, 0.26f) }, 0.04f * s, Orange);
        cheeks(c, o, s, 0.38f, 0.14f);
    }

    private static void crowned(PixelCanvas c, Vector2 o, float s)
    {
        // Reuses the whole sun face, lowered by 0.1 and shrunk to 0.9 to make room above. Its disc
        // then tops out at 0.1 - 0.54 = -0.44, so the crown's base at -0.36 overlaps the forehead.
        sun(c, at(o, s, 0f, 0.1f), s * 0.9f);
        var crown = new[]
        {
            at(o, s, -0.36f, -0.36f), at(o, s, -0.42f, -0.74f), at(o, s, -0.18f, -0.54f), at(o, s, 0f, -0.8f),
            at(o, s, 0.18f, -0.54f), at(o, s, 0.42f, -0.74f), at(o, s, 0.36f, -0.36f),
        };
        // The same outline shifted down by 0.04 goes first, leaving a terracotta edge below the
        // yellow crown.
        ArtStyle.shape(c, crown.Select(p => p + new Vector2(0f, 0.04f * s)).ToArray(), 0.03f * s, TERRACOTTA);
        ArtStyle.shape(c, crown, 0.03f * s, TILE_YELLOW);
        ArtStyle.disc(c, at(o, s, 0f, -0.46f), 0.05f * s, TILE_RED);
    }
}
