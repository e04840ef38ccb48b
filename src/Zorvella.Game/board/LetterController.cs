using Zorvella.Engine.Scene;

namespace Zorvella.Game.Board;

/// <summary>
/// One letter cell of a board: shows its letter, its look by <see cref="LETTER_MODE"/> and the arrow to
/// the next cell of a trace, and reports touches to the board controller that owns it.
/// The cell's view object is a copy of the letter cell template; its children are looked up once here.
/// </summary>
public sealed class LetterController
{
    private readonly IPictureLibrary pictures;

    public LetterController(ViewObject view, IPictureLibrary pictures)
    {
        this.view = view;
        this.pictures = pictures;
        itemLetter = child(view, "itemLetter", needsImage: true);
        txtLetter = child(itemLetter, "txtLetter", needsImage: false);
        arrowLeft = child(view, "arrowLeft", needsImage: true);
        arrowRight = child(view, "arrowRight", needsImage: true);
        arrowUp = child(view, "arrowUp", needsImage: true);
        arrowDown = child(view, "arrowDown", needsImage: true);
        if (txtLetter.Label is null)
        {
            throw new MissingViewObjectException($"'{view.Name}/itemLetter/txtLetter' has no text label");
        }
    }

    public ViewObject view { get; }

    public IGameController? parent { get; private set; }

    public int index { get; private set; }

    public ViewObject itemLetter { get; }

    public ViewObject txtLetter { get; }

    public ViewObject arrowLeft { get; }

    public ViewObject arrowRight { get; }

    public ViewObject arrowUp { get; }

    public ViewObject arrowDown { get; }

    public void init(IGameController owner, int cellIndex)
    {
        parent = owner;
        index = cellIndex;
        setSelectionDir(SEL_DIRECTION.NONE);

        txtLetter.Label!.Text = LetterMatrix.EMPTY.ToString();
    }

    public void setLetter(char c) => txtLetter.Label!.Text = c.ToString();

    public string getLetter() => txtLetter.Label!.Text;

    /// <summary>Background, arrows and letter colour for <paramref name="mode"/>; a picture that does not exist leaves the current one.</summary>
    public void changeMode(LETTER_MODE mode)
    {
        var look = LetterLook.of(mode);
        setPicture(itemLetter, look.background);
        setPicture(arrowLeft, look.arrow(SEL_DIRECTION.LEFT));
        setPicture(arrowRight, look.arrow(SEL_DIRECTION.RIGHT));
        setPicture(arrowUp, look.arrow(SEL_DIRECTION.UP));
        setPicture(arrowDown, look.arrow(SEL_DIRECTION.DOWN));
        txtLetter.Label!.Color = look.letterColor;
    }

    /// <summary>Shows only the arrow of <paramref name="dir"/>; <see cref="SEL_DIRECTION.NONE"/> shows none.</summary>
    public void setSelectionDir(SEL_DIRECTION dir)
    {
        arrowLeft.Active = dir == SEL_DIRECTION.LEFT;
        arrowRight.Active = dir == SEL_DIRECTION.RIGHT;
        arrowUp.Active = dir == SEL_DIRECTION.UP;
        arrowDown.Active = dir == SEL_DIRECTION.DOWN;
    }

    /// <summary>The arrow shown, or <see cref="SEL_DIRECTION.NONE"/>.</summary>
    public SEL_DIRECTION shownDirection =>
        arrowLeft.Active ? SEL_DIRECTION.LEFT
        : arrowRight.Active ? SEL_DIRECTION.RIGHT
        : arrowUp.Active ? SEL_DIRECTION.UP
        : arrowDown.Active ? SEL_DIRECTION.DOWN
        : SEL_DIRECTION.NONE;

    public void onDown() => parent?.onLetterDown(index);

    public void onVisit() => parent?.onLetterVisit(index);

    private void setPicture(ViewObject target, string path)
    {
        if (pictures.HasPicture(path))
        {
            target.Image!.Picture = path;
        }
    }

    // A board creates up to 64 cells at once, so children are found by a plain scan of the direct children.
    private static ViewObject child(ViewObject parent, string name, bool needsImage)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.Name == name)
            {
                return !needsImage || c.Image is not null
                    ? c
                    : throw new MissingViewObjectException($"'{parent.Name}/{name}' has no image");
            }
        }

        throw new MissingViewObjectException($"'{parent.Name}' has no child '{name}'");
    }
}
