using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.Present.Animation;

/// <summary>Short forms of the builder the screen motions are written with.</summary>
public static class Motion
{
    /// <summary>One property from → to with both components equal.</summary>
    public static SingleAnimation single(ViewObject go, AnimationType type, float from, float to, float duration,
        AnimationMethod method = AnimationMethod.LINEAR, bool repeat = false) =>
        ArtAnimationBuilder.create(go, type).from(from, from).to(to, to).duration(duration).method(method).repeat(repeat).build();

    public static SingleAnimation pair(ViewObject go, AnimationType type, Vector2 from, Vector2 to, float duration,
        AnimationMethod method = AnimationMethod.LINEAR) =>
        ArtAnimationBuilder.create(go, type).from(from.X, from.Y).to(to.X, to.Y).duration(duration).method(method).build();

    public static SingleAnimation wait(ViewObject go, float duration) =>
        ArtAnimationBuilder.create(go, AnimationType.WAIT).duration(duration).build();

    /// <summary>A point given in another object's space, in the local space of children of <paramref name="parent"/>.</summary>
    public static Vector2 toLocal(ViewObject parent, Matrix3x2 fromSpace, Vector2 point)
    {
        var world = Vector2.Transform(point, fromSpace);
        return Matrix3x2.Invert(SceneGeometry.WorldTransform(parent), out var inverse) ? Vector2.Transform(world, inverse) : world;
    }
}
