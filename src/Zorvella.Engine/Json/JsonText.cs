using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Zorvella.Engine.Json;

/// <summary>
/// JSON for the platform's own files and services (the usage-event queue, house-ad contents):
/// names from <c>[JsonPropertyName]</c>, unknown members ignored, letters of any language kept as they are.
/// </summary>
public static class JsonText
{
    private static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads <paramref name="json"/>; never throws for bad input, giving false instead.</summary>
    public static bool TryRead<T>(string? json, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (string.IsNullOrEmpty(json))
        {
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return false;
        }

        return value is not null;
    }
}
