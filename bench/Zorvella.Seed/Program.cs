/*
 * Parses the options, then adds players and files games in batches, with the choices drawn from
 * one seeded generator. Players come first because games pick from the ids of accounts really
 * created. The seed fixes the sequence of draws, but dates count back from the current time, so
 * they shift between runs. Bad arguments end with exit code 2 before the store is opened.
 */
using System.Globalization;
using Zorvella.Server.Auth;
using Zorvella.Server.Storage;

// Fills a backend's data folder with players and games, so the leaderboards have long, real-looking
// lists for screenshots and frame timings. Run it on a folder whose backend is stopped:
//   dotnet run --project bench/Zorvella.Seed -- --data-dir DIR/server --players 3000 --games 20000
const string USAGE = """
    Usage: Zorvella.Seed --data-dir DIR [--players N] [--games G] [--seed S]
      --data-dir  the backend's data folder (the game's DIR/server for its embedded backend)
      --players   players to add (default 3000)
      --games     games to file, half single-player, half multiplayer (default 20000)
      --seed      random seed (default 1)
    """;

string? dataDir = null;
int players = 3000, games = 20000, seed = 1;
try
{
    // Options with a value step i past it. If the value is missing, args[++i] throws
    // IndexOutOfRangeException, which the catch below turns into the usage text.
    for (var i = 0; i < args.Length; i++)
    {
        switch (args[i])
        {
            case "--data-dir":
                dataDir = args[++i];
                break;
            case "--players":
                players = int.Parse(args[++i], CultureInfo.InvariantCulture);
                break;
            case "--games":
                games = int.Parse(args[++i], CultureInfo.InvariantCulture);
                break;
            case "--seed":
                seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                break;
            case "--help":
                Console.WriteLine(USAGE);
                return 0;
            default:
                throw new FormatException("unknown option " + args[i]);
        }
    }

    // A multiplayer result needs two different players; zero games is allowed and adds players
    // only.
    if (dataDir is null || players < 2 || games < 0)
    {
        throw new FormatException("--data-dir is needed, with at least 2 players");
    }
}
catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
{
    Console.Error.WriteLine("zorvella-seed: " + e.Message);
    Console.Error.WriteLine(USAGE);
    return 2;
}

string[] stems =
[
    "Ayse", "Mehmet", "Elif", "Can", "Zeynep", "Emre", "Deniz", "Ece", "Burak", "Selin", "Kaan", "Defne", "Mert", "Ada",
    "Alex", "Maya", "Leo", "Nora", "Sam", "Iris", "Theo", "Lena", "Max", "Ruby", "Omar", "Yuki", "Ivan", "Sofia",
    "WordFox", "Letterly", "Puzzler", "Owl", "Tiger", "Comet", "Pixel", "Maple", "Rocket", "Sunny", "Panda", "Falcon",
];

var random = new Random(seed);
var now = DateTimeOffset.UtcNow;
using var store = new SqliteGameStore(dataDir);
var ids = new List<long>(players);
store.Batch(() =>
{
    // A draw may yield no user, so the loop allows four tries per player, 12000 for the default
    // 3000, and then settles for fewer.
    for (var i = 0; ids.Count < players && i < players * 4; i++)
    {
        // 40 stems with numbers from 10 to 9999 give 399,600 possible names, so repeats are
        // possible.
        var name = stems[random.Next(stems.Length)] + random.Next(10, 10000).ToString(CultureInfo.InvariantCulture);
        var (_, user) = store.CreateUser(name, random.Next(8), AccessTokens.Issue().Hash, now.AddDays(-random.Next(60)));
        if (user is not null)
        {
            ids.Add(user.Id);
        }
    }
});

const int BATCH = 1000;
for (var first = 0; first < games; first += BATCH)
{
    store.Batch(() =>
    {
        for (var g = first; g < Math.Min(games, first + BATCH); g++)
        {
            // A third of the games today, the rest spread over a month, so every list has entries.
            var at = g % 3 == 0 ? now.AddMinutes(-random.Next(60 * 8)) : now.AddMinutes(-random.Next(30 * 24 * 60));
            // Parity is independent of the date's g % 3 test: in every six games, numbers 0 and 3
            // are recent, one of each kind.
            if (g % 2 == 0)
            {
                // Scores fall off like a game's: many modest ones, few high ones.
                var score = (int)(60 + 2400 * Math.Pow(random.NextDouble(), 2.5));
                // The power pushes draws towards 60: 0.5 gives 484, 0.9 gives 1904, and the result
                // stays below 2460.
                store.RecordSingleGame(ids[random.Next(ids.Count)], score, at);
            }
            else
            {
                var a = random.Next(ids.Count);
                var b = (a + 1 + random.Next(ids.Count - 1)) % ids.Count;
                // The player earlier in the list goes first, so index 0 is always the first
                // argument and the last index always the second.
                store.RecordMultiResult(ids[Math.Min(a, b)], ids[Math.Max(a, b)], at);
            }
        }
    });
}

// Prints the number of players created, which can be lower than the number asked for.
Console.WriteLine($"seeded {ids.Count} players and {games} games into {dataDir}");
return 0;
