/*
 * Checks where SceneGeometry places nested view objects and which one it finds under a point.
 * Tests build small trees by hand and compare centres, corners or the result of HitTest. A child's
 * place follows from the offset, scale and rotation of its ancestors. Where objects overlap,
 * children lie above their parent and later siblings above earlier ones, and an object that cannot
 * take the pointer is passed over.
 */
using System.Numerics;
using Zorvella.Engine.Scene;

namespace Zorvella.Engine.Tests.Scene;

public class SceneGeometryTests
{
    private static ViewObject Touchable(string name, Vector2 size, Vector3 position = default)
    {
        var v = new ViewObject(name) { Size = size, LocalPosition = position };
        // The empty handler is what makes the object a target: without a handler, button or the
        // like it would be passed over by HitTest.
        v.PointerDown += () => { };
        return v;
    }

    [Fact]
    public void NestedScaleAndOffsetPlaceTheChildWhereTheParentsPutIt()
    {
        var root = new ViewObject("root") { Size = new Vector2(1080, 1920) };
        var panel = new ViewObject("panel") { LocalPosition = new Vector3(100, 200, 0), LocalScale = new Vector3(2, 2, 1) };
        var inner = new ViewObject("inner") { LocalPosition = new Vector3(-5, 5, 0), LocalScale = new Vector3(0.5f, 0.5f, 1) };
        var cell = Touchable("cell", new Vector2(40, 40), new Vector3(20, -20, 0));
        root.AddChild(panel);
        panel.AddChild(inner);
        inner.AddChild(cell);

        // centre: 100 + 2 * (-5 + 0.5 * 20) = 110, 200 + 2 * (5 + 0.5 * -20) = 190; scale 1 overall, so 40 × 40.
        Assert.Equal(new Vector2(110, 190), SceneGeometry.WorldCentre(cell));
        Assert.Equal(
            new[] { new Vector2(90, 210), new Vector2(130, 210), new Vector2(130, 170), new Vector2(90, 170) },
            SceneGeometry.WorldCorners(cell));
        // The point is one unit inside the lower right corner (130, 170); the next one, at x =
        // 131, is one unit beyond the right edge.
        Assert.Same(cell, SceneGeometry.HitTest(root, new Vector2(129, 171)));
        Assert.Null(SceneGeometry.HitTest(root, new Vector2(131, 190)));
    }

    [Fact]
    public void ZRotationTurnsChildrenAboutTheParentCentre()
    {
        var root = new ViewObject("root");
        var turned = new ViewObject("turned") { LocalRotation = new Vector3(0, 0, 90) };
        var bar = Touchable("bar", new Vector2(100, 10), new Vector3(100, 0, 0));
        root.AddChild(turned);
        turned.AddChild(bar);

        // A quarter turn takes the offset (100, 0) to (0, 100). Three decimals are compared
        // because the cosine of 90 degrees does not come out as exactly 0 in floating point.
        var centre = SceneGeometry.WorldCentre(bar);
        Assert.Equal(0, centre.X, 3);
        Assert.Equal(100, centre.Y, 3);

        // The 100-wide bar now stands upright: long along y, thin along x.
        Assert.Same(bar, SceneGeometry.HitTest(root, new Vector2(0, 145)));
        // This point separates turning from mere moving: a bar moved to (0, 100) but still lying
        // flat would reach from x = -50 to 50 and be hit.
        Assert.Null(SceneGeometry.HitTest(root, new Vector2(40, 100)));
    }

    [Fact]
    public void LaterSiblingsAndChildrenAreOnTop()
    {
        var root = new ViewObject("root");
        var parent = Touchable("parent", new Vector2(300, 300));
        var first = Touchable("first", new Vector2(100, 100));
        var second = Touchable("second", new Vector2(100, 100), new Vector3(50, 0, 0));
        root.AddChild(parent);
        parent.AddChild(first);
        parent.AddChild(second);

        // "first" covers x from -50 to 50 and "second" from 0 to 100, so 25 is in both and the
        // later sibling wins. At -25 there is just "first" above the parent, and at -120 just the
        // parent.
        Assert.Same(second, SceneGeometry.HitTest(root, new Vector2(25, 0)));
        Assert.Same(first, SceneGeometry.HitTest(root, new Vector2(-25, 0)));
        Assert.Same(parent, SceneGeometry.HitTest(root, new Vector2(-120, 0)));

        // Reordering alone changes the answer at the shared point; no position is touched.
        first.SetAsLastSibling();
        Assert.Same(first, SceneGeometry.HitTest(root, new Vector2(25, 0)));
    }

    public static TheoryData<string> HiddenTops => new() { "inactive", "inactive parent", "no raycasts", "transparent", "takes no pointer", "edge-on" };

    [Theory]
    [MemberData(nameof(HiddenTops))]
    public void TopObjectThatCannotTakeThePointerLetsTheOneBelowBeHit(string how)
    {
        var root = new ViewObject("root");
        var below = Touchable("below", new Vector2(100, 100));
        var holder = new ViewObject("holder");
        var top = Touchable("top", new Vector2(100, 100));
        root.AddChild(below);
        root.AddChild(holder);
        holder.AddChild(top);
        // Confirms that the top object is hit before the change, so the last assertion can only
        // pass because of the case applied below.
        Assert.Same(top, SceneGeometry.HitTest(root, Vector2.Zero));

        // There is no default branch: a name added to HiddenTops without a case here leaves the
        // top object in place, and the test fails.
        switch (how)
        {
            case "inactive":
                top.Active = false;
                break;
            case "inactive parent":
                holder.Active = false;
                break;
            case "no raycasts":
                // The group sits on the holder and not on the hit object, so its setting has to
                // reach the descendants. The same goes for the alpha in the next case.
                holder.Group = new GroupOpacity { BlocksRaycasts = false };
                break;
            case "transparent":
                holder.Group = new GroupOpacity { Alpha = 0f };
                break;
            case "takes no pointer":
                holder.RemoveChild(top);
                // A label of the same size has no handler, so it covers the object below without
                // catching the pointer.
                holder.AddChild(new ViewObject("label") { Size = new Vector2(100, 100), Label = new TextLabel { Text = "x" } });
                break;
            case "edge-on":
                // Turned 90 degrees about y, the square is seen from its side and has no width
                // left on the canvas to hit.
                top.LocalRotation = new Vector3(0, 90, 0);
                break;
        }

        Assert.Same(below, SceneGeometry.HitTest(root, Vector2.Zero));
    }

    [Fact]
    public void HalfTransparentGroupStillTakesThePointer()
    {
        // Counterpart to the transparent case above: an alpha of 0 lets the pointer through, but
        // 0.5 does not.
        var root = new ViewObject("root") { Group = new GroupOpacity { Alpha = 0.5f } };
        var top = Touchable("top", new Vector2(10, 10));
        root.AddChild(top);
        Assert.Same(top, SceneGeometry.HitTest(root, Vector2.Zero));
    }
}
