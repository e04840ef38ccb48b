namespace Zorvella.Game.Board;

/// <summary>
/// A depth-first search for a path spelling a word on a board, neighbours tried down, up, right, left.
/// Each level keeps only the first path its neighbour's search returns and gives the neighbour up when
/// that path runs through the current cell, so a path never holds a cell twice.
/// </summary>
public sealed class CheatSearch
{
    private readonly LetterMatrix matrix;

    public CheatSearch(LetterMatrix matrix)
    {
        this.matrix = matrix;
    }

    public bool isCheatAttemptValid(int x, int y) => matrix.contains(x, y);

    /// <summary>A path for <paramref name="word"/> whose first letter is at row x, column y, or an empty list.</summary>
    public List<int> checkCheatIter(string word, int x, int y)
    {
        var result = new List<int>();
        if (word.Length == 0)
        {
            return result;
        }

        var here = CellNumber.of(x, y);
        if (word.Length == 1)
        {
            if (matrix[x, y] == word[0])
            {
                result.Add(here);
            }

            return result;
        }

        if (matrix[x, y] != word[0])
        {
            return result;
        }

        var rest = word[1..];
        ReadOnlySpan<(int dx, int dy)> neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        foreach (var (dx, dy) in neighbours)
        {
            if (result.Count > 0 || !isCheatAttemptValid(x + dx, y + dy))
            {
                continue;
            }

            var path = checkCheatIter(rest, x + dx, y + dy);
            if (path.Count > 0 && !path.Contains(here))
            {
                result.Add(here);
                result.AddRange(path);
            }
        }

        return result;
    }

    /// <summary>The first path for <paramref name="word"/> in row-major order of its start cell, or an empty list.</summary>
    public List<int> findPath(string word)
    {
        for (var r = 0; r < matrix.RowCount; r++)
        {
            for (var c = 0; c < matrix.ColumnCount; c++)
            {
                var path = checkCheatIter(word, r, c);
                if (path.Count > 0)
                {
                    return path;
                }
            }
        }

        return new List<int>();
    }
}
