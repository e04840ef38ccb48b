using System.Globalization;

namespace Zorvella.Game.Net.Match.Messages;

/// <summary>Pieces of the one-line text forms the messages show in the debug log.</summary>
internal static class MessageText
{
    public static string Of(string? value) => value ?? "null";

    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(IReadOnlyList<AttemptPoint>? path) =>
        path is null ? "null" : "[" + string.Join(", ", path.Select(p => "{" + (p?.ToString() ?? "null") + "}")) + "]";

    /// <summary>The grid's rows one per line, each row's letters side by side.</summary>
    public static string Of(List<List<char>>? rows) =>
        rows is null ? "null" : string.Join("\n", rows.Select(r => r is null ? "null" : new string(r.ToArray())));
}
