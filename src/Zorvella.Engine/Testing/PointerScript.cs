using Zorvella.Engine.Input;
using Zorvella.Engine.Scene;

namespace Zorvella.Engine.Testing;

/// <summary>
/// Scripted touches on view objects, for headless scene tests: each step queues pointer events at the
/// centres of the objects named, to be delivered by the next frames of the loop.
/// </summary>
public sealed class PointerScript
{
    private readonly PointerInput input;

    public PointerScript(PointerInput input)
    {
        this.input = input;
    }

    /// <summary>Presses and releases on an object.</summary>
    public void Tap(ViewObject target)
    {
        var at = SceneGeometry.WorldCentre(target);
        input.Press(at);
        input.Release(at);
    }

    /// <summary>Presses on the first object, moves through the others in order, and releases on the last.</summary>
    public void Drag(params ViewObject[] path)
    {
        if (path.Length == 0)
        {
            throw new ArgumentException("a drag needs at least one object", nameof(path));
        }

        Press(path[0]);
        foreach (var next in path.Skip(1))
        {
            MoveTo(next);
        }

        input.Release(SceneGeometry.WorldCentre(path[^1]));
    }

    /// <summary>Presses on an object and keeps holding.</summary>
    public void Press(ViewObject target) => input.Press(SceneGeometry.WorldCentre(target));

    /// <summary>Moves the pointer (held or not) to the centre of an object.</summary>
    public void MoveTo(ViewObject target) => input.Move(SceneGeometry.WorldCentre(target));

    /// <summary>Releases the pointer over an object.</summary>
    public void Release(ViewObject target) => input.Release(SceneGeometry.WorldCentre(target));
}
