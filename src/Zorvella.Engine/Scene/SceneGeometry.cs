using System.Numerics;

namespace Zorvella.Engine.Scene;

/// <summary>
/// Where view objects are on the canvas, and which one a point hits.
/// Canvas space is the root's parent space: reference units, origin at the canvas centre, x to the
/// right, y upwards. A view object's local transform scales (including the flattening of an x or y
/// rotation, by its cosine), then turns by the z rotation, then moves by the local position;
/// world transforms multiply down the tree. The shell draws with the same transforms, so what is
/// seen is what is hit.
/// </summary>
public static class SceneGeometry
{
    /// <summary>The transform from <paramref name="obj"/>'s own space to its parent's.</summary>
    public static Matrix3x2 LocalTransform(ViewObject obj)
    {
        var rotation = obj.LocalRotation;
        var scaleX = obj.LocalScale.X * Flattening(rotation.Y);
        var scaleY = obj.LocalScale.Y * Flattening(rotation.X);
        return Matrix3x2.CreateScale(scaleX, scaleY)
            * Matrix3x2.CreateRotation(DegreesToRadians(rotation.Z))
            * Matrix3x2.CreateTranslation(obj.LocalPosition.X, obj.LocalPosition.Y);
    }

    /// <summary>The transform from <paramref name="obj"/>'s own space to canvas space.</summary>
    public static Matrix3x2 WorldTransform(ViewObject obj)
    {
        var m = LocalTransform(obj);
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            m *= LocalTransform(p);
        }

        return m;
    }

    /// <summary>
    /// The four corners of the object's rectangle in canvas space: top left, top right,
    /// bottom right, bottom left (before any rotation).
    /// </summary>
    public static Vector2[] WorldCorners(ViewObject obj) => Corners(obj, WorldTransform(obj));

    /// <summary>The centre of the object's rectangle in canvas space.</summary>
    public static Vector2 WorldCentre(ViewObject obj) => Vector2.Transform(Vector2.Zero, WorldTransform(obj));

    /// <summary>Whether a canvas point lies inside the object's (transformed) rectangle, edges included.</summary>
    public static bool Contains(ViewObject obj, Vector2 canvasPoint) => Contains(obj, WorldTransform(obj), canvasPoint);

    /// <summary>The nearest scroll view at or above <paramref name="obj"/>, or null.</summary>
    public static ScrollView? ScrollViewOf(ViewObject? obj)
    {
        for (var v = obj; v is not null; v = v.Parent)
        {
            if (v.Scroll is { } scroll)
            {
                return scroll;
            }
        }

        return null;
    }

    /// <summary>
    /// The topmost object under a canvas point that takes the pointer, or null. Later siblings are drawn
    /// over earlier ones and children over their parent, so the last hit in drawing order wins.
    /// Inactive objects, and groups that block no raycasts or are fully transparent, are skipped with
    /// everything under them; a scroll viewport hits nothing under it outside its rectangle.
    /// </summary>
    public static ViewObject? HitTest(ViewObject root, Vector2 canvasPoint)
    {
        if (root.Parent is null)
        {
            return HitTest(root, Matrix3x2.Identity, canvasPoint);
        }

        // A subtree is hit where it is drawn, so its ancestors' transforms apply.
        return root.Parent.ActiveInHierarchy ? HitTest(root, WorldTransform(root.Parent), canvasPoint) : null;
    }

    private static ViewObject? HitTest(ViewObject obj, Matrix3x2 parentTransform, Vector2 point)
    {
        if (!obj.Active || obj.Group is { BlocksRaycasts: false } || obj.Group is { Alpha: <= 0f })
        {
            return null;
        }

        var world = LocalTransform(obj) * parentTransform;
        if (obj.Scroll is { } scroll)
        {
            // A viewport clips what is under it: outside its rectangle nothing of it is hit.
            if (!Contains(obj, world, point))
            {
                return null;
            }

            scroll.Sync();
        }

        var children = obj.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i], world, point);
            if (hit is not null)
            {
                return hit;
            }
        }

        return obj.TakesPointer && Contains(obj, world, point) ? obj : null;
    }

    private static bool Contains(ViewObject obj, Matrix3x2 world, Vector2 point)
    {
        // A transform flattened to nothing (a card turned edge-on) covers no area.
        if (!Matrix3x2.Invert(world, out var inverse))
        {
            return false;
        }

        var local = Vector2.Transform(point, inverse);
        var half = obj.Size / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }

    private static Vector2[] Corners(ViewObject obj, Matrix3x2 world)
    {
        var h = obj.Size / 2f;
        return new[]
        {
            Vector2.Transform(new Vector2(-h.X, h.Y), world),
            Vector2.Transform(new Vector2(h.X, h.Y), world),
            Vector2.Transform(new Vector2(h.X, -h.Y), world),
            Vector2.Transform(new Vector2(-h.X, -h.Y), world),
        };
    }

    private static float Flattening(float degrees)
    {
        // cos(90°) is not exactly 0 in floating point; an edge-on card must cover nothing.
        var c = MathF.Cos(DegreesToRadians(degrees));
        return MathF.Abs(c) < 1e-5f ? 0f : c;
    }

    private static float DegreesToRadians(float degrees) => degrees * (MathF.PI / 180f);
}
