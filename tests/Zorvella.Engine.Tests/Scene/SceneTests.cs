/*
 * Checks the scene tree itself: copying a template, moving and destroying objects, and the layout
 * of grids. The trees are built directly from ViewObject, and the assertions read parents,
 * children and local positions. Grid positions are read straight after a change, with no layout
 * call in between, so they have to be up to date whenever they are read.
 */
using System.Numerics;
using Xunit;
using Zorvella.Engine.Scene;

namespace Zorvella.Engine.Tests.Scene;

public class SceneTests
{
    [Fact]
    public void ATemplateCopyIsDeepActiveAndWiredByItsOwnerOnly()
    {
        // Qualified because Scene alone names a namespace here.
        var scene = new Engine.Scene.Scene();
        var container = new ViewObject("panelSGGrid");
        scene.Root.AddChild(container);
        var template = new ViewObject("itemLetter") { Active = false, Image = new ImageComponent { Picture = "Images/letterWhite" }, Button = new ButtonComponent() };
        template.AddChild(new ViewObject("txtLetter") { Label = new TextLabel { Text = "A" } });
        var templateClicks = 0;
        // The template's handlers must stay with the template. Invoking the copy's button below
        // would raise the counter if Click handlers were copied along.
        template.Button.Click += () => templateClicks++;
        template.PointerDown += () => templateClicks++;
        scene.Root.AddChild(template);

        var copy = scene.Instantiate(template, container);
        // Changes to the copy and to its child must not show in the template; shared image or
        // label objects would fail the comparison further down.
        copy.Image!.Picture = "Images/letterGreen";
        copy.Get("txtLetter").Label!.Text = "B";
        copy.Button!.Invoke();

        Assert.True(copy.Active);
        Assert.False(template.Active);
        Assert.Same(container, copy.Parent);
        Assert.Equal(("Images/letterWhite", "A"), (template.Image!.Picture, template.Get("txtLetter").Label!.Text));
        Assert.Equal(0, templateClicks);
        Assert.Same(copy, scene.Find("itemLetter")); // depth first: the container comes before the template
        Assert.Same(copy.Get("txtLetter"), container.Find("itemLetter/txtLetter"));

        scene.Destroy(copy);

        Assert.Empty(container.Children);
        Assert.Null(copy.Parent);
        // The template has a txtLetter child of its own that stays in the scene, so the text "B"
        // is needed to single out the copy's child.
        Assert.DoesNotContain(scene.Root.SelfAndDescendants(), v => v.Name == "txtLetter" && v.Label!.Text == "B");
        // The template with this name hangs under the root, not under the container, so the
        // container's lookup fails and Get throws.
        Assert.Throws<MissingViewObjectException>(() => container.Get("itemLetter"));
    }

    [Fact]
    public void AnObjectCannotBePutUnderItselfAndMovingItLeavesItsOldParent()
    {
        var a = new ViewObject("a");
        var b = new ViewObject("b");
        var c = new ViewObject("c");
        a.AddChild(b);
        b.AddChild(c);

        // c is already below a, so this would close a loop in the tree; putting b under itself is
        // the shortest such loop.
        Assert.Throws<InvalidOperationException>(() => c.AddChild(a));
        Assert.Throws<InvalidOperationException>(() => b.AddChild(b));

        // Adding an object that has a parent moves it: c leaves b and goes to the end of a's list.
        a.AddChild(c);

        Assert.Empty(b.Children);
        Assert.Equal([b, c], a.Children);
    }

    /// <summary>
    /// Cells are 100 wide with gaps of 10, so two columns span 210 with centres at -55 and 55. With
    /// 0 given, the width decides: 210 holds two columns and 209 one. The block as a whole is
    /// centred, so a single cell in the last row still starts at the left, at -55.
    /// </summary>
    public static TheoryData<int, int, float, float[]> Layouts => new()
    {
        // columns given, cell count, owner width, expected x then y of each active child
        { 2, 3, 1000f, [-55f, 55f, -55f, 55f, 55f, -55f] },
        { 0, 3, 210f, [-55f, 55f, -55f, 55f, 55f, -55f] }, // two cells and the gap fit exactly
        { 0, 3, 209f, [0f, 0f, 0f, 110f, 0f, -110f] },
        { 0, 3, 1000f, [-110f, 0f, 110f, 0f, 0f, 0f] }, // never more columns than cells
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AGridPlacesItsActiveChildrenInCentredRows(int columns, int count, float width, float[] expected)
    {
        var grid = new ViewObject("grid") { Size = new Vector2(width, 1000f), Grid = new GridLayout { CellSize = new Vector2(100f, 100f), Spacing = new Vector2(10f, 10f), ColumnCount = columns } };
        // Comes first in the list, so if an inactive child took up a slot, all the expected
        // positions would shift.
        var hidden = new ViewObject("hidden") { Active = false };
        grid.AddChild(hidden);
        for (var i = 0; i < count; i++)
        {
            grid.AddChild(new ViewObject("cell" + i));
        }

        var cells = grid.Children.Where(c => c.Active).ToList();
        var xs = cells.Select(c => c.LocalPosition.X);
        var ys = cells.Select(c => c.LocalPosition.Y);
        // The expected array lists all x values first and then all y values, hence the Concat.
        Assert.Equal(expected, xs.Concat(ys));
        Assert.All(cells, c => Assert.Equal(new Vector2(100f, 100f), c.Size));
    }

    [Fact]
    public void AGridArrangesAgainWhenItsChildrenOrCellSizeChange()
    {
        // Two columns are allowed but there is one cell, so it sits in the middle at 0. A second
        // cell moves it to -50, cells of 200 move it to -100, and hiding the second brings it back
        // to 0.
        var grid = new ViewObject("grid") { Size = new Vector2(1000f, 1000f), Grid = new GridLayout { CellSize = new Vector2(100f, 100f), ColumnCount = 2 } };
        var first = new ViewObject("first");
        grid.AddChild(first);
        Assert.Equal(0f, first.LocalPosition.X);

        grid.AddChild(new ViewObject("second"));
        Assert.Equal(-50f, first.LocalPosition.X);

        grid.Grid!.CellSize = new Vector2(200f, 200f);
        Assert.Equal((-100f, new Vector2(200f, 200f)), (first.LocalPosition.X, first.Size));

        grid.Children[1].Active = false;
        Assert.Equal(0f, first.LocalPosition.X);
    }
}
