using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Desktop.Art;

/// <summary>
/// The house look, painted once: soft-shadowed rounded tiles with a darker lip under a
/// gradient face and a light rim on top. Every picture of every screen is made of these.
/// Sizes are fractions of the picture so a tile looks the same at any resolution.
/// </summary>
public static class ArtStyle
{
    /// <summary>
    /// A raised tile filling the picture except a margin left for its shadow.
    /// <paramref name="radius"/> and the depths are in pixels.
    /// </summary>
    public static void tile(PixelCanvas c, Rgba face, Rgba lip, float radius, float margin, float lipDepth, Rgba shadow)
    {
        var cx = c.Width / 2f;
        var hw = c.Width / 2f - margin;
        var hh = c.Height / 2f - margin - lipDepth / 2f;
        var cy = c.Height / 2f - lipDepth / 2f;
        var blur = margin * 0.9f;

        c.Fill((x, y) => Sdf.soft(Sdf.roundedRect(x, y, cx, cy + lipDepth + margin * 0.25f, hw, hh, radius), blur), shadow);
        c.Fill((x, y) => Sdf.edge(Sdf.roundedRect(x, y, cx, cy + lipDepth, hw, hh, radius)), lip);
        var top = cy - hh;
        var light = Mix(face, Rgba.WHITE, 0.35f);
        c.Fill((x, y) => Sdf.edge(Sdf.roundedRect(x, y, cx, cy, hw, hh, radius)),
            (_, y) => Mix(light, face, Math.Clamp((y - top) / (2f * hh), 0f, 1f)));

        // A thin light rim along the upper edge catches the "light" from above.
        var rim = Math.Max(1.5f, c.Height * 0.012f);
        c.Fill((x, y) =>
        {
            var d = Sdf.roundedRect(x, y, cx, cy, hw, hh, radius);
            var ring = Sdf.edge(d) * (1f - Sdf.edge(d + rim));
            return ring * Math.Clamp(1f - (y - top) / (hh * 0.9f), 0f, 1f);
        }, Rgba.WHITE.WithAlpha(0.55f));
    }

    /// <summary>A flat rounded card with a soft shadow, for panels that hold text.</summary>
    public static void card(PixelCanvas c, Rgba face, float radius, float margin, Rgba shadow, Rgba? border = null)
    {
        var cx = c.Width / 2f;
        var cy = c.Height / 2f - margin * 0.2f;
        var hw = c.Width / 2f - margin;
        var hh = c.Height / 2f - margin;
        c.Fill((x, y) => Sdf.soft(Sdf.roundedRect(x, y, cx, cy + margin * 0.4f, hw, hh, radius), margin * 0.8f), shadow);
        c.Fill((x, y) => Sdf.edge(Sdf.roundedRect(x, y, cx, cy, hw, hh, radius)),
            (_, y) => Mix(Mix(face, Rgba.WHITE, 0.4f), face, Math.Clamp((y - (cy - hh)) / (2f * hh), 0f, 1f)));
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

    /// <summary>A vertical gradient over the whole picture with a few large soft blobs of light.</summary>
    public static void backdrop(PixelCanvas c, Rgba top, Rgba bottom, Rgba blob)
    {
        c.Fill((_, _) => 1f, (_, y) => Mix(top, bottom, y / c.Height));
        var s = c.Width;
        c.Fill((x, y) => Sdf.soft(Sdf.circle(x, y, s * 0.05f, s * 0.18f, s * 0.42f), s * 0.25f), blob);
        c.Fill((x, y) => Sdf.soft(Sdf.circle(x, y, s * 1.0f, s * 0.95f, s * 0.36f), s * 0.25f), blob);
        c.Fill((x, y) => Sdf.soft(Sdf.circle(x, y, s * 0.15f, s * 1.65f, s * 0.30f), s * 0.22f), blob.WithAlpha(blob.A * 0.7f));
    }

    public static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
