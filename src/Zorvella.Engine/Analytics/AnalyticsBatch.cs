using System.Text.Json.Serialization;

namespace Zorvella.Engine.Analytics;

/// <summary>The body of one delivery to the backend at <see cref="PATH"/>: queued events of one install, oldest first.</summary>
public sealed class AnalyticsBatch
{
    public const string PATH = "/analytics/events";

    [JsonPropertyName("installId")]
    public string InstallId { get; set; } = "";

    [JsonPropertyName("events")]
    public List<AnalyticsEvent> Events { get; set; } = [];
}
