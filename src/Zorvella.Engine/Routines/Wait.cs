namespace Zorvella.Engine.Routines;

/// <summary>
/// What a timed routine yields between its steps. Yielding <c>null</c> is the same as
/// <see cref="OneFrame"/>.
/// </summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame.</summary>
    public static readonly Wait OneFrame = new WaitFrame();

    /// <summary>Resume on the first frame at which at least <paramref name="seconds"/> of the clock have passed.</summary>
    public static Wait Seconds(double seconds) => new WaitSeconds(seconds);

    private sealed class WaitFrame : Wait
    {
    }
}
