using System.Numerics;

namespace Zorvella.Game.design.art;

/// <summary>The face of a raised tile on its picture, in pixels: where icons and lettering go.</summary>
public readonly record struct TileFace(Vector2 Centre, Vector2 Half, float Radius)
{
    /// <summary>The face of a tile filling the picture except its shadow margin and its lip.</summary>
    public static TileFace of(PixelCanvas c, float radius, float margin, float lipDepth)
    {
        var half = new Vector2(c.Width / 2f - margin, c.Height / 2f - margin - lipDepth / 2f);
        return new TileFace(new Vector2(c.Width / 2f, c.Height / 2f - lipDepth / 2f), half, Math.Min(radius, Math.Min(half.X, half.Y)));
    }
}
