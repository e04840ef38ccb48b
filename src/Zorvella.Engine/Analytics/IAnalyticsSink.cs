using Zorvella.Engine.Frame;

namespace Zorvella.Engine.Analytics;

/// <summary>
/// The platform's analytics service: named events, with or without a map of parameters, that it
/// queues and delivers on its own, timing its deliveries by the frames it is given. Main thread only.
/// </summary>
public interface IAnalyticsSink : IFrameComponent
{
    /// <summary>Whether events are kept and delivered. Turning it off drops what waits and keeps nothing new.</summary>
    bool Enabled { get; set; }

    void send(string name);

    /// <param name="parameters">Whole numbers, numbers, booleans or short strings; the map is copied.</param>
    void send(string name, IReadOnlyDictionary<string, object> parameters);

    /// <summary>Makes every queued event durable and tries one last delivery; used at shutdown.</summary>
    void flush();
}
