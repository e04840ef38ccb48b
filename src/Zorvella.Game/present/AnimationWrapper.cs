using System.Numerics;
using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Animation;

namespace Zorvella.Game.Present;

/// <summary>
/// Ready-made motions: springs that overshoot their target and settle, and a bump that swells and
/// flashes a colour. Each returns a new sequence, not registered; d is the length of the first step.
/// </summary>
public static class AnimationWrapper
{
    /// <summary>Scale from → to with both components equal, overshooting by a tenth then a twentieth; lasts 1.8 d.</summary>
    public static IArtAnimation buildSpringScaleAnimation(ViewObject go, float from, float to, float step1Duration) =>
        spring(go, AnimationType.SCALE, AnimationMethod.EXPONANTIAL, new Vector2(from), new Vector2(to), step1Duration);

    /// <summary>Position from → to with the same steps as the spring scale, first step quadratic; lasts 1.8 d.</summary>
    public static IArtAnimation buildSpringTranslateAnimation(ViewObject go, (float, float) from, (float, float) to, float step1Duration) =>
        spring(go, AnimationType.TRANSLATE, AnimationMethod.QUADRATIC, pair(from), pair(to), step1Duration);

    /// <summary>Position from → to, overshooting once, then a smaller bounce; lasts 1.65 d.</summary>
    public static IArtAnimation buildSpringTranslateAnimationAlt(ViewObject go, (float, float) from, (float, float) to, float step1Duration)
    {
        var (f, t, d) = (pair(from), pair(to), step1Duration);
        var delta = t - f;
        return new SequentialAnimation(
            step(go, AnimationType.TRANSLATE, f, t + 0.1f * delta, d, AnimationMethod.QUADRATIC),
            step(go, AnimationType.TRANSLATE, t + 0.1f * delta, t - 0.05f * delta, 0.15f * d),
            step(go, AnimationType.TRANSLATE, t - 0.05f * delta, t + 0.05f * delta, 0.2f * d),
            step(go, AnimationType.TRANSLATE, t + 0.05f * delta, t, 0.3f * d));
    }

    /// <summary>Swells to <paramref name="scaleCoef"/> while tinting towards <paramref name="color"/> for two thirds, then settles back.</summary>
    public static IArtAnimation buildBoingScaleAnimation(ViewObject go, float scaleCoef, float duration, Rgba color)
    {
        var grow = 2f * duration / 3f;
        var settle = duration / 3f;
        return new SequentialAnimation(
            new ParallelAnimation(
                step(go, AnimationType.SCALE, Vector2.One, new Vector2(scaleCoef), grow, AnimationMethod.QUADRATIC),
                tint(go, color, 0f, 0.25f, grow, AnimationMethod.QUADRATIC)),
            new ParallelAnimation(
                step(go, AnimationType.SCALE, new Vector2(scaleCoef), Vector2.One, settle, AnimationMethod.LOGARITHMIC),
                tint(go, color, 0.25f, 0f, settle, AnimationMethod.LOGARITHMIC)));
    }

    private static SequentialAnimation spring(ViewObject go, AnimationType type, AnimationMethod first, Vector2 from, Vector2 to, float d)
    {
        var delta = to - from;
        return new SequentialAnimation(
            step(go, type, from, to + 0.1f * delta, d, first),
            step(go, type, to + 0.1f * delta, to - 0.1f * delta, 0.15f * d),
            step(go, type, to - 0.1f * delta, to + 0.05f * delta, 0.15f * d),
            step(go, type, to + 0.05f * delta, to - 0.05f * delta, 0.25f * d),
            step(go, type, to - 0.05f * delta, to, 0.25f * d));
    }

    private static SingleAnimation step(ViewObject go, AnimationType type, Vector2 from, Vector2 to, float duration,
        AnimationMethod method = AnimationMethod.LINEAR) => Motion.pair(go, type, from, to, duration, method);

    private static SingleAnimation tint(ViewObject go, Rgba color, float from, float to, float duration, AnimationMethod method) =>
        ArtAnimationBuilder.create(go, AnimationType.COLORIZE).color(color).from(from, from).to(to, to).duration(duration).method(method).build();

    private static Vector2 pair((float X, float Y) p) => new(p.X, p.Y);
}
