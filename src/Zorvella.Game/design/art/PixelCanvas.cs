using Zorvella.Engine.Scene;

namespace Zorvella.Game.design.art;

/// <summary>
/// A premultiplied float RGBA canvas that shapes are composited onto ("over"), each shape given
/// as a coverage function of the pixel centre and a colour function. Plain C#, so the pictures
/// can be painted and checked without a window.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] px;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Composites a shape: <paramref name="coverage"/> in [0, 1] per pixel centre, tinted by <paramref name="color"/>.</summary>
    public void Fill(Func<float, float, float> coverage, Func<float, float, Rgba> color) => Fill(coverage, color, 0f, 0f, Width, Height);

    public void Fill(Func<float, float, float> coverage, Rgba color) => Fill(coverage, (_, _) => color);

    /// <summary>
    /// Like the whole-canvas fill, but only over the pixels of the box from (<paramref name="left"/>,
    /// <paramref name="top"/>) to (<paramref name="right"/>, <paramref name="bottom"/>): small shapes
    /// on a large picture cost only their own area.
    /// </summary>
    public void Fill(Func<float, float, float> coverage, Func<float, float, Rgba> color, float left, float top, float right, float bottom)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(left));
        var y0 = Math.Max(0, (int)MathF.Floor(top));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(right));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(bottom));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var fx = x + 0.5f;
                var fy = y + 0.5f;
                var cov = coverage(fx, fy);
                if (cov <= 0f)
                {
                    continue;
                }

                var c = color(fx, fy);
                var a = Math.Clamp(c.A * Math.Min(cov, 1f), 0f, 1f);
                var i = (y * Width + x) * 4;
                var keep = 1f - a;
                px[i] = c.R * a + px[i] * keep;
                px[i + 1] = c.G * a + px[i + 1] * keep;
                px[i + 2] = c.B * a + px[i + 2] * keep;
                px[i + 3] = a + px[i + 3] * keep;
            }
        }
    }

    /// <summary>Paints a new picture of the given size with <paramref name="painter"/>.</summary>
    public static Picture paint(int width, int height, Action<PixelCanvas> painter)
    {
        var c = new PixelCanvas(width, height);
        painter(c);
        return c.ToPicture();
    }

    public Picture ToPicture()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            var a = px[i + 3];
            var inv = a > 0f ? 1f / a : 0f;
            bytes[i] = ToByte(px[i] * inv);
            bytes[i + 1] = ToByte(px[i + 1] * inv);
            bytes[i + 2] = ToByte(px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }

        return new Picture(Width, Height, bytes);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
