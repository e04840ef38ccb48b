/*
 * Tests one letter cell on its own, without a board, generator or frame loop. The cell helper
 * copies the template view and binds a controller to it, with a PictureSet deciding which pictures
 * can be loaded. Tests then change mode, direction or letter and read the outcome from the view's
 * images, labels and active flags, while the nested Owner logs the touches that the cell passes
 * on.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.Board;
using Zorvella.Game.design;

namespace Zorvella.Game.Tests.Board;

public class LetterControllerTests
{
    /// <summary>
    /// Writes each touch as text with its cell number, so one list comparison checks the kind, the
    /// number and the order of calls.
    /// </summary>
    private sealed class Owner : IGameController
    {
        public List<string> calls { get; } = new();

        public void onLetterDown(int index) => calls.Add("down " + index);

        public void onLetterVisit(int index) => calls.Add("visit " + index);

        public int getRowCount() => 5;
    }

    private static LetterController cell(IPictureLibrary? pictures = null)
    {
        // Binding goes to a clone because the built template is inactive and serves only as a
        // pattern for copies.
        var view = LetterCellTemplate.build().Clone();
        return LetterCellTemplate.bind(view, pictures ?? new PictureSet());
    }

    [Fact]
    public void InitHidesTheArrowsAndShowsAStar()
    {
        var c = cell();
        // An arrow is shown first, so that finding NONE after init proves init cleared it.
        c.setSelectionDir(SEL_DIRECTION.UP);
        c.init(new Owner(), 23);
        Assert.Equal(23, c.index);
        Assert.Equal("*", c.getLetter());
        Assert.Equal(SEL_DIRECTION.NONE, c.shownDirection);
        c.setLetter('Q');
        Assert.Equal("Q", c.getLetter());
    }

    [Theory]
    [InlineData(LETTER_MODE.IDLE, "Images/letterWhite", "Images/ArrowR", false)]
    [InlineData(LETTER_MODE.HOVER, "Images/letterYellow", "Images/yellowArrowR", false)]
    [InlineData(LETTER_MODE.CORRECT, "Images/letterGreen", "Images/greenArrowR", false)]
    [InlineData(LETTER_MODE.WRONG, "Images/letterRed", "Images/redArrowR", true)]
    [InlineData(LETTER_MODE.OPPONENT, "Images/letterDarkGreen", "Images/darkGreenArrowR", true)]
    public void EachModeHasItsPicturesAndLetterColour(LETTER_MODE mode, string background, string rightArrow, bool whiteLetter)
    {
        var c = cell();
        c.changeMode(mode);
        Assert.Equal(background, c.itemLetter.Image!.Picture);
        Assert.Equal(rightArrow, c.arrowRight.Image!.Picture);
        // Swapping the last character turns the right arrow's path into the down arrow's, for
        // example Images/ArrowR into Images/ArrowD.
        Assert.Equal(rightArrow[..^1] + "D", c.arrowDown.Image!.Picture);
        Assert.Equal(whiteLetter ? LetterLook.colorWhite : LetterLook.colorDark, c.txtLetter.Label!.Color);
    }

    [Fact]
    public void APictureThatCannotBeLoadedLeavesTheCurrentOne()
    {
        var c = cell(new PictureSet("Images/letterRed", "Images/redArrowU"));
        // HOVER first gives known yellow pictures. WRONG then finds no letterRed and no redArrowU,
        // so those two images stay yellow, while the left arrow still turns red: each picture
        // falls back separately.
        c.changeMode(LETTER_MODE.HOVER);
        c.changeMode(LETTER_MODE.WRONG);
        Assert.Equal("Images/letterYellow", c.itemLetter.Image!.Picture);
        Assert.Equal("Images/yellowArrowU", c.arrowUp.Image!.Picture);
        Assert.Equal("Images/redArrowL", c.arrowLeft.Image!.Picture);
    }

    [Theory]
    [InlineData(SEL_DIRECTION.LEFT, "arrowLeft")]
    [InlineData(SEL_DIRECTION.RIGHT, "arrowRight")]
    [InlineData(SEL_DIRECTION.UP, "arrowUp")]
    [InlineData(SEL_DIRECTION.DOWN, "arrowDown")]
    [InlineData(SEL_DIRECTION.NONE, null)]
    public void OnlyTheArrowOfTheDirectionShows(SEL_DIRECTION dir, string? shown)
    {
        var c = cell();
        // Starting from LEFT means the second call must also hide an arrow that is already
        // showing.
        c.setSelectionDir(SEL_DIRECTION.LEFT);
        c.setSelectionDir(dir);
        foreach (var name in new[] { "arrowLeft", "arrowRight", "arrowUp", "arrowDown" })
        {
            // For NONE the expected name is null, which equals none of the four names, so each
            // arrow must be inactive.
            Assert.Equal(name == shown, c.view.Get(name).Active);
        }
    }

    [Fact]
    public void TouchesReachTheOwnerWithTheCellNumber()
    {
        var owner = new Owner();
        var c = cell();
        c.init(owner, 34);
        c.onDown();
        c.onVisit();
        Assert.Equal(new[] { "down 34", "visit 34" }, owner.calls);
    }

    [Fact]
    public void ACellWithoutItsChildrenFailsWithItsName()
    {
        var broken = new ViewObject("12");
        // The bare view has no children, so the constructor itself throws, and the message names
        // the missing child.
        var e = Assert.Throws<MissingViewObjectException>(() => new LetterController(broken, new PictureSet()));
        Assert.Contains("itemLetter", e.Message);
    }
}
