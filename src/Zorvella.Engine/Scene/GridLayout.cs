using System.Numerics;

namespace Zorvella.Engine.Scene;

/// <summary>
/// Arranges the active children of its view object in rows of fixed-size cells, left to right,
/// top to bottom, the whole block centred in the view object. A change of the children or the
/// cell size marks the layout stale; children's positions and sizes are set again when next read,
/// so building a board of many cells arranges it once, not once per cell.
/// </summary>
public sealed class GridLayout
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private int columnCount;
    private bool stale;

    internal ViewObject? Owner { get; set; }

    /// <summary>Size of every cell in reference units.</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set
        {
            cellSize = value;
            Invalidate();
        }
    }

    public Vector2 Spacing
    {
        get => spacing;
        set
        {
            spacing = value;
            Invalidate();
        }
    }

    /// <summary>Cells per row; 0 fits as many as the view object's width holds.</summary>
    public int ColumnCount
    {
        get => columnCount;
        set
        {
            columnCount = Math.Max(0, value);
            Invalidate();
        }
    }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        stale = false;
        if (Owner is null)
        {
            return;
        }

        var children = Owner.Children.Where(c => c.Active).ToList();
        if (children.Count == 0)
        {
            return;
        }

        var stepX = cellSize.X + spacing.X;
        var stepY = cellSize.Y + spacing.Y;
        var cols = columnCount > 0
            ? columnCount
            : Math.Max(1, stepX <= 0 ? children.Count : (int)((Owner.Size.X + spacing.X) / stepX));
        cols = Math.Min(cols, children.Count);
        var rows = (children.Count + cols - 1) / cols;
        var blockW = cols * cellSize.X + (cols - 1) * spacing.X;
        var blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;

            // Local positions are centre offsets with y growing upwards.
            var x = -blockW / 2f + cellSize.X / 2f + col * stepX;
            var y = blockH / 2f - cellSize.Y / 2f - row * stepY;
            children[i].SetLayoutPosition(new Vector3(x, y, 0f), cellSize);
        }
    }

    internal void Invalidate() => stale = true;

    internal void EnsureArranged()
    {
        if (stale)
        {
            Arrange();
        }
    }

    internal GridLayout Clone() => new() { cellSize = cellSize, spacing = spacing, columnCount = columnCount };
}
