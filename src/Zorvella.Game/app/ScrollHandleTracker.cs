using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.App;

/// <summary>
/// Keeps a list's scroll handle beside its scroll position. The handle hangs from the viewport's top
/// edge (as it stands when the tracker is made, in the handle's parent's space): at p = 0 it sits
/// <c>topMargin</c> below it, at p = 1 the viewport's height less <c>margins</c> further down. It is moved
/// only when the position changed, so a still list costs no layout change. A list no taller than its
/// viewport has position 0.
/// </summary>
public sealed class ScrollHandleTracker
{
    private readonly ViewObject viewport;
    private readonly ViewObject handle;
    private readonly float topMargin;
    private readonly float margins;
    private readonly float top;

    public ScrollHandleTracker(ViewObject viewport, ViewObject handle, float topMargin, float margins)
    {
        this.viewport = viewport;
        this.handle = handle;
        this.topMargin = topMargin;
        this.margins = margins;
        var edge = Vector2.Transform(new Vector2(0f, viewport.Size.Y / 2f), SceneGeometry.WorldTransform(viewport));
        top = handle.Parent is { } parent && Matrix3x2.Invert(SceneGeometry.WorldTransform(parent), out var inverse)
            ? Vector2.Transform(edge, inverse).Y
            : edge.Y;
        setPos(0f);
    }

    /// <summary>The handle position last applied.</summary>
    public float lastPosition { get; private set; }

    /// <summary>How far the list is scrolled, 0 (top) to 1 (bottom).</summary>
    public float getPosition()
    {
        if (viewport.Scroll is not { } scroll)
        {
            return 0f;
        }

        var range = scroll.ContentHeight - scroll.ViewportHeight;
        return range > 0f ? Math.Clamp(scroll.ScrollPosition / range, 0f, 1f) : 0f;
    }

    /// <summary>Places the handle for <paramref name="percent"/> (0 to 1), its horizontal position unchanged.</summary>
    public void setPos(float percent)
    {
        var y = top - ((viewport.Size.Y - margins) * percent + topMargin);
        handle.LocalPosition = handle.LocalPosition with { Y = y };
    }

    /// <summary>Every frame while the list is shown: moves the handle when the position changed.</summary>
    public void periodicCheck()
    {
        var p = getPosition();
        if (p != lastPosition)
        {
            lastPosition = p;
            setPos(p);
        }
    }
}
