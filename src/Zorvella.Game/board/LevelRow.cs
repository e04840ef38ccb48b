namespace Zorvella.Game.Board;

/// <summary>
/// One row of the single-player level table, applied when the level equals <see cref="level"/>; a null
/// setting is left as an earlier row made it.
/// </summary>
public sealed record LevelRow(int level, int? boardSize, float? countdown, int? minWordLength, int? maxWordLength)
{
    public static readonly IReadOnlyList<LevelRow> table = new LevelRow[]
    {
        new(0, 5, 20f, 3, 5),
        new(3, 6, null, 3, 6),
        new(7, 7, 17f, 4, 7),
        new(12, 8, 15f, 5, 8),
        new(17, null, null, 6, 9),
        new(22, null, null, 7, 15),
        new(25, null, 12f, null, null),
        new(50, null, 10f, null, null),
    };
}
