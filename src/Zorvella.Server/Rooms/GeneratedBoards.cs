/*
 * Wraps one BoardGenerator that is reused for every board. Next sets the size first, then
 * generates, then copies the letters out, so the returned board doesn't hold on to the generator's
 * own matrix.
 */
using Zorvella.Game.Board;

namespace Zorvella.Server.Rooms;

/// <summary>The rooms' boards from the game's own generator, target words from the server's word list.</summary>
public sealed class GeneratedBoards(IReadOnlyList<string> words, int seed) : IBoardSource
{
    /// <summary>
    /// The second seed is derived from the first, wrapping on overflow: seed 1 gives 48.
    /// </summary>
    private readonly BoardGenerator generator = new(new SeededArtRandom(seed), new SeededArtRandom(unchecked(seed * 31 + 17)));

    public RoomBoard Next(int rowCount, int columnCount)
    {
        generator.rearrangeMatrix(rowCount, columnCount);
        generator.generateBoard(words);
        var matrix = generator.letterMatrix;
        var letters = new char[rowCount][];
        for (var r = 0; r < rowCount; r++)
        {
            letters[r] = new char[columnCount];
            for (var c = 0; c < columnCount; c++)
            {
                letters[r][c] = matrix[r, c];
            }
        }
        return new RoomBoard(generator.targetWord, letters, generator.wordPosition.Select(p => p.cell).ToList());
    }
}
