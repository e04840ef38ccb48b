using System.Numerics;
using Zorvella.Engine.Scene;
using Zorvella.Game.App;
using Zorvella.Game.design;

namespace Zorvella.Game.Board;

/// <summary>
/// The on-screen cells of a board: copies of the letter cell template under the board's grid panel,
/// sized from the panel's width. Used by the single-player and the multiplayer board.
/// </summary>
public sealed class BoardPanel
{
    private readonly Scene scene;
    private readonly ViewObject letterTemplate;
    private readonly IPictureLibrary pictures;

    public BoardPanel(Scene scene, ViewObject panel, ViewObject letterTemplate, IPictureLibrary pictures)
    {
        this.scene = scene;
        this.panel = panel;
        this.letterTemplate = letterTemplate;
        this.pictures = pictures;
        panel.Grid ??= new GridLayout();
    }

    public ViewObject panel { get; }

    /// <summary>
    /// One cell per matrix cell, row by row, named by its row and column digits ("23"), owned by
    /// <paramref name="owner"/>; the result maps cell numbers to cells.
    /// </summary>
    public Dictionary<int, LetterController> createLetterObjects(IGameController owner, LetterMatrix matrix)
    {
        var cells = new Dictionary<int, LetterController>(matrix.CellCount);
        var grid = panel.Grid!;
        var edge = Math.Min(grid.CellSize.X, grid.CellSize.Y);

        // Copies inherit the template's proportions, so the template is fitted once per board.
        LetterCellTemplate.fit(letterTemplate, edge);

        // The grid lays out all its children on every added child; detached, it lays them out once.
        panel.Grid = null;
        for (var r = 0; r < matrix.RowCount; r++)
        {
            for (var c = 0; c < matrix.ColumnCount; c++)
            {
                var number = CellNumber.of(r, c);
                var view = scene.Instantiate(letterTemplate, panel);
                view.Name = CellNumber.viewName(number);
                var cell = LetterCellTemplate.bind(view, pictures);
                cell.init(owner, number);
                cell.setLetter(matrix[r, c]);
                cells[number] = cell;
            }
        }

        panel.Grid = grid;
        return cells;
    }

    /// <summary>Removes every cell under the panel.</summary>
    public void destroyAllBoxes()
    {
        var grid = panel.Grid;
        panel.Grid = null;
        foreach (var child in panel.Children.ToList())
        {
            scene.Destroy(child);
        }

        panel.Grid = grid;
    }

    /// <summary>Square cells for a board of <paramref name="cols"/> columns.</summary>
    public void dynamicCellSize(int rows, int cols)
    {
        var edge = panel.Size.X / cols - GameSettings.boardPadding;
        setGrid(cols, new Vector2(edge, edge));
    }

    /// <summary>Cells sized by both counts, square on a square board.</summary>
    public void scaleBoardGrid(int rows, int cols)
    {
        var w = panel.Size.X;
        setGrid(cols, new Vector2(w / cols - GameSettings.boardPadding, w / rows - GameSettings.boardPadding));
    }

    private void setGrid(int cols, Vector2 cellSize)
    {
        panel.Grid!.ColumnCount = cols;
        panel.Grid.CellSize = cellSize;
    }
}
