using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Desktop.Rendering;

/// <summary>The portrait design canvas fitted into the window without stretching, centred, with bars on the rest.</summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    /// <summary>Window pixels per reference unit.</summary>
    public float Scale => Width / Scene.REFERENCE_WIDTH;

    public Vector2 Centre => new(X + Width / 2f, Y + Height / 2f);

    public static Letterbox fit(float windowWidth, float windowHeight)
    {
        var scale = Math.Min(windowWidth / Scene.REFERENCE_WIDTH, windowHeight / Scene.REFERENCE_HEIGHT);
        var w = Scene.REFERENCE_WIDTH * scale;
        var h = Scene.REFERENCE_HEIGHT * scale;
        return new Letterbox((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h);
    }

    /// <summary>Window pixels to reference canvas units (origin at the canvas centre, y upwards).</summary>
    public Vector2 toCanvas(Vector2 window) => new((window.X - Centre.X) / Scale, -(window.Y - Centre.Y) / Scale);

    public Vector2 toWindow(Vector2 canvas) => new(Centre.X + canvas.X * Scale, Centre.Y - canvas.Y * Scale);
}
