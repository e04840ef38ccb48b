/*
 * Checks the letter frequencies of BoardGenerator's filler statistically: a chi-square test over
 * whole boards with the capital bias on, and a simple count of consonants with it off. The seeds
 * are fixed, so the outcome changes only when the generator's draws do.
 */
using Zorvella.Game.Board;

namespace Zorvella.Game.Tests.Board;

public class FillerDistributionTests
{
    private const string consonants = "BCDFGHJKLMNPQRSTVWXYZ";
    private const string vowels = "AEIOU";

    /// <summary>
    /// Chi-square critical value for 25 degrees of freedom at p = 1e-6: a fair generator fails this
    /// about once in a million seeds, while a weight off by 0.02 lands in the hundreds.
    /// </summary>
    private const double CHI_SQUARE_25_CRITICAL = 74.5;

    [Theory]
    [InlineData('Q')]
    [InlineData('E')]
    public void FilledBoardsFollowTheLetterWeights(char capital)
    {
        var g = new BoardGenerator(new SeededArtRandom(2024), new SeededArtRandom(1));
        g.rearrangeMatrix(8, 8);
        // The char and the string join into a two-letter word such as "QZ", whose first letter is
        // the one the bias favours. One case is a consonant, the other a vowel.
        g.generate(capital + "Z");
        var counts = new Dictionary<char, int>();
        const int boards = 3000;
        for (var b = 0; b < boards; b++)
        {
            // Refills all 64 cells, so the laid word does not distort the counts.
            g.fillRandom(true);
            for (var r = 0; r < 8; r++)
            {
                for (var c = 0; c < 8; c++)
                {
                    var ch = g.letterMatrix[r, c];
                    counts[ch] = counts.GetValueOrDefault(ch) + 1;
                }
            }
        }

        double n = boards * 64;
        var chi = 0.0;
        foreach (var letter in consonants + vowels)
        {
            // The shares add up to 1: 0.62 over 21 consonants, 0.30 over 5 vowels and 0.08 extra
            // for the capital. For 'E' that gives 0.06 + 0.08 = 0.14, or 26880 of 192000 cells.
            var p = consonants.Contains(letter) ? 0.62 / 21 : 0.30 / 5;
            if (letter == capital)
            {
                p += 0.08;
            }

            var expected = n * p;
            var observed = counts.GetValueOrDefault(letter);
            chi += (observed - expected) * (observed - expected) / expected;
        }

        // Exactly 26 different characters, so no '*' is left among the letters.
        Assert.Equal(26, counts.Count);
        Assert.True(chi < CHI_SQUARE_25_CRITICAL, $"chi-square {chi:F1} over 26 letters");
    }

    [Fact]
    public void WithoutTheBiasSeventyPercentAreConsonants()
    {
        var g = new BoardGenerator(new SeededArtRandom(77), new SeededArtRandom(1));
        const int draws = 100000;
        var consonantCount = Enumerable.Range(0, draws).Count(_ => consonants.Contains(g.getARandomChar(false, 'A')));

        // Binomial(100000, 0.7): standard deviation about 145; allow 5 of them.
        Assert.InRange(consonantCount, 70000 - 725, 70000 + 725);
    }
}
