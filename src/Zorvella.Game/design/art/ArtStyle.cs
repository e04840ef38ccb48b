using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.design.art;

/// <summary>
/// The house look, painted once: soft-shadowed rounded tiles with a darker lip under a
/// gradient face and a light rim on top. Every picture of every screen is made of these.
/// Sizes are fractions of the picture so a tile looks the same at any resolution.
/// </summary>
public static class ArtStyle
{
    /// <summary>
    /// The look's version: raise it when a change to a painter should repaint every stored picture
    /// even where the build id alone would not tell (the cache also keys on the build).
    /// </summary>
    public const int VERSION = 1;

    /// <summary>
    /// A raised tile filling the picture except a margin left for its shadow.
    /// <paramref name="radius"/> and the depths are in pixels.
    /// </summary>
    public static TileFace tile(PixelCanvas c, Rgba face, Rgba lip, float radius, float margin, float lipDepth, Rgba shadow)
    {
        var f = TileFace.of(c, radius, margin, lipDepth);
        tileAt(c, f, face, lip, lipDepth, margin * 0.9f, shadow);
        return f;
    }

    /// <summary>
    /// A raised tile whose face is <paramref name="f"/>, anywhere on the picture: the shadow blurred
    /// by <paramref name="blur"/> pixels, the lip <paramref name="lipDepth"/> pixels below the face.
    /// </summary>
    public static void tileAt(PixelCanvas c, TileFace f, Rgba face, Rgba lip, float lipDepth, float blur, Rgba shadow)
    {
        var (cx, cy, hw, hh, radius) = (f.Centre.X, f.Centre.Y, f.Half.X, f.Half.Y, f.Radius);
        var (left, top, right, bottom) = (cx - hw - blur * 2f, cy - hh - blur * 2f, cx + hw + blur * 2f, cy + hh + lipDepth + blur * 3f);
        c.Fill((x, y) => Sdf.soft(Sdf.roundedRect(x, y, cx, cy + lipDepth + blur * 0.28f, hw, hh, radius), blur), (_, _) => shadow, left, top, right, bottom);
        c.Fill((x, y) => Sdf.edge(Sdf.roundedRect(x, y, cx, cy + lipDepth, hw, hh, radius)), (_, _) => lip, left, top, right, bottom);
        var faceTop = cy - hh;
        var light = Mix(face, Rgba.WHITE, 0.35f);
        c.Fill((x, y) => Sdf.edge(Sdf.roundedRect(x, y, cx, cy, hw, hh, radius)),
            (_, y) => Mix(light, face, Math.Clamp((y - faceTop) / (2f * hh), 0f, 1f)), left, top, right, bottom);

        // A thin light rim along the upper edge catches the "light" from above.
        var rim = Math.Max(1.5f, (hh + lipDepth) * 0.025f);
        c.Fill((x, y) =>
        {
            var d = Sdf.roundedRect(x, y, cx, cy, hw, hh, radius);
            var ring = Sdf.edge(d) * (1f - Sdf.edge(d + rim));
            return ring * Math.Clamp(1f - (y - faceTop) / (hh * 0.9f), 0f, 1f);
        }, (_, _) => Rgba.WHITE.WithAlpha(0.55f), left, top, right, bottom);
    }

    /// <summary>An outline <paramref name="width"/> pixels wide just inside a tile's face.</summary>
    public static void outline(PixelCanvas c, TileFace f, float width, Rgba color) =>
        c.Fill((x, y) => Sdf.edge(MathF.Abs(Sdf.roundedRect(x, y, f.Centre.X, f.Centre.Y, f.Half.X - width / 2f, f.Half.Y - width / 2f,
            f.Radius - width / 2f)) - width / 2f), color);

    /// <summary>
    /// A line drawing given in a box from −1 to 1, drawn over a tile's face, centred and
    /// <paramref name="share"/> of the face's smaller half size across.
    /// </summary>
    public static void icon(PixelCanvas c, TileFace f, StrokePath drawing, float share, Rgba ink)
    {
        var r = Math.Min(f.Half.X, f.Half.Y) * share;
        drawing.transformed(p => f.Centre + p * r).draw(c, r * 0.26f, ink);
    }

    /// <summary>A filled disc with an anti-aliased edge.</summary>
    public static void disc(PixelCanvas c, Vector2 centre, float radius, Rgba color) =>
        c.Fill((x, y) => Sdf.edge(Sdf.circle(x, y, centre.X, centre.Y, radius)), (_, _) => color,
            centre.X - radius - 1f, centre.Y - radius - 1f, centre.X + radius + 1f, centre.Y + radius + 1f);

    /// <summary>A filled ellipse, for faces, ears and cheeks.</summary>
    public static void ellipse(PixelCanvas c, Vector2 centre, Vector2 radii, Rgba color)
    {
        var k = Math.Min(radii.X, radii.Y);
        c.Fill((x, y) =>
        {
            var dx = (x - centre.X) / radii.X;
            var dy = (y - centre.Y) / radii.Y;
            return Sdf.edge((MathF.Sqrt(dx * dx + dy * dy) - 1f) * k);
        }, (_, _) => color, centre.X - radii.X - 1f, centre.Y - radii.Y - 1f, centre.X + radii.X + 1f, centre.Y + radii.Y + 1f);
    }

    /// <summary>A filled polygon with rounded corners of <paramref name="round"/> pixels.</summary>
    public static void shape(PixelCanvas c, IReadOnlyList<Vector2> points, float round, Rgba color) =>
        c.Fill((x, y) => Sdf.edge(Sdf.polygon(x, y, points) - round), (_, _) => color,
            points.Min(p => p.X) - round - 1f, points.Min(p => p.Y) - round - 1f, points.Max(p => p.X) + round + 1f, points.Max(p => p.Y) + round + 1f);

    /// <summary>The points of a five-pointed star, first point up.</summary>
    public static Vector2[] star(Vector2 centre, float outer, float inner) =>
        Enumerable.Range(0, 10).Select(i =>
        {
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }).ToArray();

    /// <summary>
    /// A flat rounded card with a soft shadow, for panels that hold text; its top is lightened by
    /// <paramref name="light"/> towards white.
    /// </summary>
    public static void card(PixelCanvas c, Rgba face, float radius, float margin, Rgba shadow, Rgba? border = null, float light = 0.4f)
    {
        var cx = c.Width / 2f;
        var cy = c.Height / 2f - margin * 0.2f;
        var hw = c.Width / 2f - margin;
        var hh = c.Height / 2f - margin;
        c.Fill((x, y) => Sdf.soft(Sdf.roundedRect(x, y, cx, cy + margin * 0.4f, hw, hh, radius), margin * 0.8f), shadow);
        c.Fill((x, y) => Sdf.edge(Sdf.roundedRect(x, y, cx, cy, hw, hh, radius)),
            (_, y) => Mix(Mix(face, Rgba.WHITE, light), face, Math.Clamp((y - (cy - hh)) / (2f * hh), 0f, 1f)));
        if (border is { } b)
        {
            var w = Math.Max(2f, c.Height * 0.02f);
            c.Fill((x, y) =>
            {
                var d = Sdf.roundedRect(x, y, cx, cy, hw - w / 2f, hh - w / 2f, radius - w / 2f);
                return Sdf.edge(MathF.Abs(d) - w / 2f);
            }, b);
        }
    }

    /// <summary>A sunken tray: a translucent warm basin with an inner shadow at the top.</summary>
    public static void tray(PixelCanvas c, Rgba fill, Rgba rim, float radius, float margin)
    {
        var cx = c.Width / 2f;
        var cy = c.Height / 2f;
        var hw = c.Width / 2f - margin;
        var hh = c.Height / 2f - margin;
        c.Fill((x, y) => Sdf.edge(Sdf.roundedRect(x, y, cx, cy, hw, hh, radius)), fill);
        var inner = margin * 1.6f;
        c.Fill((x, y) =>
        {
            var d = Sdf.roundedRect(x, y, cx, cy, hw, hh, radius);
            var dTop = Sdf.roundedRect(x, y, cx, cy + inner * 0.6f, hw, hh, radius);
            return Sdf.edge(d) * (1f - Sdf.soft(dTop, inner));
        }, Rgba.BLACK.WithAlpha(0.16f));
        c.Fill((x, y) => Sdf.edge(MathF.Abs(Sdf.roundedRect(x, y, cx, cy, hw, hh, radius)) - 1.5f), rim);
    }

    /// <summary>
    /// A rounded triangle pointing along <paramref name="dir"/> (picture axes, y down), outlined in
    /// white, with a small shadow that always falls downwards.
    /// </summary>
    public static void arrow(PixelCanvas c, Rgba color, Vector2 dir)
    {
        var w = c.Width;
        var h = c.Height;
        var centre = new Vector2(w / 2f, h / 2f);
        var side = new Vector2(-dir.Y, dir.X);
        var tri = new[]
        {
            centre + (dir * -0.22f + side * 0.27f) * w,
            centre + dir * 0.27f * w,
            centre + (dir * -0.22f - side * 0.27f) * w,
        };
        var round = w * 0.06f;
        var outline = w * 0.07f;
        c.Fill((x, y) => Sdf.soft(Sdf.polygon(x, y - h * 0.04f, tri) - round - outline, w * 0.06f), Rgba.BLACK.WithAlpha(0.25f));
        c.Fill((x, y) => Sdf.edge(Sdf.polygon(x, y, tri) - round - outline), Rgba.WHITE);
        c.Fill((x, y) => Sdf.edge(Sdf.polygon(x, y, tri) - round), color);
    }

    /// <summary>A soft radial glow, brightest in the middle.</summary>
    public static void glow(PixelCanvas c, Rgba color)
    {
        var cx = c.Width / 2f;
        var cy = c.Height / 2f;
        c.Fill((x, y) =>
        {
            var dx = (x - cx) / cx;
            var dy = (y - cy) / cy;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var t = Math.Clamp(1f - r, 0f, 1f);
            return t * t;
        }, color);
    }

    /// <summary>
    /// A vertical gradient over the whole picture with a few large soft blobs of light and a faint
    /// pattern of raised tiles, <paramref name="tilesAcross"/> to a row, every other row shifted.
    /// </summary>
    public static void backdrop(PixelCanvas c, Rgba top, Rgba bottom, Rgba blob, Rgba tileLight, Rgba tileLip, int tilesAcross)
    {
        c.Fill((_, _) => 1f, (_, y) => Mix(top, bottom, y / c.Height));
        var s = c.Width;
        c.Fill((x, y) => Sdf.soft(Sdf.circle(x, y, s * 0.05f, s * 0.18f, s * 0.42f), s * 0.25f), blob);
        c.Fill((x, y) => Sdf.soft(Sdf.circle(x, y, s * 1.0f, s * 0.95f, s * 0.36f), s * 0.25f), blob);
        c.Fill((x, y) => Sdf.soft(Sdf.circle(x, y, s * 0.15f, s * 1.65f, s * 0.30f), s * 0.22f), blob.WithAlpha(blob.A * 0.7f));

        var cell = (float)s / tilesAcross;
        var half = cell * 0.34f;
        var radius = cell * 0.12f;
        var lip = cell * 0.05f;
        float patternTile(float x, float y, float down)
        {
            var row = MathF.Floor(y / cell);
            var shift = row % 2 == 0 ? 0f : cell / 2f;
            var lx = (x + shift) % cell - cell / 2f;
            var ly = y - row * cell - cell / 2f - down;
            return Sdf.edge(Sdf.roundedRect(lx, ly, 0f, 0f, half, half, radius));
        }

        c.Fill((x, y) => patternTile(x, y, lip) * (1f - patternTile(x, y, 0f)), tileLip);
        c.Fill((x, y) => patternTile(x, y, 0f), tileLight);
    }

    public static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
