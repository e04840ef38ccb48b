/*
 * Lets one entry in the serializer options serve all enumeration types, building a closed
 * converter for each type the serializer asks about.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Json;

/// <summary>Gives every enumeration the wire rule of <see cref="WireEnumConverter{T}"/>.</summary>
public sealed class WireEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// Reflection closes the generic at run time; a type CanConvert rejects would break its enum
    /// constraint and throw.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(WireEnumConverter<>).MakeGenericType(typeToConvert))!;
}
