using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorvella.Server.Json;

/// <summary>Gives every enumeration the server's rule of <see cref="NamedEnumConverter{T}"/>.</summary>
public sealed class NamedEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// The enumeration type is known only at run time, so the generic converter is closed over it
    /// by reflection and created through its parameterless constructor.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(NamedEnumConverter<>).MakeGenericType(typeToConvert))!;
}
