using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Json;

/// <summary>
/// Writes an enumeration as its number; reads it from its wire name or from a number.
/// The wire name of a value is its <c>[JsonStringEnumMemberName]</c> when it has one, otherwise its
/// name in upper case with underscores (<c>OpponentLeft</c> is "OPPONENT_LEFT", <c>SUCCESS</c> stays
/// "SUCCESS"). A name or number that matches no value is a read failure, not a silent default.
/// </summary>
public sealed class WireEnumConverter<T> : JsonConverter<T>
    where T : struct, Enum
{
    private static readonly Dictionary<string, T> byWireName = BuildNames();

    /// <summary>The wire name of <paramref name="value"/>, or its number as text when it is not a named value.</summary>
    public static string WireName(T value)
    {
        foreach (var pair in byWireName)
        {
            if (EqualityComparer<T>.Default.Equals(pair.Value, value))
            {
                return pair.Key;
            }
        }

        return Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)
            .ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString()!;
            if (byWireName.TryGetValue(text, out var named))
            {
                return named;
            }

            throw new JsonException("\"" + text + "\" is not a " + typeof(T).Name);
        }

        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetInt64(out var number))
            {
                var value = (T)Enum.ToObject(typeof(T), number);
                if (Enum.IsDefined(value))
                {
                    return value;
                }
            }

            throw new JsonException("number is not a " + typeof(T).Name);
        }

        throw new JsonException(typeof(T).Name + " must be a name or a number");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        if (Enum.GetUnderlyingType(typeof(T)) == typeof(ulong))
        {
            writer.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static Dictionary<string, T> BuildNames()
    {
        var names = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var value = (T)field.GetValue(null)!;
            var attribute = field.GetCustomAttribute<JsonStringEnumMemberNameAttribute>();
            var wire = attribute?.Name ?? JsonNamingPolicy.SnakeCaseUpper.ConvertName(field.Name);
            names.TryAdd(wire, value);
        }

        return names;
    }
}
