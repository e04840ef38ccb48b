using System.Numerics;
using SceneTree = Zorvella.Engine.Scene.Scene;

namespace Zorvella.Engine.Input;

/// <summary>
/// Maps between window pixels (origin top left, y downwards, as windowing systems report them) and
/// canvas units (the 1080 × 1920 reference canvas, origin at its centre, y upwards).
/// The canvas keeps its aspect: it is fitted inside the window and centred, with bars on the sides
/// or at the top and bottom where the window's aspect differs. The area it covers is the game's
/// screen: <see cref="ScreenSize"/> and <see cref="scaleCoef"/> describe it.
/// </summary>
public sealed class CanvasScaler
{
    private static readonly Vector2 REFERENCE = new(SceneTree.REFERENCE_WIDTH, SceneTree.REFERENCE_HEIGHT);

    public CanvasScaler(Vector2 windowSize)
    {
        Resize(windowSize);
    }

    /// <summary>Window size in pixels, as last given (at least one pixel each way).</summary>
    public Vector2 WindowSize { get; private set; }

    /// <summary>Pixels per canvas unit; for a window as narrow as the canvas or narrower, window width ÷ 1080.</summary>
    public float scaleCoef { get; private set; }

    /// <summary>Size in pixels of the window area the canvas covers.</summary>
    public Vector2 ScreenSize => REFERENCE * scaleCoef;

    /// <summary>Window pixel of the canvas's top-left corner (the width of the left bar, the height of the top bar).</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>Takes a new window size; a minimised window (0 × 0) counts as one pixel.</summary>
    public void Resize(Vector2 windowSize)
    {
        WindowSize = Vector2.Max(windowSize, Vector2.One);
        scaleCoef = MathF.Min(WindowSize.X / REFERENCE.X, WindowSize.Y / REFERENCE.Y);
        Origin = (WindowSize - ScreenSize) / 2f;
    }

    /// <summary>A window pixel as a canvas point (outside the canvas for a point in a bar).</summary>
    public Vector2 WindowToCanvas(Vector2 windowPixel)
    {
        var fromTopLeft = (windowPixel - Origin) / scaleCoef;
        return new Vector2(fromTopLeft.X - REFERENCE.X / 2f, REFERENCE.Y / 2f - fromTopLeft.Y);
    }

    /// <summary>A canvas point as a window pixel.</summary>
    public Vector2 CanvasToWindow(Vector2 canvasPoint)
    {
        var fromTopLeft = new Vector2(canvasPoint.X + REFERENCE.X / 2f, REFERENCE.Y / 2f - canvasPoint.Y);
        return Origin + fromTopLeft * scaleCoef;
    }

    /// <summary>Whether a window pixel lies on the canvas rather than in a bar.</summary>
    public bool IsOnCanvas(Vector2 windowPixel)
    {
        var c = WindowToCanvas(windowPixel);
        return MathF.Abs(c.X) <= REFERENCE.X / 2f && MathF.Abs(c.Y) <= REFERENCE.Y / 2f;
    }
}
