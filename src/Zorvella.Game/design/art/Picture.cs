namespace Zorvella.Game.design.art;

/// <summary>A painted picture: straight-alpha RGBA bytes, row by row from the top.</summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data does not match the picture size", nameof(rgba));
        }

        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Alpha of the pixel at (x, y), 0–255.</summary>
    public byte AlphaAt(int x, int y) => Rgba[(y * Width + x) * 4 + 3];
}
