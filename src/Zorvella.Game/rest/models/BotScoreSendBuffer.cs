using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>The persisted buffer of results not yet confirmed by the backend, oldest first.</summary>
public sealed class BotScoreSendBuffer
{
    private List<BufferedBotScore> entries = [];

    [JsonPropertyName("entries")]
    public List<BufferedBotScore> Entries
    {
        get => entries;
        set => entries = value ?? [];
    }
}
