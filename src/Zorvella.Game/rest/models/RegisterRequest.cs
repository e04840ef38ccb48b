using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>Body of a registration: the typed user name and the avatar (the screens register with 0).</summary>
public sealed class RegisterRequest
{
    [JsonPropertyName("username")]
    public string? Username { get; set; }

    [JsonPropertyName("avatarIndex")]
    public byte AvatarIndex { get; set; }
}
