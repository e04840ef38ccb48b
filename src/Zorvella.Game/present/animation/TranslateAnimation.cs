using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present.Animation;

/// <summary>Moves a view object: its local position becomes (x, y, 0).</summary>
public sealed class TranslateAnimation : SingleAnimation
{
    public TranslateAnimation(ViewObject go, long code) : base(go, code, AnimationType.TRANSLATE)
    {
    }

    protected override void write(Vector2 value) => go.LocalPosition = new Vector3(value, 0f);
}
