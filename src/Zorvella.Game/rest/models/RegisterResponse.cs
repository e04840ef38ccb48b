using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>Reply to a registration; the authentication value is absent unless it succeeded.</summary>
public sealed class RegisterResponse
{
    public enum Type
    {
        SUCCESS = 0,
        AVATAR_INDEX_NOT_IN_RANGE = 1,
        INVALID_USERNAME = 2,
        INVALID_USERNAME_SIZE = 3,
        USERNAME_EXISTS = 4,
    }

    [JsonPropertyName("authenticationValue")]
    public string? AuthenticationValue { get; set; }

    [JsonPropertyName("type")]
    public Type type { get; set; }

    /// <summary>The warning shown on the sign-up screen for this outcome.</summary>
    public string getErrorText() => type switch
    {
        Type.INVALID_USERNAME => "This username is not allowed.",
        Type.INVALID_USERNAME_SIZE => "This username exceeds the 12 character limit.",
        Type.USERNAME_EXISTS => "This username already exists.",
        _ => "Unknown Error",
    };
}
