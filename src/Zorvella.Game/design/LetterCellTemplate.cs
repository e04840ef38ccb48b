using System.Numerics;
using Zorvella.Engine.Scene;
using Zorvella.Game.App;
using Zorvella.Game.Board;

namespace Zorvella.Game.design;

/// <summary>
/// The letter cell template: a background with the letter on it and four arrows at the edges, hidden
/// until a trace shows one. Only the root takes touches, so a touch anywhere on the cell is the cell's.
/// Child proportions are fractions of the cell so one template serves every board size.
/// </summary>
public static class LetterCellTemplate
{
    public const string NAME = "letterCellTemplate";

    /// <summary>Edge of the template in reference units; the board's grid resizes each copy.</summary>
    public const float SIZE = 100f;

    private const float LETTER_FONT_FRACTION = 0.56f;
    private const float ARROW_FRACTION = 0.32f;

    // Share of the arrow picture from its centre to the triangle's tip.
    private const float ARROW_TIP_FRACTION = 0.4f;

    private static readonly (string name, string picture, Vector2 edge)[] arrows =
    {
        ("arrowLeft", "Images/ArrowL", new Vector2(-1f, 0f)),
        ("arrowRight", "Images/ArrowR", new Vector2(1f, 0f)),
        ("arrowUp", "Images/ArrowU", new Vector2(0f, 1f)),
        ("arrowDown", "Images/ArrowD", new Vector2(0f, -1f)),
    };

    /// <summary>A fresh, inactive template tree.</summary>
    public static ViewObject build()
    {
        var root = new ViewObject(NAME) { Active = false, Size = new Vector2(SIZE, SIZE) };
        var item = new ViewObject("itemLetter") { Image = new ImageComponent { Picture = LetterLook.of(LETTER_MODE.IDLE).background, RaycastTarget = false } };
        item.AddChild(new ViewObject("txtLetter")
        {
            Label = new TextLabel { Text = LetterMatrix.EMPTY.ToString(), Color = LetterLook.colorDark, Alignment = TextAlignment.CENTER },
        });
        root.AddChild(item);
        foreach (var (name, picture, _) in arrows)
        {
            root.AddChild(new ViewObject(name) { Active = false, Image = new ImageComponent { Picture = picture, RaycastTarget = false } });
        }

        fit(root, SIZE);
        return root;
    }

    /// <summary>Wires a copy's touches to a new <see cref="LetterController"/>: down on the cell and a held touch entering it.</summary>
    public static LetterController bind(ViewObject cell, IPictureLibrary pictures)
    {
        var controller = new LetterController(cell, pictures);
        cell.PointerDown += controller.onDown;
        cell.PointerEnter += controller.onVisit;
        return controller;
    }

    /// <summary>Sizes a copy's children for a cell edge of <paramref name="size"/> reference units.</summary>
    public static void fit(ViewObject cell, float size)
    {
        var item = cell.Get("itemLetter");
        item.Size = new Vector2(size, size);
        var text = item.Get("txtLetter");
        text.Size = new Vector2(size, size);
        text.Label!.FontSize = size * LETTER_FONT_FRACTION;
        var arrowSize = size * ARROW_FRACTION;
        foreach (var (name, _, edge) in arrows)
        {
            var arrow = cell.Get(name);
            arrow.Size = new Vector2(arrowSize, arrowSize);
            // The tip reaches across the gap to the next cell, clear of the letter.
            var offset = size / 2f + GameSettings.boardPadding - ARROW_TIP_FRACTION * arrowSize;
            arrow.LocalPosition = new Vector3(edge.X * offset, edge.Y * offset, 0f);
        }
    }
}
