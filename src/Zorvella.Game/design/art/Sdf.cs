using System.Numerics;

namespace Zorvella.Game.design.art;

/// <summary>Signed distances (negative inside) of the shapes the pictures are made of, and their coverages.</summary>
public static class Sdf
{
    /// <summary>Rounded rectangle centred at (cx, cy) with half sizes (hw, hh) and corner radius r.</summary>
    public static float roundedRect(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        r = Math.Min(r, Math.Min(hw, hh));
        var qx = MathF.Abs(x - cx) - hw + r;
        var qy = MathF.Abs(y - cy) - hh + r;
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public static float circle(float x, float y, float cx, float cy, float r) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>Distance to the segment from <paramref name="a"/> to <paramref name="b"/> (a capsule of radius 0).</summary>
    public static float segment(float x, float y, Vector2 a, Vector2 b)
    {
        var p = new Vector2(x, y) - a;
        var e = b - a;
        var len = Vector2.Dot(e, e);
        var t = len > 0f ? Math.Clamp(Vector2.Dot(p, e) / len, 0f, 1f) : 0f;
        return (p - e * t).Length();
    }

    /// <summary>Exact distance to a closed polygon (any winding).</summary>
    public static float polygon(float x, float y, IReadOnlyList<Vector2> v)
    {
        var p = new Vector2(x, y);
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Count - 1; i < v.Count; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    /// <summary>Anti-aliased coverage of a hard edge: one pixel of ramp across the boundary.</summary>
    public static float edge(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    /// <summary>Coverage of a soft edge of width <paramref name="blur"/> on each side, for shadows and glows.</summary>
    public static float soft(float d, float blur)
    {
        var t = Math.Clamp((d + blur) / (2f * blur), 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }
}
