using Zorvella.Engine.Scene;

namespace Zorvella.Desktop.Art;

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
    public void Fill(Func<float, float, float> coverage, Func<float, float, Rgba> color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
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

    public void Fill(Func<float, float, float> coverage, Rgba color) => Fill(coverage, (_, _) => color);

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
