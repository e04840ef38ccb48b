using Zorvella.Game.Board;

namespace Zorvella.Bench.Board;

/// <summary>One board size with the words drawn on it: a row of the level table, or a simulated opponent's board.</summary>
public sealed record BoardCase(string name, int size, IReadOnlyList<string> words)
{
    public static IReadOnlyList<BoardCase> all { get; } = build();

    private static IReadOnlyList<BoardCase> build()
    {
        var list = WordsOffline.words;
        IReadOnlyList<string> lengths(int min, int max) => list.Where(w => w.Length >= min && w.Length <= max).ToArray();

        // The built-in list has no 15-letter word; the longest words a level allows are made up.
        var letters = new Random(15);
        string[] madeUp(int length) => Enumerable.Range(0, 200)
            .Select(_ => new string(Enumerable.Range(0, length).Select(_ => (char)('A' + letters.Next(26))).ToArray()))
            .ToArray();
        return new[]
        {
            new BoardCase("level 0: 5x5, 3-5", 5, lengths(3, 5)),
            new BoardCase("level 3: 6x6, 3-6", 6, lengths(3, 6)),
            new BoardCase("level 7: 7x7, 4-7", 7, lengths(4, 7)),
            new BoardCase("level 12: 8x8, 5-8", 8, lengths(5, 8)),
            new BoardCase("level 17: 8x8, 6-9", 8, lengths(6, 9)),
            new BoardCase("level 22: 8x8, 7-15", 8, lengths(7, 15)),
            new BoardCase("8x8, 15 letters", 8, madeUp(15)),
            new BoardCase("bot 5x5, all words", 5, list),
            new BoardCase("bot 8x8, all words", 8, list),

            // Worst case: a word that needs all but one cell; the walk gives up and the snake lays it.
            new BoardCase("5x5, 24 letters", 5, madeUp(24)),
        };
    }

    public override string ToString() => name;
}
