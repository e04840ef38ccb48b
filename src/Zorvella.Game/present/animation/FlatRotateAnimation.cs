using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present.Animation;

/// <summary>Turns a view object about its x and y axes, in degrees (a card turning edge-on); the z angle stays.</summary>
public sealed class FlatRotateAnimation : SingleAnimation
{
    public FlatRotateAnimation(ViewObject go, long code) : base(go, code, AnimationType.FLAT_ROTATE)
    {
    }

    protected override void write(Vector2 value) => go.LocalRotation = new Vector3(value, go.LocalRotation.Z);
}
