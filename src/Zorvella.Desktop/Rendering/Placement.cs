using System.Numerics;
using Zorvella.Engine.Input;

namespace Zorvella.Desktop.Rendering;

/// <summary>
/// Where a view object lands in the window, read off its canvas transform: its centre in window
/// pixels, window pixels per reference unit along its own axes, and its turn in degrees clockwise
/// on screen (window y grows downwards, canvas y upwards).
/// </summary>
public readonly record struct Placement(Vector2 Centre, Vector2 Scale, float Rotation)
{
    public static Placement from(Matrix3x2 world, CanvasScaler scaler)
    {
        var centre = scaler.CanvasToWindow(Vector2.Transform(Vector2.Zero, world));
        var axisX = new Vector2(world.M11, world.M12);
        var axisY = new Vector2(world.M21, world.M22);
        var angle = MathF.Atan2(axisX.Y, axisX.X) * 180f / MathF.PI;
        return new Placement(centre, new Vector2(axisX.Length(), axisY.Length()) * scaler.scaleCoef, -angle);
    }

    /// <summary>The size of a rectangle of <paramref name="size"/> reference units in window pixels.</summary>
    public Vector2 pixels(Vector2 size) => size * Scale;

    /// <summary>Whether the object is drawn upright, so axis-aligned primitives can be used.</summary>
    public bool Upright => MathF.Abs(Rotation) < 0.01f;
}
