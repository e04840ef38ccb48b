namespace Zorvella.Game.Board;

/// <summary>
/// Which word-list entries a board can hold. Lists may come from the network, so an entry can be
/// empty, lower-case, carry letters outside A–Z or be too long; such entries are never drawn.
/// </summary>
public static class PlaceableWords
{
    /// <summary>The entry as it is laid on a board: upper-cased, culture-independently.</summary>
    public static string normalise(string word) => word.ToUpperInvariant();

    /// <summary>
    /// True when the entry is non-empty, is A–Z only once upper-cased, and has fewer letters than the
    /// board has cells (the last letter needs a free neighbour).
    /// </summary>
    public static bool isPlaceable(string? word, int cellCount)
    {
        if (string.IsNullOrEmpty(word) || word.Length >= cellCount)
        {
            return false;
        }

        foreach (var c in word)
        {
            var u = char.ToUpperInvariant(c);
            if (u < 'A' || u > 'Z')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The placeable entries of <paramref name="words"/> with a length in [min, max], in list order.</summary>
    public static List<string> select(IEnumerable<string> words, int cellCount, int minLength = 0, int maxLength = int.MaxValue) =>
        words.Where(w => isPlaceable(w, cellCount) && w.Length >= minLength && w.Length <= maxLength).ToList();
}
