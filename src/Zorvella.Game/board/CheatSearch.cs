namespace Zorvella.Game.Board;

/// <summary>
/// A depth-first search for a path spelling a word on a board, neighbours tried down, up, right, left,
/// backing out of a branch that fails so every path through a cell is tried; a path never holds a
/// cell twice. (Keeping only the first path of each neighbour, as a quicker search would, misses words
/// that are on the board.)
/// </summary>
public sealed class CheatSearch
{
    private static readonly (int dx, int dy)[] NEIGHBOURS = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private readonly LetterMatrix matrix;

    public CheatSearch(LetterMatrix matrix)
    {
        this.matrix = matrix;
    }

    public bool isCheatAttemptValid(int x, int y) => matrix.contains(x, y);

    /// <summary>A path for <paramref name="word"/> whose first letter is at row x, column y, or an empty list.</summary>
    public List<int> checkCheatIter(string word, int x, int y)
    {
        var path = new List<int>(word.Length);
        return word.Length > 0 && extend(word, x, y, path) ? path : new List<int>();
    }

    // Appends the cell at (x, y) and the rest of the word after it; leaves the path as it was on failure.
    private bool extend(string word, int x, int y, List<int> path)
    {
        if (!isCheatAttemptValid(x, y) || matrix[x, y] != word[path.Count])
        {
            return false;
        }

        var here = CellNumber.of(x, y);
        if (path.Contains(here))
        {
            return false;
        }

        path.Add(here);
        if (path.Count == word.Length)
        {
            return true;
        }

        foreach (var (dx, dy) in NEIGHBOURS)
        {
            if (extend(word, x + dx, y + dy, path))
            {
                return true;
            }
        }

        path.RemoveAt(path.Count - 1);
        return false;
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
