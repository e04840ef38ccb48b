using System.Numerics;

namespace Zorvella.Engine.Scene;

/// <summary>
/// Makes its view object a vertical viewport onto <see cref="Content"/>, a child taller than it:
/// the content's top sits at the viewport's top, moved up by <see cref="ScrollPosition"/>, and
/// nothing under the viewport is drawn or hit outside its rectangle. When the content has a grid
/// layout, its height follows its active children (rows of the grid); otherwise its own size holds.
/// Reference units throughout. Main thread only.
/// </summary>
public sealed class ScrollView
{
    private float scrollPosition;

    public ScrollView(ViewObject content)
    {
        Content = content ?? throw new ArgumentNullException(nameof(content));
    }

    /// <summary>The viewport: the view object this scroll view is set on.</summary>
    public ViewObject? Owner { get; internal set; }

    public ViewObject Content { get; }

    /// <summary>How far the content is scrolled up: 0 with its top at the viewport's top, at most <see cref="MaxScroll"/>.</summary>
    public float ScrollPosition
    {
        get
        {
            Sync();
            return scrollPosition;
        }
    }

    public float ViewportHeight => Owner?.Size.Y ?? 0f;

    /// <summary>The content's height: its grid's rows with their spacing, or its own height without a grid.</summary>
    public float ContentHeight
    {
        get
        {
            if (Content.Grid is not { } grid)
            {
                return Content.Size.Y;
            }

            var rows = 0;
            var children = Content.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].Active)
                {
                    rows++;
                }
            }

            var perRow = grid.ColumnCount > 1 ? grid.ColumnCount : 1;
            rows = (rows + perRow - 1) / perRow;
            return rows == 0 ? 0f : rows * grid.CellSize.Y + (rows - 1) * grid.Spacing.Y;
        }
    }

    /// <summary>The farthest the content scrolls: 0 when it is no taller than the viewport.</summary>
    public float MaxScroll => MathF.Max(0f, ContentHeight - ViewportHeight);

    /// <summary>Scrolls the content up by <paramref name="units"/> (down for a negative value), within its range.</summary>
    public void ScrollBy(float units) => ScrollTo(scrollPosition + units);

    public void ScrollTo(float position)
    {
        scrollPosition = float.IsNaN(position) ? 0f : position;
        Sync();
    }

    /// <summary>
    /// Keeps the scroll position within range and places the content for it. The renderer and hit
    /// tests call it before reading the content, so rows added or removed since are taken into account.
    /// </summary>
    public void Sync()
    {
        var height = ContentHeight;
        var viewport = ViewportHeight;
        scrollPosition = Math.Clamp(scrollPosition, 0f, MathF.Max(0f, height - viewport));
        if (Content.Grid is not null && Content.Size.Y != height)
        {
            Content.Size = Content.Size with { Y = height };
        }

        var y = viewport / 2f - height / 2f + scrollPosition;
        if (Content.LocalPosition.Y != y)
        {
            Content.LocalPosition = Content.LocalPosition with { Y = y };
        }
    }
}
