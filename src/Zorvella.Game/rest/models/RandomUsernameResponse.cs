using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>A user name suggested by the backend for the sign-up screen.</summary>
public sealed class RandomUsernameResponse
{
    [JsonPropertyName("username")]
    public string? Username { get; set; }
}
