using System.Text.Json;

namespace Zorvella.Engine.Analytics;

/// <summary>
/// What an event may hold, checked where it is made and again by the backend: names of letters,
/// digits and '_' starting with a letter, a few parameters, short strings and finite numbers.
/// A batch also fits the backend's body limit.
/// </summary>
public static class AnalyticsRules
{
    public const int MAX_NAME_LENGTH = 64;
    public const int MAX_PARAMETER_NAME_LENGTH = 32;
    public const int MAX_PARAMETERS = 8;
    public const int MAX_STRING_LENGTH = 64;
    public const int MAX_EVENTS_PER_BATCH = 50;
    public const int MAX_INSTALL_ID_LENGTH = 64;

    /// <summary>Largest batch body in UTF-8 bytes: the backend's request body limit.</summary>
    public const int MAX_BATCH_BYTES = 16 * 1024;

    public static bool isName(string? name, int maxLength = MAX_NAME_LENGTH) =>
        name is { Length: > 0 } && name.Length <= maxLength && char.IsAsciiLetter(name[0])
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    /// <summary>An install id: 8 to 64 letters, digits or '-'.</summary>
    public static bool isInstallId(string? id) =>
        id is { Length: >= 8 and <= MAX_INSTALL_ID_LENGTH } && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    /// <summary>A value as the game hands it over: a whole number, a finite number, a boolean or a short string.</summary>
    public static bool isValue(object? value) => value switch
    {
        int or long or bool => true,
        float f => float.IsFinite(f),
        double d => double.IsFinite(d),
        string s => s.Length <= MAX_STRING_LENGTH,
        JsonElement e => isValue(e),
        _ => false,
    };

    private static bool isValue(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False => true,
        JsonValueKind.Number => e.TryGetDouble(out var d) && double.IsFinite(d),
        JsonValueKind.String => e.GetString()!.Length <= MAX_STRING_LENGTH,
        _ => false,
    };

    public static bool isEvent(AnalyticsEvent? e) =>
        e is not null && e.Seq > 0 && isName(e.Name)
        && (e.Parameters is null || (e.Parameters.Count <= MAX_PARAMETERS
            && e.Parameters.All(p => isName(p.Key, MAX_PARAMETER_NAME_LENGTH) && isValue(p.Value))));
}
