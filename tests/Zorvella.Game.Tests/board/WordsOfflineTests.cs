/*
 * Pins the built-in word list: its size, ordinal order, uniqueness, plain A to Z spelling and
 * spread of lengths. Other tests rely on the 973 words.
 */
using Zorvella.Game.Board;

namespace Zorvella.Game.Tests.Board;

public class WordsOfflineTests
{
    [Fact]
    public void TheBuiltInListHasItsSizeOrderAndLengths()
    {
        var words = WordsOffline.someWordsEN.Split(';');
        Assert.Equal(973, words.Length);
        Assert.Equal(new[] { "ABILITY", "ABLE" }, words[..2]);
        Assert.Equal(new[] { "YOUR", "YOURSELF" }, words[^2..]);
        Assert.Equal(words.Length, words.Distinct().Count());
        Assert.Equal(words.Order(StringComparer.Ordinal), words);
        Assert.All(words, w => Assert.Matches("^[A-Z]+$", w));
        // Maps word length to count. The counts add up to 973, so a changed list needs both
        // numbers updated.
        var expected = new Dictionary<int, int>
        {
            [2] = 2, [3] = 100, [4] = 239, [5] = 188, [6] = 157, [7] = 126, [8] = 78,
            [9] = 41, [10] = 24, [11] = 10, [12] = 4, [13] = 2, [14] = 2,
        };
        Assert.Equal(expected, words.GroupBy(w => w.Length).ToDictionary(g => g.Key, g => g.Count()));
    }
}
