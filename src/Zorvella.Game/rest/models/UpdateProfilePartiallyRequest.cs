using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>Body of a profile update; the member that does not change is written as null.</summary>
public sealed class UpdateProfilePartiallyRequest
{
    [JsonPropertyName("avatarIndex")]
    public byte? AvatarIndex { get; set; }

    [JsonPropertyName("username")]
    public string? Username { get; set; }
}
