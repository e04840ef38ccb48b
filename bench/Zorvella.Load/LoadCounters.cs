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

    /// <summary>Messages missing from a connection's run of message ids, and ids seen again.</summary>
    public long Lost;
    public long Duplicated;

    /// <summary>Attempts sent, and those answered or overtaken by the match's end.</summary>
    public long AttemptsSent;
    public long AttemptsSettled;

    public LatencyRecorder AttemptRoundTrip { get; } = new();

    /// <summary>From sending the enqueue request to hearing the room: the queue's match latency.</summary>
    public LatencyRecorder MatchLatency { get; } = new();

    /// <summary>The same round trips, emptied at each report of a minute.</summary>
    public LatencyRecorder ThisMinute { get; } = new();
}
