using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present.Animation;

/// <summary>Fades an image: its colour becomes white with the animated alpha (any tint is replaced).</summary>
public sealed class FadeImageAnimation : SingleAnimation
{
    private readonly ImageComponent? imgSelf;

    public FadeImageAnimation(ViewObject go, long code) : base(go, code, AnimationType.FADE_IMAGE)
    {
        imgSelf = go.Image;
    }

    protected override void write(Vector2 value)
    {
        if (imgSelf is not null)
        {
            imgSelf.Color = Rgba.WHITE.WithAlpha(value.X);
        }
    }
}
