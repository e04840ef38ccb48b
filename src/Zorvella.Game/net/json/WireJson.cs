using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Zorvella.Game.Net.Json;

/// <summary>
/// The one set of JSON rules for every match message and REST body, shared by the game and the
/// backend: wire names from <c>[JsonPropertyName]</c>, members in declaration order, absent values
/// written as <c>null</c>, enumerations written as numbers and read from their wire names or numbers,
/// unknown members ignored, missing members left at their zero value.
/// </summary>
public static class WireJson
{
    /// <summary>The shared options. Frozen on first use; never modify.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>Writes <paramref name="value"/> as one JSON document.</summary>
    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>
    /// Reads <paramref name="json"/> as a <typeparamref name="T"/>. Never throws for bad input:
    /// a text that is absent, not JSON, of the wrong shape, a JSON <c>null</c>, or holding an
    /// enumeration name that matches no value gives <c>false</c> and the reason in <paramref name="error"/>.
    /// </summary>
    public static bool TryRead<T>(string? json, [NotNullWhen(true)] out T? value, out string error)
    {
        value = default;
        if (string.IsNullOrEmpty(json))
        {
            error = "empty JSON text";
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        catch (NotSupportedException e)
        {
            error = e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            error = e.Message;
            return false;
        }
        catch (ArgumentException e)
        {
            // A text holding a lone surrogate cannot be transcoded for the reader.
            error = e.Message;
            return false;
        }

        if (value is null)
        {
            error = "JSON null where " + typeof(T).Name + " was expected";
            return false;
        }

        error = "";
        return true;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions(JsonSerializerDefaults.General)
        {
            // Wire names come from the models' attributes; camelCase only covers a member without one.
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = false,
            DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.Never,
            UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Skip,
            // Player names are Turkish as often as English: keep letters readable on the wire while
            // still escaping the characters that are unsafe inside HTML.
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            WriteIndented = false,
        };
        options.Converters.Add(new WireEnumConverterFactory());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
