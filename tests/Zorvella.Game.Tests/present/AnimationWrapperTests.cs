/*
 * Pins the timing and key values of the animations that AnimationWrapper builds, and the text and
 * loss marker of the score pop-up. The animation tests apply frames by hand at chosen times and
 * read the view object's transform or colour, so no scheduler or clock runs.
 */
using System.Numerics;
using Zorvella.Engine.Scene;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Animation;

namespace Zorvella.Game.Tests.Present;

public class AnimationWrapperTests
{
    private readonly ViewObject go = new("go") { Image = new ImageComponent() };

    [Theory]
    // time, expected scale of a spring from 0 to 1 with d = 1: the first overshoot, the dip, the rebound, the settle
    [InlineData(1.0, 1.1f)]
    [InlineData(1.15, 0.9f)]
    [InlineData(1.3, 1.05f)]
    [InlineData(1.55, 0.95f)]
    [InlineData(1.8, 1.0f)]
    public void SpringScaleOvershootsAndSettles(double time, float scale)
    {
        var spring = AnimationWrapper.buildSpringScaleAnimation(go, 0f, 1f, 1f);
        Assert.Equal(1.8f + AnimationManager.EPSILON, spring.getTotalDuration(), 5);
        // Samples just before the key time, while the segment ending there is still active; two
        // decimals absorb the gap.
        spring.applyFrame(time - 1e-4);
        Assert.Equal(scale, go.LocalScale.X, 2);
        Assert.Equal(go.LocalScale.X, go.LocalScale.Y);
    }

    [Fact]
    public void SpringTranslationsEndAtTheirTargetAfterTheirLength()
    {
        var spring = AnimationWrapper.buildSpringTranslateAnimation(go, (0f, -480f), (0f, 0f), 0.6f);
        // The length is 1.8 × 0.6 = 1.08. At 0.6 the object has overshot by a tenth of the 480
        // units travelled, so y is 48.
        Assert.Equal(1.08f, spring.getTotalDuration(), 4);
        spring.applyFrame(0.6 - 1e-5);
        Assert.Equal(48f, go.LocalPosition.Y, 1);

        var alt = AnimationWrapper.buildSpringTranslateAnimationAlt(go, (10f, -480f), (10f, 0f), 0.6f);
        // This variant ends sooner, at 1.65 × 0.6 = 0.99, and swings back by a twentieth: y is -24
        // at 1.15 × 0.6 = 0.69.
        Assert.Equal(0.99f, alt.getTotalDuration(), 4);
        alt.applyFrame(0.6 - 1e-5);
        Assert.Equal(48f, go.LocalPosition.Y, 1);
        alt.applyFrame(0.69 - 1e-5);
        Assert.Equal(-24f, go.LocalPosition.Y, 1);
        alt.applyFinalFrame();
        Assert.Equal(new Vector3(10f, 0f, 0f), go.LocalPosition);
    }

    [Fact]
    public void BoingSwellsAndTintsThenReturnsToPlainWhite()
    {
        var boing = AnimationWrapper.buildBoingScaleAnimation(go, 1.1f, 0.3f, new Rgba(0f, 1f, 0f, 1f));
        Assert.Equal(0.3f, boing.getTotalDuration(), 5);
        boing.applyFrame(0.2 - 1e-5);
        Assert.Equal(1.1f, go.LocalScale.X, 3);
        // At the peak the image is a quarter of the way to the tint: red falls from 1 to 0.75,
        // while green is 1 in both colours.
        Assert.Equal(0.75f, go.Image!.Color.R, 3);
        Assert.Equal(1f, go.Image.Color.G, 3);

        boing.applyFrame(0.3);
        boing.applyFinalFrame();
        Assert.Equal(new Vector3(1f, 1f, 1f), go.LocalScale);
        Assert.Equal(Rgba.WHITE, go.Image.Color);
    }

    /// <summary>
    /// Zero is marked like a loss. int.MinValue has no positive counterpart in an int, so the text
    /// must come from the signed value without negating it.
    /// </summary>
    [Theory]
    [InlineData(5, "5", false)]
    [InlineData(0, "0", true)]
    [InlineData(-3, "-3", true)]
    [InlineData(int.MinValue, "-2147483648", true)]
    public void ScorePopUpShowsTheChangeWithTheSignOfALossAndMarksIt(int change, string text, bool downShown)
    {
        var popup = new ViewObject("scoreChange");
        popup.AddChild(new ViewObject(ScoreChangeController.DOWN_BG));
        popup.AddChild(new ViewObject(ScoreChangeController.TXT_SCORE) { Label = new TextLabel() });
        new ScoreChangeController(popup).init(change);
        Assert.Equal(text, popup.Get(ScoreChangeController.TXT_SCORE).Label!.Text);
        Assert.Equal(downShown, popup.Get(ScoreChangeController.DOWN_BG).Active);
    }
}
