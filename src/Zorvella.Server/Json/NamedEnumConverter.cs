using System.Text.Json;
using System.Text.Json.Serialization;
using Zorvella.Game.Net.Json;

namespace Zorvella.Server.Json;

/// <summary>
/// Reads an enumeration by the shared wire rule and writes it as its wire name ("SUCCESS",
/// "OPPONENT_LEFT"): clients read either form, and names keep replies readable in logs and tools.
/// </summary>
public sealed class NamedEnumConverter<T> : JsonConverter<T>
    where T : struct, Enum
{
    private static readonly WireEnumConverter<T> wire = new();

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        wire.Read(ref reader, typeToConvert, options);

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(WireEnumConverter<T>.WireName(value));
}
