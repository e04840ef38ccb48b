using System.Text.Json.Serialization;

namespace Zorvella.Game.Rest.Models;

/// <summary>Reply to a profile update; its warnings are shown in Turkish.</summary>
public sealed class UpdateProfilePartiallyResponse
{
    public enum Type
    {
        SUCCESS = 0,
        AVATAR_INDEX_NOT_IN_RANGE = 1,
        INVALID_USERNAME = 2,
        INVALID_USERNAME_SIZE = 3,
        USERNAME_EXISTS = 4,
    }

    [JsonPropertyName("type")]
    public Type type { get; set; }

    /// <summary>The warning shown on the settings screen for this outcome.</summary>
    public string getErrorText() => type switch
    {
        Type.AVATAR_INDEX_NOT_IN_RANGE => "Seçilen avatar kayıtlı değil.",
        Type.INVALID_USERNAME => "Yasaklı kullanıcı adı.",
        Type.INVALID_USERNAME_SIZE => "Kullanıcı adı 12 karakter limitini aşıyor.",
        Type.USERNAME_EXISTS => "Bu kullanıcı adı kullanımda.",
        _ => "Bilinmeyen Hata",
    };
}
