using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>The roster of simulated opponents; a reply without "entries" is an empty roster.</summary>
public sealed class OnlineBotData
{
    private List<OnlineBotDataEntry> entries = [];

    [JsonPropertyName("entries")]
    public List<OnlineBotDataEntry> Entries
    {
        get => entries;
        set => entries = value ?? [];
    }
}
