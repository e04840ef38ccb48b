namespace Zorvella.Engine.Frame;

/// <summary>The engine clock, advanced only by <see cref="FrameLoop.Tick"/>.</summary>
public interface IFrameClock
{
    /// <summary>Seconds since start-up: the sum of every (clamped) frame delta.</summary>
    double Time { get; }

    /// <summary>Seconds of the frame being run.</summary>
    float DeltaTime { get; }

    /// <summary>Number of frames completed so far.</summary>
    long FrameCount { get; }
}
