using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present.Animation;

/// <summary>Fades the group opacity of a view object and everything under it; draws nothing without a group.</summary>
public sealed class FadePanelAnimation : SingleAnimation
{
    private readonly GroupOpacity? cGroup;

    public FadePanelAnimation(ViewObject go, long code) : base(go, code, AnimationType.FADE_PANEL)
    {
        cGroup = go.Group;
    }

    protected override void write(Vector2 value)
    {
        if (cGroup is not null)
        {
            cGroup.Alpha = value.X;
        }
    }
}
