/*
 * Feeds pointer, wheel-free keyboard and text events to a PointerInput over a small scene and
 * checks what the objects in it hear. Press, Move, Release, Type and the like are queued in order;
 * Update delivers them, so each Update stands for one frame and assertions come after it. A
 * release ends the frame's share of the queue, and what follows waits for the next Update.
 * Handlers on cells, buttons and fields write into one shared list, which makes the order across
 * objects visible.
 */
using System.Numerics;
using Zorvella.Engine.Input;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Engine.Testing;
using SceneTree = Zorvella.Engine.Scene.Scene;

namespace Zorvella.Engine.Tests.Input;

/// <summary>
/// xUnit builds a new instance for each test case, so scene, log, input and event list start fresh
/// and nothing carries over.
/// </summary>
public class PointerInputTests
{
    private readonly SceneTree scene = new();
    private readonly MemoryDebugLog log = new();
    private readonly PointerInput input;
    private readonly List<string> events = new();

    /// <summary>
    /// The input is bound to the scene while it is still empty; tests add their objects afterwards
    /// and hit testing finds them at Update.
    /// </summary>
    public PointerInputTests()
    {
        input = new PointerInput(scene, log);
    }

    /// <summary>Three 100-unit cells in a row, centred at x = -100, 0 and 100.</summary>
    private ViewObject[] AddCells()
    {
        // The cells touch without gaps: cell0 covers x -150 to -50, cell1 -50 to 50 and cell2 50
        // to 150, all with y from -50 to 50.
        var board = new ViewObject("board") { Size = new Vector2(300, 100) };
        scene.Root.AddChild(board);
        var cells = new ViewObject[3];
        for (var i = 0; i < 3; i++)
        {
            // A local made anew in each pass, so the handlers keep their own cell's name;
            // capturing i would leave them all sharing its final value.
            var name = "cell" + i;
            var cell = new ViewObject(name) { Size = new Vector2(100, 100), LocalPosition = new Vector3(-100 + 100 * i, 0, 0) };
            cell.PointerDown += () => events.Add("down " + name);
            cell.PointerEnter += () => events.Add("enter " + name);
            board.AddChild(cell);
            cells[i] = cell;
        }

        return cells;
    }

    /// <summary>
    /// Buttons sit at y = 500, clear of the cells at 0 and the fields at -500. Each is 100 wide, so
    /// one at x = 200 covers 150 to 250 and leaves a gap beside one at 0.
    /// </summary>
    private ButtonComponent AddButton(string name, float x)
    {
        var button = new ButtonComponent();
        button.Click += () => events.Add("click " + name);
        scene.Root.AddChild(new ViewObject(name) { Size = new Vector2(100, 100), LocalPosition = new Vector3(x, 500, 0), Button = button });
        return button;
    }

    /// <summary>
    /// The event text holds the field's name and then the final text, so an edit ended on an empty
    /// field reads "end name " with a trailing space.
    /// </summary>
    private TextInput AddInput(string name, float x)
    {
        var field = new TextInput();
        field.EndEdit += text => events.Add("end " + name + " " + text);
        scene.Root.AddChild(new ViewObject(name) { Size = new Vector2(100, 100), LocalPosition = new Vector3(x, -500, 0), Input = field });
        return field;
    }

    [Fact]
    public void DownOnACellThenDragOverTwoMoreRaisesOneDownAndTwoEntersInOrder()
    {
        AddCells();
        // The press gives cell0 its down and no enter. Moving to -90 stays inside it, -20 crosses
        // into cell1, 10 is still cell1, and 110 and 120 are both cell2, so the second frame adds
        // one enter only.
        input.Press(new Vector2(-100, 0));
        input.Move(new Vector2(-90, 10));
        input.Move(new Vector2(-20, 0));
        input.Update(0.016f);
        input.Move(new Vector2(10, 0));
        input.Move(new Vector2(110, 0));
        input.Move(new Vector2(120, -10));
        input.Update(0.016f);

        Assert.Equal(new[] { "down cell0", "enter cell1", "enter cell2" }, events);
    }

    [Fact]
    public void LeavingACellOntoNothingAndComingBackEntersItAgain()
    {
        AddCells();
        input.Press(new Vector2(0, 0));
        // At y = 300 nothing lies under the pointer, which makes the input forget cell1; without
        // that step the return would be a move within the same cell and raise nothing.
        input.Move(new Vector2(0, 300));
        input.Move(new Vector2(0, 0));
        input.Update(0.016f);

        Assert.Equal(new[] { "down cell1", "enter cell1" }, events);
    }

    [Fact]
    public void HoveringWithoutAPressEntersNothing()
    {
        AddCells();
        // Enter events belong to a held pointer. These moves cross from cell0 to cell1 with
        // nothing pressed, so neither a cell event nor a touch results.
        input.Move(new Vector2(-100, 0));
        input.Move(new Vector2(0, 0));
        input.Update(0.016f);

        Assert.Empty(events);
        Assert.Empty(input.Touches);
    }

    [Fact]
    public void ReleaseSetsTheReleasedFlagForExactlyOneFrame()
    {
        AddCells();
        input.Press(new Vector2(0, 0));
        // The flags describe the latest Update: pressed holds for the frame that delivered the
        // press, held until the release is delivered, and released for that one frame, even when
        // later frames bring no events.
        input.Update(0.016f);
        Assert.True(input.PrimaryPressedThisFrame);
        Assert.False(input.PrimaryReleasedThisFrame);

        input.Update(0.016f);
        Assert.False(input.PrimaryPressedThisFrame);
        Assert.True(input.PrimaryHeld);

        input.Release(new Vector2(0, 0));
        input.Update(0.016f);
        Assert.True(input.PrimaryReleasedThisFrame);
        Assert.False(input.PrimaryHeld);

        input.Update(0.016f);
        Assert.False(input.PrimaryReleasedThisFrame);
    }

    [Fact]
    public void PressAndReleaseInOneFrameGiveTheDownThenTheRelease()
    {
        AddCells();
        input.Press(new Vector2(100, 0));
        input.Release(new Vector2(100, 0));
        // A quick tap must not get lost: both flags are set in the same frame, and Touches holds
        // two samples, BEGAN before ENDED.
        input.Update(0.016f);

        Assert.Equal(new[] { "down cell2" }, events);
        Assert.True(input.PrimaryPressedThisFrame);
        Assert.True(input.PrimaryReleasedThisFrame);
        Assert.Equal(new[] { TouchPhase.BEGAN, TouchPhase.ENDED }, input.Touches.Select(t => t.Phase));
    }

    [Fact]
    public void EventsAfterAReleaseWaitForTheNextFrameSoEveryReleaseIsSeen()
    {
        AddCells();
        input.Press(new Vector2(-100, 0));
        input.Release(new Vector2(-100, 0));
        input.Press(new Vector2(100, 0));
        input.Release(new Vector2(100, 0));

        // Four events wait, but delivery stops after the first release. Were both taps handled
        // here, the released flag could report just one of them; instead the second tap comes with
        // the next Update.
        input.Update(0.016f);
        Assert.Equal(new[] { "down cell0" }, events);
        Assert.True(input.PrimaryReleasedThisFrame);

        input.Update(0.016f);
        Assert.Equal(new[] { "down cell0", "down cell2" }, events);
        Assert.True(input.PrimaryReleasedThisFrame);

        input.Update(0.016f);
        Assert.False(input.PrimaryReleasedThisFrame);
    }

    [Fact]
    public void TouchPhasesFollowThePointerWithScreenPositionsYUp()
    {
        // Scene units are centred while screen positions start at the bottom left. On this screen
        // a scene unit is half a pixel, so (-540, -960) maps to (0, 0), and (100, 200) maps to
        // ((100 + 540) / 2, (200 + 960) / 2) = (320, 580).
        scene.ScreenSize = new Vector2(540, 960);
        input.Press(new Vector2(-540, -960));
        input.Update(0.016f);
        Assert.Equal(new TouchSample(TouchPhase.BEGAN, new Vector2(-540, -960), Vector2.Zero), Assert.Single(input.Touches));

        // An Update without events still reports the held pointer, now as STATIONARY.
        input.Update(0.016f);
        Assert.Equal(TouchPhase.STATIONARY, Assert.Single(input.Touches).Phase);

        input.Move(new Vector2(0, 0));
        // Two moves in a frame give a single MOVED sample, which carries the last position.
        input.Move(new Vector2(100, 200));
        input.Update(0.016f);
        Assert.Equal(new TouchSample(TouchPhase.MOVED, new Vector2(100, 200), new Vector2(320, 580)), Assert.Single(input.Touches));

        input.Release(new Vector2(100, 200));
        input.Update(0.016f);
        Assert.Equal(TouchPhase.ENDED, Assert.Single(input.Touches).Phase);

        // The ENDED sample lasts one frame; after it there is no touch at all.
        input.Update(0.016f);
        Assert.Empty(input.Touches);
    }

    [Theory]
    [InlineData("press and release on it", 0f, 0f, 0f, 1)]
    [InlineData("press on it, drag off, release off", 0f, 300f, 300f, 0)]
    [InlineData("press on it, drag off and back, release on it", 0f, 300f, 0f, 1)]
    [InlineData("press off, drag onto it, release on it", 300f, 0f, 0f, 0)]
    [InlineData("press on it, release on the other button", 0f, 200f, 200f, 0)]
    public void ButtonClicksOnlyWhenReleasedOverTheButtonPressed(string steps, float pressX, float moveX, float releaseX, int clicks)
    {
        // The buttons cover x -50 to 50 and 150 to 250, so 300 is over nothing and 200 is over the
        // other one. A click needs press and release on the same button; where the pointer went in
        // between does not matter.
        AddButton("ok", 0);
        AddButton("other", 200);
        input.Press(new Vector2(pressX, 500));
        input.Update(0.016f);
        input.Move(new Vector2(moveX, 500));
        input.Update(0.016f);
        input.Move(new Vector2(releaseX, 500));
        input.Release(new Vector2(releaseX, 500));
        input.Update(0.016f);

        // Compared through Assert.True so that the failing row can name itself by its steps.
        Assert.True(clicks == events.Count(e => e == "click ok"), steps);
        Assert.DoesNotContain("click other", events);
    }

    [Fact]
    public void ButtonShowsHoverAndPressOnlyWhileThePointerIsOverIt()
    {
        var ok = AddButton("ok", 0);
        input.Move(new Vector2(0, 500));
        input.Update(0.016f);
        Assert.True(ok.IsHovered);
        Assert.False(ok.IsPressed);

        // A press keeps the hover and adds the pressed look. Dragging off to 300 clears both
        // although the pointer is still held, and the release there leaves the button unpressed.
        input.Press(new Vector2(0, 500));
        input.Update(0.016f);
        Assert.True(ok.IsPressed);

        input.Move(new Vector2(300, 500));
        input.Update(0.016f);
        Assert.False(ok.IsHovered);
        Assert.False(ok.IsPressed);

        input.Release(new Vector2(300, 500));
        input.Update(0.016f);
        Assert.False(ok.IsPressed);
    }

    [Fact]
    public void DisabledButtonDoesNotClick()
    {
        var ok = AddButton("ok", 0);
        // Not being interactable takes away the hover as well as the click, though the pointer is
        // right over the button.
        ok.Interactable = false;
        input.Press(new Vector2(0, 500));
        input.Release(new Vector2(0, 500));
        input.Update(0.016f);

        Assert.Empty(events);
        Assert.False(ok.IsHovered);
    }

    // Keys: < and > move the caret, ^ and $ go to the start and end, x deletes forward, b is backspace;
    // any other character is typed. The field starts as "a😀c" with the caret at its end.
    [Theory]
    [InlineData("<<x", "ac", 1)]
    [InlineData("<b", "ac", 1)]
    [InlineData("<<<<<<x", "😀c", 0)]
    [InlineData("^Z$Y", "Za😀cY", 6)]
    [InlineData("^<b>>>>>>x", "a😀c", 4)]
    public void CaretKeysMoveByWholeCharactersAndDeleteForward(string keys, string expected, int caret)
    {
        var name = AddInput("name", 0);
        input.Press(new Vector2(0, -500));
        input.Release(new Vector2(0, -500));
        input.Update(0.016f);
        // The emoji takes two chars, so the text is 4 long: a at 0, the pair at 1 and 2, c at 3.
        // For "<<x" the caret goes 4, 3, 1, never 2, and the forward delete takes the pair whole,
        // leaving "ac" with the caret at 1.
        input.Type("a\U0001F600c");
        // The keys are queued one by one and applied in order by the single Update below. Moves
        // past either end and deletes with nothing to remove do nothing, as in the row that leaves
        // the text unchanged with the caret at 4.
        foreach (var key in keys)
        {
            switch (key)
            {
                case '<': input.MoveCaret(CaretMove.LEFT); break;
                case '>': input.MoveCaret(CaretMove.RIGHT); break;
                case '^': input.MoveCaret(CaretMove.START); break;
                case '$': input.MoveCaret(CaretMove.END); break;
                case 'x': input.Delete(); break;
                case 'b': input.Backspace(); break;
                default: input.Type(key.ToString()); break;
            }
        }

        input.Update(0.016f);

        Assert.Equal((expected, caret), (name.Text, name.CaretIndex));
    }

    [Fact]
    public void TypingGoesToTheFocusedInputAndBackspaceRemovesASurrogatePairWhole()
    {
        var name = AddInput("name", 0);
        // Queued ahead of the press, so no field has the focus when it is delivered and the text
        // is dropped, not kept for the field focused later in the same frame.
        input.Type("ignored");
        input.Press(new Vector2(0, -500));
        input.Release(new Vector2(0, -500));
        input.Update(0.016f);
        Assert.True(name.IsFocused);
        Assert.Equal("", name.Text);

        input.Type("a\U0001F600");
        input.Update(0.016f);
        Assert.Equal("a\U0001F600", name.Text);

        input.Backspace();
        input.Update(0.016f);
        Assert.Equal("a", name.Text);

        // The pasted line break becomes a space: "a" turns into "ab c", the backspace takes the c,
        // and the typed letter follows the remaining space.
        input.Paste("b\nc");
        input.Backspace();
        input.Type("İ");
        input.Update(0.016f);
        Assert.Equal("ab İ", name.Text);
    }

    [Fact]
    public void PressingElsewhereOrEnterEndsTheEditAndMovesTheFocus()
    {
        var first = AddInput("first", 0);
        var second = AddInput("second", 200);
        input.Press(new Vector2(0, -500));
        input.Release(new Vector2(0, -500));
        input.Update(0.016f);
        input.Type("ab");
        // Typing and the press on the other field share a frame, so "ab" must reach the first
        // field before the focus moves and its edit ends with that text.
        input.Press(new Vector2(200, -500));
        input.Release(new Vector2(200, -500));
        input.Update(0.016f);

        Assert.False(first.IsFocused);
        Assert.True(second.IsFocused);
        Assert.Equal(new[] { "end first ab" }, events);

        input.Type("cd");
        input.Enter();
        // Enter has already taken the focus away when this text is delivered, so it changes
        // neither the field nor the event list.
        input.Type("lost");
        input.Update(0.016f);
        Assert.False(second.IsFocused);
        Assert.Null(input.FocusedInput);
        Assert.Equal(new[] { "end first ab", "end second cd" }, events);
        Assert.Equal("cd", second.Text);
    }

    [Fact]
    public void HiddenInputLosesTheFocus()
    {
        var field = AddInput("name", 0);
        input.Press(new Vector2(0, -500));
        input.Release(new Vector2(0, -500));
        input.Update(0.016f);
        // Hidden between two frames without any pointer event, so the Update has to notice by
        // itself. It drops the focus before the queued x arrives, and the edit still ends, with
        // empty text.
        scene.Get("name").Active = false;
        input.Type("x");
        input.Update(0.016f);

        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
        Assert.Equal(new[] { "end name " }, events);
    }

    [Fact]
    public void FailingHandlerIsLoggedAndTheRestOfTheFrameIsDelivered()
    {
        var cells = AddCells();
        // Added after the handler that records the event, so "down cell0" is listed before the
        // exception. The move queued in the same frame must still reach cell1.
        cells[0].PointerDown += () => throw new InvalidOperationException("bad cell");
        input.Press(new Vector2(-100, 0));
        input.Move(new Vector2(0, 0));
        input.Update(0.016f);

        Assert.Equal(new[] { "down cell0", "enter cell1" }, events);
        Assert.True(log.Contains("bad cell"));
    }

    [Fact]
    public void ScriptedDragThroughAGridLaidBoardFollowsTheCells()
    {
        var panel = new ViewObject("panel") { LocalPosition = new Vector3(0, -200, 0), LocalScale = new Vector3(1.5f, 1.5f, 1) };
        // The grid sizes and places the cells, which get neither Size nor position here. Three
        // columns of 100 with two gaps of 10 take up 320 of the 330 units; the panel then shifts
        // and scales everything by 1.5, so hit testing must apply the parents' transforms.
        var board = new ViewObject("board") { Size = new Vector2(330, 330), Grid = new GridLayout { CellSize = new Vector2(100, 100), Spacing = new Vector2(10, 10), ColumnCount = 3 } };
        scene.Root.AddChild(panel);
        panel.AddChild(board);
        var cells = Enumerable.Range(0, 9).Select(i =>
        {
            var cell = new ViewObject("cell" + i);
            cell.PointerDown += () => events.Add("down " + i);
            cell.PointerEnter += () => events.Add("enter " + i);
            board.AddChild(cell);
            return cell;
        }).ToArray();

        // Each stop neighbours the one before it, so the list holds just the named cells. The drag
        // includes its release, as the flag checked at the end shows.
        new PointerScript(input).Drag(cells[0], cells[1], cells[4], cells[7]);
        input.Update(0.016f);

        Assert.Equal(new[] { "down 0", "enter 1", "enter 4", "enter 7" }, events);
        Assert.True(input.PrimaryReleasedThisFrame);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void WithTheSoleInputFocusedTypingGoesToTheOneFieldOnScreenOnly(int fields, bool typed)
    {
        // Needed for typing without a press; by default a lone field gets no text until it is
        // focused. With two fields there is no single candidate, so neither the text nor the focus
        // goes to the first.
        input.FocusSoleInput = true;
        var name = AddInput("name", 0);
        if (fields == 2)
        {
            AddInput("other", 200);
        }

        input.Type("Ali");
        input.Update(0.016f);

        Assert.Equal(typed ? "Ali" : "", name.Text);
        Assert.Equal(typed, name.IsFocused);
    }

    [Fact]
    public void EnterEndsTheEditThenTheScreenHearsItAndEscIsHeardInOrderWithTyping()
    {
        var name = AddInput("name", 0);
        // The text is read when the key is heard, not when it was queued, so the messages prove
        // that typing and the end of the edit came before CONFIRM, and BACK after it.
        input.NavigationPressed += key => events.Add(key + " after '" + name.Text + "'");
        input.Press(new Vector2(0, -500));
        input.Release(new Vector2(0, -500));
        input.Update(0.016f);

        input.Type("Al");
        input.Enter();
        input.Escape();
        input.Update(0.016f);

        Assert.Equal(["end name Al", "CONFIRM after 'Al'", "BACK after 'Al'"], events);
        Assert.False(name.IsFocused);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void ThePointerIsOverAButtonOnlyWhereTheButtonShows(float alpha, bool over)
    {
        var button = AddButton("area", 0);
        // A fully transparent image leaves the button working: it is hovered either way, and
        // OverButton alone depends on whether something is visible there.
        scene.Get("area").Image = new ImageComponent { Color = Rgba.WHITE.WithAlpha(alpha) };

        input.Move(new Vector2(0, 500));
        input.Update(0.016f);

        Assert.True(button.IsHovered);
        Assert.Equal(over, input.OverButton);
    }
}
