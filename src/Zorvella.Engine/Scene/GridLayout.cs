using System.Numerics;

namespace Zorvella.Engine.Scene;

/// <summary>
/// Arranges the active children of its view object in rows of fixed-size cells, left to right,
/// top to bottom, the whole block centred in the view object. Children's local positions are
/// set by the layout whenever the children or the cell size change.
/// </summary>
public sealed class GridLayout
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private int columnCount;

    internal ViewObject? Owner { get; set; }

    /// <summary>Size of every cell in reference units.</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set
        {
            cellSize = value;
            Arrange();
        }
    }

    public Vector2 Spacing
    {
        get => spacing;
        set
        {
            spacing = value;
            Arrange();
        }
    }

    /// <summary>Cells per row; 0 fits as many as the view object's width holds.</summary>
    public int ColumnCount
    {
        get => columnCount;
        set
        {
            columnCount = Math.Max(0, value);
            Arrange();
        }
    }

    /// <summary>Places the children; called by the scene when they change.</summary>
    public void Arrange()
    {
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

    internal GridLayout Clone() => new() { cellSize = cellSize, spacing = spacing, columnCount = columnCount };
}
