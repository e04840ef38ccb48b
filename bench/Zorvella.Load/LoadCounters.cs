namespace Zorvella.Load;

/// <summary>What all simulated players together have seen.</summary>
public sealed class LoadCounters
{
    public long MessagesReceived;
    public long MessagesSent;
    public long Matched;
    public long GamesOver;
    public long ValidAttempts;
    public long InvalidAttempts;
    public long Failures;

    public LatencyRecorder AttemptRoundTrip { get; } = new();

    /// <summary>From sending the enqueue request to hearing the room: the queue's match latency.</summary>
    public LatencyRecorder MatchLatency { get; } = new();
}
