/*
 * Checks the progress curves of SingleAnimation.curve as pure functions, within the usual range of
 * 0 to 1 and outside it.
 */
using Zorvella.Game.Present.Animation;

namespace Zorvella.Game.Tests.Present.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// SINUSIODAL goes there and back, peaking at 0.5 and returning to 0. LOGARITHMIC agrees with
    /// log2(1 + v), so 0.5 gives 0.585, and EXPONANTIAL with (256^v - 1) / 255, so 0.5 gives 15 /
    /// 255. An undefined method such as 42 returns the progress unchanged.
    /// </summary>
    [Theory]
    [InlineData(AnimationMethod.LINEAR, 0f, 0f)]
    [InlineData(AnimationMethod.LINEAR, 0.5f, 0.5f)]
    [InlineData(AnimationMethod.LINEAR, 1f, 1f)]
    [InlineData(AnimationMethod.SINUSIODAL, 0f, 0f)]
    [InlineData(AnimationMethod.SINUSIODAL, 0.25f, 0.5f)]
    [InlineData(AnimationMethod.SINUSIODAL, 0.5f, 1f)]
    [InlineData(AnimationMethod.SINUSIODAL, 1f, 0f)]
    [InlineData(AnimationMethod.LOGARITHMIC, 0f, 0f)]
    [InlineData(AnimationMethod.LOGARITHMIC, 0.5f, 0.5849625f)]
    [InlineData(AnimationMethod.LOGARITHMIC, 1f, 1f)]
    [InlineData(AnimationMethod.QUADRATIC, 0.5f, 0.25f)]
    [InlineData(AnimationMethod.QUADRATIC, 1f, 1f)]
    [InlineData(AnimationMethod.EXPONANTIAL, 0f, 0f)]
    [InlineData(AnimationMethod.EXPONANTIAL, 0.5f, 15f / 255f)]
    [InlineData(AnimationMethod.EXPONANTIAL, 1f, 1f)]
    [InlineData(AnimationMethod.SQUARE_ROOT, 0.5f, 0.70710678f)]
    [InlineData(AnimationMethod.SQUARE_ROOT, 1f, 1f)]
    [InlineData((AnimationMethod)42, 0.3f, 0.3f)]
    public void CurveValueAtProgress(AnimationMethod method, float v, float expected)
    {
        Assert.Equal(expected, SingleAnimation.curve(method, v), 5);
    }

    [Fact]
    public void ProgressOutsideTheRangeUsesTheSameExpressions()
    {
        // Progress is not clamped: 1.5 squared gives 2.25, and the root of -1 gives NaN without
        // throwing.
        Assert.Equal(2.25f, SingleAnimation.curve(AnimationMethod.QUADRATIC, 1.5f), 5);
        Assert.Equal(1.5f, SingleAnimation.curve(AnimationMethod.LINEAR, 1.5f), 5);
        Assert.True(float.IsNaN(SingleAnimation.curve(AnimationMethod.SQUARE_ROOT, -1f)));
    }
}
