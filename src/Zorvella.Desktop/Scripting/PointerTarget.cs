using System.Numerics;

namespace Zorvella.Desktop.Scripting;

/// <summary>Where a scripted pointer goes: a view object by name (a board cell such as "23") or a canvas point.</summary>
public readonly record struct PointerTarget(string? ObjectName, Vector2 CanvasPoint)
{
    public static PointerTarget named(string name) => new(name, default);

    /// <summary>A point in reference units from the canvas's top-left corner, y downwards.</summary>
    public static PointerTarget point(float x, float y) => new(null, new Vector2(x, y));

    public override string ToString() => ObjectName ?? $"@{CanvasPoint.X},{CanvasPoint.Y}";
}
