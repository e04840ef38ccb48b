using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Desktop.Rendering;

/// <summary>
/// Where a view object lands on screen: its centre in window pixels, pixels per reference unit
/// along its own axes, and its turn in degrees clockwise on screen (screen y grows downwards).
/// </summary>
public readonly record struct Placement(Vector2 Centre, Vector2 Scale, float Rotation)
{
    /// <summary>The placement of a child at its local position, scale and rotation inside this one.</summary>
    public Placement child(ViewObject v, float extraScale = 1f)
    {
        var local = new Vector2(v.LocalPosition.X * Scale.X, -v.LocalPosition.Y * Scale.Y);
        var rad = Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        var offset = new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);

        // A turn about x or y is shown as the flattening it gives seen face on.
        var flatX = MathF.Abs(MathF.Cos(v.LocalRotation.Y * MathF.PI / 180f));
        var flatY = MathF.Abs(MathF.Cos(v.LocalRotation.X * MathF.PI / 180f));
        var scale = new Vector2(
            Scale.X * v.LocalScale.X * flatX * extraScale,
            Scale.Y * v.LocalScale.Y * flatY * extraScale);
        return new Placement(Centre + offset, scale, Rotation - v.LocalRotation.Z);
    }

    /// <summary>The size of a rectangle of <paramref name="size"/> reference units in pixels (negative scales mirror).</summary>
    public Vector2 pixels(Vector2 size) => new(size.X * MathF.Abs(Scale.X), size.Y * MathF.Abs(Scale.Y));
}
