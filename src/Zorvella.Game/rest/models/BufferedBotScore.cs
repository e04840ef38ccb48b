using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>
/// A result waiting in the buffer. The identity travels in the stored JSON beside the result's own
/// members, so a confirmation removes the entry it answers and not merely the newest one; readers
/// that do not know "entryId" skip it. The upload itself sends only the result's members.
/// </summary>
public sealed class BufferedBotScore : MultiBotScore
{
    private string uploadKey = "";

    /// <summary>Positive once assigned; 0 for an entry stored without one.</summary>
    [JsonPropertyName("entryId")]
    [JsonPropertyOrder(1)]
    public long EntryId { get; set; }

    /// <summary>
    /// Random key sent with every upload of this entry, the same on each retry, so the backend files a
    /// result once even when its confirmation was lost and the entry is sent again. Empty until assigned.
    /// </summary>
    [JsonPropertyName("uploadKey")]
    [JsonPropertyOrder(2)]
    public string UploadKey
    {
        get => uploadKey;
        set => uploadKey = value ?? "";
    }

    /// <summary>The result alone, as the backend receives it.</summary>
    public MultiBotScore toUpload() => new()
    {
        GameEndType = GameEndType,
        MyScore = MyScore,
        BotUserId = BotUserId,
        BotScore = BotScore,
    };
}
