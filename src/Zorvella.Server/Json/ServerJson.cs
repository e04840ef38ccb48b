using System.Text.Json;
using Zorvella.Game.Net.Json;

namespace Zorvella.Server.Json;

/// <summary>
/// The wire rules of the game, for what the server writes: the same members and names, with
/// enumerations written as their wire names. Bodies are read with the shared rules as they are.
/// </summary>
public static class ServerJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static string Write(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions(WireJson.Options);
        options.Converters.Insert(0, new NamedEnumConverterFactory());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
