using System.Text.Json.Serialization;

namespace Zorvella.Engine.Analytics;

/// <summary>
/// One usage event as it is queued on the player's machine and sent to the backend. The sequence
/// number counts the events of one install from 1 and never repeats, so the backend files an event
/// sent twice (its confirmation lost, or the game killed before it noted it) only once.
/// </summary>
public sealed class AnalyticsEvent
{
    [JsonPropertyName("seq")]
    public long Seq { get; set; }

    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    /// <summary>Wall-clock time of the event, in milliseconds since 1970 UTC.</summary>
    [JsonPropertyName("at")]
    public long At { get; set; }

    /// <summary>Parameter values: whole numbers, numbers, booleans or strings; null when the event has none.</summary>
    [JsonPropertyName("params")]
    public Dictionary<string, object>? Parameters { get; set; }
}
