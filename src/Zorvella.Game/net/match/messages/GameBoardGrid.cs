using System.Text.Json.Serialization;

namespace Zorvella.Game.Net.Match.Messages;

/// <summary>A board on the wire: the letter of row r and column c is <c>Characters[r][c]</c>, each a one-letter string.</summary>
public sealed class GameBoardGrid
{
    [JsonPropertyName("word")]
    public string? Word { get; set; }

    [JsonPropertyName("rowCount")]
    public int RowCount { get; set; }

    [JsonPropertyName("columnCount")]
    public int ColumnCount { get; set; }

    [JsonPropertyName("characters")]
    public List<List<char>>? Characters { get; set; }

    public override string ToString() =>
        "Word: " + MessageText.Of(Word) + ", RowCount: " + MessageText.Of(RowCount) +
        ", ColumnCount: " + MessageText.Of(ColumnCount) + ", Characters:\n" + MessageText.Of(Characters);
}
