namespace Zorvella.Engine.Routines;

/// <summary>A wait of a number of seconds of the engine clock. Negative or NaN waits count as zero.</summary>
public sealed class WaitSeconds : Wait
{
    public WaitSeconds(double seconds)
    {
        Duration = double.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
    }

    public double Duration { get; }
}
