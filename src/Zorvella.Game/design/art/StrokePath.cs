using System.Globalization;
using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.design.art;

/// <summary>
/// Line drawings as round-capped strokes: the icons and the lettering of the pictures. A drawing is
/// written as a short path text in its own units, y downwards, steps apart by spaces: "Mx,y" starts a
/// line, "Lx,y" draws to a point, "Acx,cy,rx,ry,from,to" draws an elliptic arc from one angle to the
/// other in degrees (0 is right, 90 is down), and "Dx,y" puts a round dot.
/// </summary>
public sealed class StrokePath
{
    private const float ARC_STEP_DEGREES = 12f;

    private readonly List<Vector2[]> lines;

    private StrokePath(List<Vector2[]> lines)
    {
        this.lines = lines;
    }

    public IReadOnlyList<Vector2[]> Lines => lines;

    /// <summary>Reads a path text; a malformed one is a programming error of the picture and fails loudly.</summary>
    public static StrokePath parse(string text)
    {
        var lines = new List<Vector2[]>();
        var current = new List<Vector2>();
        void close()
        {
            if (current.Count > 0)
            {
                lines.Add(current.ToArray());
                current = new List<Vector2>();
            }
        }

        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var n = token[1..].Split(',').Select(v => float.Parse(v, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
            switch (token[0], n.Length)
            {
                case ('M', 2):
                    close();
                    current.Add(new Vector2(n[0], n[1]));
                    break;
                case ('L', 2):
                    current.Add(new Vector2(n[0], n[1]));
                    break;
                case ('D', 2):
                    close();
                    lines.Add(new[] { new Vector2(n[0], n[1]) });
                    break;
                case ('A', 6):
                    var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(n[5] - n[4]) / ARC_STEP_DEGREES));
                    for (var s = 0; s <= steps; s++)
                    {
                        var a = (n[4] + (n[5] - n[4]) * s / steps) * MathF.PI / 180f;
                        current.Add(new Vector2(n[0] + n[2] * MathF.Cos(a), n[1] + n[3] * MathF.Sin(a)));
                    }

                    break;
                default:
                    throw new FormatException($"path '{text}' has a bad step '{token}'");
            }
        }

        close();
        return new StrokePath(lines);
    }

    /// <summary>The same drawing mapped by <paramref name="map"/> (a scale and a shift into pixels).</summary>
    public StrokePath transformed(Func<Vector2, Vector2> map) => new(lines.Select(l => l.Select(map).ToArray()).ToList());

    /// <summary>Draws the strokes <paramref name="width"/> pixels wide, with round caps and joins.</summary>
    public void draw(PixelCanvas c, float width, Rgba color)
    {
        var segments = new List<(Vector2 A, Vector2 B)>();
        foreach (var l in lines)
        {
            if (l.Length == 1)
            {
                segments.Add((l[0], l[0]));
            }

            for (var i = 1; i < l.Length; i++)
            {
                segments.Add((l[i - 1], l[i]));
            }
        }

        if (segments.Count == 0)
        {
            return;
        }

        var half = width / 2f;
        var all = lines.SelectMany(l => l).ToList();
        var pad = half + 2f;
        c.Fill((x, y) =>
        {
            var d = float.MaxValue;
            foreach (var (a, b) in segments)
            {
                d = MathF.Min(d, Sdf.segment(x, y, a, b));
            }

            return Sdf.edge(d - half);
        }, (_, _) => color, all.Min(p => p.X) - pad, all.Min(p => p.Y) - pad, all.Max(p => p.X) + pad, all.Max(p => p.Y) + pad);
    }
}
