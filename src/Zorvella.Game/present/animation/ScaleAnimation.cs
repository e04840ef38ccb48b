using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present.Animation;

/// <summary>Scales a view object: its local scale becomes (x, y, 1).</summary>
public sealed class ScaleAnimation : SingleAnimation
{
    public ScaleAnimation(ViewObject go, long code) : base(go, code, AnimationType.SCALE)
    {
    }

    protected override void write(Vector2 value) => go.LocalScale = new Vector3(value, 1f);
}
