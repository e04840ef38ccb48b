/*
 * Checks the built screens as a whole, walking the view tree from f.Scene.Root or looking objects
 * up by the names and keys that the screen code uses. xUnit creates a new instance of the class
 * for each test case, so each one gets its own GameFixture and may add objects without disturbing
 * the others. A renamed view object shows up here as a null, a wrong count or a
 * MissingViewObjectException.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.App;
using Zorvella.Game.design.screens;
using Zorvella.Game.Present.Texts;

namespace Zorvella.Game.Tests.App;

/// <summary>Every screen built headless and bound: a renamed or missing view object fails here, not in play.</summary>
public class ScreensTests
{
    private readonly GameFixture f = new();

    [Fact]
    public void EveryScreenHasItsPanelAndBackgroundAndOnlyTheFirstScreenShows()
    {
        // The count is tied to the enum, so a new MAIN_SCENES value without a panel fails before
        // any panel is inspected.
        Assert.Equal(Enum.GetValues<MAIN_SCENES>().Length, f.Screens.scenes.Count);
        foreach (var panel in f.Screens.scenes)
        {
            Assert.NotNull(f.Scene.Find(panel.Name + "BG"));
            Assert.Equal(panel.Name == FirstLoginDesign.PANEL, panel.ActiveInHierarchy);
        }
    }

    [Fact]
    public void EveryButtonOfEveryScreenIsBoundToAnOperation()
    {
        var buttons = f.Scene.Root.SelfAndDescendants().Where(v => v.Button is not null).ToList();

        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.True(b.Button!.HasListeners, b.Name + " is bound to nothing"));
    }

    [Fact]
    public void EveryBoundTextAndPictureKeyNamesExactlyOneViewObjectOfItsKind()
    {
        var all = f.Scene.Root.SelfAndDescendants().ToList();
        foreach (var key in TextKeys.BOUND)
        {
            // Single fails on a duplicate name as well as on a missing one; the next line then
            // checks that the one match carries a label.
            Assert.Single(all, v => v.Name == key);
            Assert.NotNull(all.Single(v => v.Name == key).Label);
        }

        foreach (var key in ImageKeys.BOUND)
        {
            Assert.NotNull(Assert.Single(all, v => v.Name == key).Image);
        }
    }

    /// <summary>
    /// The second and third rows belong together: btnMMSingle exists under the main menu, yet a
    /// lookup from the settings panel must report it missing instead of finding it elsewhere in the
    /// scene.
    /// </summary>
    [Theory]
    [InlineData("panelMainMenu", "btnNowhere", "button", "'panelMainMenu' has no view object 'btnNowhere'")]
    [InlineData("panelMainMenu", "btnMMSingle", "input", "'btnMMSingle' under 'panelMainMenu' is not a text input")]
    [InlineData("panelSettings", "btnMMSingle", "button", "'panelSettings' has no view object 'btnMMSingle'")]
    [InlineData("panelMainMenu", "lblVersion", "button", "'lblVersion' under 'panelMainMenu' is not a button")]
    public void ALookupThatFailsNamesTheParentTheChildAndTheExpectedKind(string parent, string child, string kind, string message)
    {
        var find = new ScreenLookup(f.Scene);
        var under = find.panel(parent);
        Action lookup = kind switch
        {
            "button" => () => find.button(under, child),
            _ => () => find.input(under, child),
        };

        Assert.Equal(message, Assert.Throws<MissingViewObjectException>(lookup).Message);
    }

    [Fact]
    public void AScopedLookupFindsTheNameUnderItsOwnParent()
    {
        var single = f.Scene.Get(SingleGameDesign.PANEL);
        var multi = f.Scene.Get(MultiGameDesign.PANEL);
        var a = new ViewObject("23");
        var b = new ViewObject("23");
        single.AddChild(a);
        multi.AddChild(b);

        Assert.Same(a, single.FindBelow("23"));
        Assert.Same(b, multi.FindBelow("23"));
        Assert.Null(f.Scene.Get(SettingsDesign.PANEL).FindBelow("23"));
    }
}
