/*
 * Checks what each kind of single animation writes to its view object, using ArtAnimationBuilder
 * to make it and applyFrame or applyFinalFrame to draw it. Frames take seconds since the start, so
 * progress is time divided by duration, wrapped for repeating animations. No manager or loop is
 * involved. The end values come from applyFinalFrame, which needs no earlier frame.
 */
using System.Numerics;
using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Animation;

namespace Zorvella.Game.Tests.Present.Animation;

public class SingleAnimationTests
{
    /// <summary>
    /// Each component starts with a distinct value, so a write to an axis that should be left alone
    /// shows up in the comparison.
    /// </summary>
    private static ViewObject target() => new("target")
    {
        Group = new GroupOpacity(),
        Image = new ImageComponent { Color = new Rgba(0.2f, 0.3f, 0.4f, 1f) },
        LocalPosition = new Vector3(5f, 6f, 7f),
        LocalRotation = new Vector3(10f, 20f, 30f),
    };

    // Each type from (2, 4) to (6, 8): what it writes at the start, half way and at its end.
    public static TheoryData<AnimationType, Func<ViewObject, string>, string, string, string> Types => new()
    {
        { AnimationType.FADE_PANEL, v => $"{v.Group!.Alpha}", "2", "4", "6" },
        { AnimationType.FADE_IMAGE, v => $"{v.Image!.Color}", white(2f), white(4f), white(6f) },
        { AnimationType.TRANSLATE, v => $"{v.LocalPosition}", $"{new Vector3(2, 4, 0)}", $"{new Vector3(4, 6, 0)}", $"{new Vector3(6, 8, 0)}" },
        { AnimationType.SCALE, v => $"{v.LocalScale}", $"{new Vector3(2, 4, 1)}", $"{new Vector3(4, 6, 1)}", $"{new Vector3(6, 8, 1)}" },
        { AnimationType.ROTATE, v => $"{v.LocalRotation}", $"{new Vector3(10, 20, 2)}", $"{new Vector3(10, 20, 4)}", $"{new Vector3(10, 20, 6)}" },
        { AnimationType.FLAT_ROTATE, v => $"{v.LocalRotation}", $"{new Vector3(2, 4, 30)}", $"{new Vector3(4, 6, 30)}", $"{new Vector3(6, 8, 30)}" },
    };

    /// <summary>
    /// FADE_IMAGE writes white with the animated alpha, so the image's earlier colour is lost.
    /// </summary>
    private static string white(float a) => $"{Rgba.WHITE.WithAlpha(a)}";

    [Theory]
    [MemberData(nameof(Types))]
    public void EachTypeWritesItsPropertyAtStartMiddleAndEnd(AnimationType type, Func<ViewObject, string> read, string start, string middle, string end)
    {
        var v = target();
        // With a duration of 2 s the frame at 1 s is the middle: (2 + 6) / 2 = 4 and (4 + 8) / 2 =
        // 6. Alpha values above 1 pass through unclamped.
        var a = ArtAnimationBuilder.create(v, type).from(2f, 4f).to(6f, 8f).duration(2f).build();

        a.applyFrame(0);
        Assert.Equal(start, read(v));
        a.applyFrame(1);
        Assert.Equal(middle, read(v));
        a.applyFinalFrame();
        Assert.Equal(end, read(v));
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.75f, 0.5f, 0.5f)]
    [InlineData(1f, 0.5f, 0f, 0f)]
    public void ColorizeBlendsFromWhiteToTheFilterColourOpaque(float k, float r, float g, float b)
    {
        var v = target();
        // The default duration of 1 s makes k both time and progress. At 0.5 red is halfway from 1
        // to 0.5, at 0.75, and green halfway from 1 to 0. The filter's alpha of 0.3 is ignored.
        var a = ArtAnimationBuilder.create(v, AnimationType.COLORIZE).color(new Rgba(0.5f, 0f, 0f, 0.3f)).from(0f, 0f).to(1f, 1f).build();
        a.applyFrame(k);
        Assert.Equal(new Rgba(r, g, b, 1f), v.Image!.Color);
    }

    [Fact]
    public void WaitAndAnimationsWithoutTheirComponentDrawNothing()
    {
        // Has neither group nor image, so the fades and the colouring have nothing to write to.
        // They must not throw, nor create the missing component.
        var bare = new ViewObject("bare") { LocalPosition = new Vector3(1f, 2f, 3f) };
        foreach (var type in new[] { AnimationType.FADE_PANEL, AnimationType.FADE_IMAGE, AnimationType.COLORIZE, AnimationType.WAIT })
        {
            var a = ArtAnimationBuilder.create(bare, type).build();
            a.applyFrame(0.5);
            a.applyFinalFrame();
        }

        Assert.Null(bare.Group);
        Assert.Null(bare.Image);
        Assert.Equal(new Vector3(1f, 2f, 3f), bare.LocalPosition);
        Assert.Equal(Vector3.One, bare.LocalScale);
    }

    [Fact]
    public void ThereAndBackSwingPeaksHalfWayAndEndsAtRest()
    {
        var v = target();
        var a = ArtAnimationBuilder.create(v, AnimationType.ROTATE).from(0f, 0f).to(30f, 0f).duration(0.2f).method(AnimationMethod.SINUSIODAL).build();
        a.applyFrame(0.1);
        Assert.Equal(30f, v.LocalRotation.Z, 3);
        a.applyFrame(0.2);
        Assert.Equal(0f, v.LocalRotation.Z, 3);
        a.applyFinalFrame();
        // The final frame applies the curve's end, which is 0 for there and back, and not the
        // target of 30. It is exact, where the sampled frame above needs a tolerance.
        Assert.Equal(0f, v.LocalRotation.Z);
    }

    [Fact]
    public void FinalFrameIgnoresTheStartValue()
    {
        var v = target();
        // The curve ends at 1, so only the target counts, and the start of 5 leaves no trace.
        ArtAnimationBuilder.create(v, AnimationType.SCALE).from(5f, 5f).to(2f, 3f).method(AnimationMethod.QUADRATIC).build().applyFinalFrame();
        Assert.Equal(new Vector3(2f, 3f, 1f), v.LocalScale);
    }

    [Fact]
    public void RepeatingAnimationIsEndlessAndWrapsItsTime()
    {
        var v = target();
        var a = ArtAnimationBuilder.create(v, AnimationType.FADE_IMAGE).from(0f, 0f).to(1f, 1f).duration(4f).repeat(true).build();
        Assert.Equal(AnimationManager.INFINITE, a.getTotalDuration());
        // 6 s wraps to 2 s of the 4 s lap, so the alpha is 0.5.
        a.applyFrame(6);
        Assert.Equal(0.5f, v.Image!.Color.A, 5);
    }

    [Fact]
    public void RepeatingAnimationStaysExactAfterDaysOfRunning()
    {
        var v = target();
        var a = ArtAnimationBuilder.create(v, AnimationType.ROTATE).from(0f, 0f).to(360f, 0f).duration(40f).repeat(true).build();
        // Three days and ten seconds: a quarter turn into a 40-second lap.
        a.applyFrame(3 * 86400.0 + 10.0);
        Assert.Equal(90f, v.LocalRotation.Z, 3);
    }

    [Fact]
    public void BuilderDefaultsAndColourOnlyForColorize()
    {
        var v = target();
        var builder = ArtAnimationBuilder.create(v, AnimationType.SCALE);
        // Colour is refused as soon as it is set, not at build, and the builder stays usable
        // afterwards.
        var ex = Assert.Throws<InvalidOperationException>(() => builder.color(Rgba.BLACK));
        Assert.Equal("only colorize animation can have color", ex.Message);

        var a = builder.build();
        // Other tests leave out from, to, duration or method and rely on these defaults, so a
        // change here shifts their expected values.
        Assert.Equal((Vector2.Zero, Vector2.One, 1f, AnimationMethod.LINEAR, false), (a.From, a.To, a.Duration, a.Method, a.Repeat));
        Assert.IsType<ScaleAnimation>(a);
        Assert.Equal(AnimationType.SCALE, a.Type);
    }
}
