/*
 * Builds name suggestions by joining a random word and a number and asking the store whether the
 * result is taken. Suggest widens the number range as attempts fail; a suggestion isn't reserved,
 * so registration can still find it taken.
 */
using System.Globalization;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Rest;

/// <summary>Suggests free user names: a friendly word and a number, at most 12 characters.</summary>
public sealed class RandomNames(IGameStore store, Random random)
{
    private const int ATTEMPTS = 20;

    private static readonly string[] WORDS =
    [
        "Amber", "Brave", "Breeze", "Clever", "Comet", "Coral", "Cosmo", "Daisy", "Dream", "Echo", "Ember",
        "Falcon", "Fable", "Frost", "Gale", "Glow", "Harbor", "Honey", "Jolly", "Jade", "Kite", "Lark",
        "Lemon", "Lucky", "Lunar", "Maple", "Merry", "Mint", "Nova", "Olive", "Orbit", "Otter", "Pebble",
        "Pixel", "Plume", "Quill", "Raven", "River", "Robin", "Rocket", "Ruby", "Sage", "Sparrow", "Spark",
        "Sunny", "Swift", "Tango", "Tiger", "Topaz", "Velvet", "Willow", "Wisp", "Zephyr", "Zesty",
    ];

    private readonly Lock gate = new();

    public string Suggest()
    {
        for (var attempt = 0; attempt < ATTEMPTS; attempt++)
        {
            // The first ten draws use numbers up to 999, the next ten up to 999999.
            var candidate = Draw(attempt < ATTEMPTS / 2 ? 1000 : 1_000_000);
            if (!store.IsUsernameTaken(candidate))
            {
                return candidate;
            }
        }
        // Every draw taken: a long number is free with near certainty.
        return Draw(10_000_000);
    }

    private string Draw(int numberBound)
    {
        string word;
        int number;
        // A Random instance isn't thread-safe in general, so concurrent requests take turns here.
        lock (gate)
        {
            word = WORDS[random.Next(WORDS.Length)];
            number = random.Next(numberBound);
        }
        var digits = number.ToString(CultureInfo.InvariantCulture);
        // The word gives way to the digits: "Sparrow" with 123456 becomes "Sparro123456", exactly
        // 12 characters.
        return word[..Math.Min(word.Length, UsernameRules.MAX_LENGTH - digits.Length)] + digits;
    }
}
