using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present.Animation;

/// <summary>Only occupies time, as a pause inside a sequence.</summary>
public sealed class WaitAnimation : SingleAnimation
{
    public WaitAnimation(ViewObject go, long code) : base(go, code, AnimationType.WAIT)
    {
    }

    protected override void write(Vector2 value)
    {
    }
}
