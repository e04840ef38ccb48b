using Zorvella.Engine.Analytics;

namespace Zorvella.Engine.Testing;

/// <summary>An analytics service for tests: keeps every event sent while enabled, in order, with a copy of its parameters.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public List<RecordedEvent> Events { get; } = [];

    public int Flushes { get; private set; }

    public bool Enabled { get; set; } = true;

    public void send(string name)
    {
        if (Enabled)
        {
            Events.Add(new RecordedEvent(name, null));
        }
    }

    public void send(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (Enabled)
        {
            Events.Add(new RecordedEvent(name, new Dictionary<string, object>(parameters)));
        }
    }

    public void flush() => Flushes++;

    public void Update(float deltaTime)
    {
        // Records at once; there is nothing to deliver.
    }

    public sealed record RecordedEvent(string Name, IReadOnlyDictionary<string, object>? Parameters);
}
