/*
 * Carries the backend's JSON settings to IAdConfigReceiver as plain values; a member missing from
 * the reply keeps its default, false or 0, so an absent gap reads the same as a gap of 0.
 */
using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>Advertisement pacing from the backend; gaps are counted in results shown.</summary>
public sealed class AdConfig
{
    [JsonPropertyName("singleFinish")]
    public bool SingleFinish { get; set; }

    [JsonPropertyName("multiFinish")]
    public bool MultiFinish { get; set; }

    [JsonPropertyName("singleFinishMin")]
    public int SingleFinishMin { get; set; }

    [JsonPropertyName("singleFinishMax")]
    public int SingleFinishMax { get; set; }

    [JsonPropertyName("multiFinishMin")]
    public int MultiFinishMin { get; set; }

    [JsonPropertyName("multiFinishMax")]
    public int MultiFinishMax { get; set; }
}
