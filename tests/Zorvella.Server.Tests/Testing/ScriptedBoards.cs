using Zorvella.Server.Rooms;

namespace Zorvella.Server.Tests.Testing;

/// <summary>
/// Boards whose word runs along the top row from the left ("CAT", then "DOG", ...), the rest
/// filled with "Z", so a test knows every solution.
/// </summary>
public sealed class ScriptedBoards : IBoardSource
{
    private static readonly string[] WORDS = ["CAT", "DOG", "SUN", "MAP", "KEY"];
    private int next;

    public List<(int Rows, int Columns)> Sizes { get; } = [];

    public RoomBoard Next(int rowCount, int columnCount)
    {
        Sizes.Add((rowCount, columnCount));
        var word = WORDS[next++ % WORDS.Length];
        var letters = Enumerable.Range(0, rowCount).Select(_ => Enumerable.Repeat('Z', columnCount).ToArray()).ToArray();
        for (var i = 0; i < word.Length; i++)
        {
            letters[0][i] = word[i];
        }
        return new RoomBoard(word, letters, Enumerable.Range(0, word.Length).ToList());
    }
}
