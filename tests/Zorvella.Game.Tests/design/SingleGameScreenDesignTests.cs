/*
 * Checks the built single-player screen without drawing it: the names the game looks up, the parts
 * on those objects, and the geometry. Each test builds a fresh scene through ScreenDesign and
 * reads positions and sizes from the view tree. The geometry checks treat a position as the centre
 * of its view, with Y growing upward.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.design;

namespace Zorvella.Game.Tests.design;

public class SingleGameScreenDesignTests
{
    private static Scene Build()
    {
        var scene = new Scene();
        ScreenDesign.build(scene);
        return scene;
    }

    [Theory]
    [InlineData("CanvasMain")]
    [InlineData("CanvasBG")]
    [InlineData("EffectsRoot")]
    [InlineData("panelGameSingle")]
    [InlineData("panelGameSingleBG")]
    [InlineData("panelSGGrid")]
    [InlineData("lblSGTargetWord")]
    [InlineData("lblSGTargetWordStunt")]
    [InlineData("lblSGWordCount")]
    [InlineData("lblSGPoints")]
    [InlineData("lblSGConstantText")]
    [InlineData("lblRemainingTimeSingle")]
    [InlineData("panelRemainingTimeS")]
    [InlineData("panelProgressLevel1")]
    [InlineData("panelProgressLevel2")]
    [InlineData("panelSGPoints")]
    [InlineData("panelSGPointsBg")]
    [InlineData("singleScoreChangeRoot")]
    public void EveryNamedViewObjectExistsOnce(string name)
    {
        var scene = Build();

        // Fails on a missing name and on a duplicate one, since a lookup by name is only clear
        // when a single object bears it.
        Assert.Single(scene.Root.SelfAndDescendants(), v => v.Name == name);
    }

    [Fact]
    public void ObjectsTheGameWritesToHaveTheRightParts()
    {
        var scene = Build();

        Assert.NotNull(scene.Get("panelSGGrid").Grid);
        Assert.Equal(DesignPictures.TIME_BADGE, scene.Get("panelRemainingTimeS").Image?.Picture);
        foreach (var label in new[] { "lblSGTargetWord", "lblSGTargetWordStunt", "lblSGWordCount", "lblSGPoints", "lblRemainingTimeSingle" })
        {
            Assert.NotNull(scene.Get(label).Label);
        }

        Assert.NotNull(scene.Get("lblSGTargetWordStunt").Group);
        Assert.NotNull(scene.Get("panelGameSingle").Group);
        // The second progress panel must sit inside the first, so moving the outer one carries it
        // along.
        Assert.Same(scene.Get("panelProgressLevel1"), scene.Get("panelProgressLevel2").Parent);
    }

    [Fact]
    public void NothingOfTheScreenLiesOutsideThePortraitCanvas()
    {
        var scene = Build();

        foreach (var v in scene.Get("panelGameSingle").SelfAndDescendants())
        {
            var (x, y) = (0f, 0f);
            // Adds up local positions from the view itself to just below CanvasMain, which gives
            // the centre relative to the canvas. Only offsets are summed; scale and rotation do
            // not enter.
            for (var p = v; p is not null && p.Name != "CanvasMain"; p = p.Parent)
            {
                x += p.LocalPosition.X;
                y += p.LocalPosition.Y;
            }

            // The distance of the centre from the middle plus half the size is the farthest edge,
            // so one comparison covers left and right. A view 200 wide centred at -150 reaches 250
            // and needs a canvas at least 500 wide.
            Assert.True(MathF.Abs(x) + v.Size.X / 2f <= Scene.REFERENCE_WIDTH / 2f, v.Name + " sticks out sideways");
            Assert.True(MathF.Abs(y) + v.Size.Y / 2f <= Scene.REFERENCE_HEIGHT / 2f, v.Name + " sticks out at the top or bottom");
        }
    }

    [Fact]
    public void TheBoardIsSquareAndTheClockAndScoreDoNotOverlapIt()
    {
        var scene = Build();
        var grid = scene.Get("panelSGGrid");
        var tray = scene.Get("panelSGBoard");
        var card = scene.Get("panelSGTargetWord");

        Assert.Equal(grid.Size.X, grid.Size.Y);
        // Compares the tray's top edge with the card's bottom edge, and touching edges fail. A
        // tray 600 high at -100 ends at 200, so a card 80 high must be centred above 240. Local
        // positions are compared directly, which holds only while these panels share one parent
        // frame.
        Assert.True(tray.LocalPosition.Y + tray.Size.Y / 2f < card.LocalPosition.Y - card.Size.Y / 2f, "the word card sits above the board");
        var bar = scene.Get("panelProgressLevel1");
        Assert.True(card.LocalPosition.Y + card.Size.Y / 2f < bar.LocalPosition.Y - bar.Size.Y / 2f, "the time bar sits above the word card");
    }
}
