using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present.Animation;

/// <summary>Turns a view object about the z axis, in degrees; the x and y angles stay.</summary>
public sealed class RotateAnimation : SingleAnimation
{
    public RotateAnimation(ViewObject go, long code) : base(go, code, AnimationType.ROTATE)
    {
    }

    protected override void write(Vector2 value) => go.LocalRotation = go.LocalRotation with { Z = value.X };
}
