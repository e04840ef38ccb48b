using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present.Animation;

/// <summary>
/// Tints an image by a blend factor k between white (k = 0) and <see cref="FilterColor"/> (k = 1), opaque.
/// </summary>
public sealed class ColorizeAnimation : SingleAnimation
{
    private readonly ImageComponent? imgSelf;

    public ColorizeAnimation(ViewObject go, long code) : base(go, code, AnimationType.COLORIZE)
    {
        imgSelf = go.Image;
    }

    public Rgba FilterColor { get; set; } = Rgba.CLEAR;

    protected override void write(Vector2 value)
    {
        if (imgSelf is null)
        {
            return;
        }

        var k = value.X;
        var c = FilterColor;
        imgSelf.Color = new Rgba(1f - k * (1f - c.R), 1f - k * (1f - c.G), 1f - k * (1f - c.B), 1f);
    }
}
