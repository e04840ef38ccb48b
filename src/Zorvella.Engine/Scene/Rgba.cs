namespace Zorvella.Engine.Scene;

/// <summary>A colour with red, green, blue and alpha channels from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba WHITE = new(1f, 1f, 1f, 1f);
    public static readonly Rgba BLACK = new(0f, 0f, 0f, 1f);
    public static readonly Rgba CLEAR = new(0f, 0f, 0f, 0f);

    /// <summary>From 0–255 channel values, as colours are usually written in a design.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Rgba WithAlpha(float a) => this with { A = a };
}
