/*
 * Runs one get, set or list against the store and returns a process exit status. Run splits the
 * arguments into store options and plain words, checks the word count for the action, has
 * CommandLine parse the store options and only then opens the store, so a bad command line is
 * refused before any store is touched. KNOWN feeds only the list action; get and set also accept
 * keys outside it.
 */
using Zorvella.Server.Matchmaking;
using Zorvella.Server.Rest;
using Zorvella.Server.Rooms;
using Zorvella.Server.SockJs;

namespace Zorvella.Server.Hosting;

/// <summary>
/// "Zorvella.Server settings": reads or changes one operator setting in a deployment's store.
/// Running servers read the settings at each use (advertisements, names, connection limits), so a
/// change counts from the next request or connection without a restart.
/// </summary>
public static class SettingsCommand
{
    public const string NAME = "settings";

    /// <summary>The settings an operator sets, with what they do; the store keeps others of its own.</summary>
    public static readonly IReadOnlyList<(string Key, string Meaning)> KNOWN =
    [
        (AdSettings.SINGLE_FINISH, "full-screen ads after single-player games: true or false (default true)"),
        (AdSettings.MULTI_FINISH, "full-screen ads after matches: true or false (default true)"),
        (AdSettings.SINGLE_FINISH_MIN, "fewest single-player games between two ads (default 3)"),
        (AdSettings.SINGLE_FINISH_MAX, "most single-player games between two ads (default 5)"),
        (AdSettings.MULTI_FINISH_MIN, "fewest matches between two ads (default 3)"),
        (AdSettings.MULTI_FINISH_MAX, "most matches between two ads (default 5)"),
        (AdSettings.HOUSE_CARDS, "the house ad cards, JSON"),
        (AdSettings.HOUSE_BANNERS, "the house banners, JSON"),
        (AdSettings.MATCH_BANNER, "whether the house banner shows during matches: true or false"),
        (AdSettings.GAME_FINISHED_BANNER, "whether the house banner shows on the result screens: true or false"),
        (AdSettings.CLOSE_BUTTON_AFTER, "seconds before an ad card shows its close button"),
        (AdSettings.CLOSE_AFTER, "seconds after which an ad card closes by itself"),
        (UsernameRules.ALLOW_DEVELOPER_NAMES_SETTING, "whether the reserved developer names may be registered: true or false (default false)"),
        (QueueQuota.SETTING, $"places in the master's line one client address may hold (default {QueueQuota.DEFAULT})"),
        (ConnectionLimits.PER_ADDRESS_SETTING, $"open match connections one client address may hold (default {ConnectionLimits.DEFAULT_PER_ADDRESS})"),
        (ConnectionLimits.TOTAL_SETTING, $"open match connections in all, per process (default {ConnectionLimits.DEFAULT_TOTAL})"),
    ];

    /// <summary>
    /// The blank line before the closing quotes leaves a line break at the end of the text; without
    /// it the store help would run on from the "settings list" line.
    /// </summary>
    public static readonly string USAGE = """
        Usage: Zorvella.Server settings get KEY [store options]
               Zorvella.Server settings set KEY VALUE [store options]
               Zorvella.Server settings list [store options]

        """ + StoreArguments.HELP;

    /// <returns>The exit status: 0, 2 for a bad command line, 1 when the store cannot be used.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, Func<string, string?>? environment = null)
    {
        var words = new List<string>();
        var storeArgs = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            // Arguments are read left to right, so help wins over any mistake after it, while an
            // unknown option before it has already returned 2.
            if (args[i] is "--help" or "-h")
            {
                output.WriteLine(USAGE);
                return 0;
            }
            // The index goes by ref so that TryTake can step past an option's value as well as its
            // name.
            if (!StoreArguments.TryTake(args, ref i, storeArgs))
            {
                // Only two dashes mark an option, so a value such as -1 is kept as a plain word.
                if (args[i].StartsWith("--", StringComparison.Ordinal))
                {
                    return Usage(errors, $"unknown option '{args[i]}'");
                }
                words.Add(args[i]);
            }
        }
        var action = words.Count > 0 ? words[0] : "";
        // The counts include the action itself: "set KEY VALUE" is 3 words, reported as 2
        // arguments. A value with spaces must be quoted, since "set KEY a b" makes 4 words and is
        // refused. An unknown or missing action gives -1.
        var expected = action switch { "get" => 2, "set" => 3, "list" => 1, _ => -1 };
        if (expected < 0 || words.Count != expected)
        {
            return Usage(errors, expected < 0 ? "say get, set or list" : $"'{action}' takes {expected - 1} argument(s)");
        }
        if (action == "set" && words[1] == RoomTickets.KEY_SETTING)
        {
            return Usage(errors, $"{RoomTickets.KEY_SETTING} is the deployment's own key, not an operator setting");
        }
        var (options, error, _) = CommandLine.Parse(storeArgs, environment);
        if (options is null)
        {
            return Usage(errors, error ?? "bad store options");
        }
        // Opening, reading and writing share this try, so a database error halfway through a list
        // still ends in one message and status 1, after the lines already printed.
        try
        {
            // A null store is allowed in a using declaration and nothing is disposed; the reason
            // is then in the out value. The command line was valid, so the status is 1 and the
            // usage is not shown.
            using var store = StoreArguments.Open(options, out var missing);
            if (store is null)
            {
                errors.WriteLine("Zorvella.Server settings: " + missing);
                return 1;
            }
            switch (action)
            {
                case "get":
                    // For get, an unset key is a failure with nothing on the output, so a script
                    // can rely on the status; list shows "(default)" for such a key and still
                    // returns 0.
                    if (store.GetSetting(words[1]) is not { } value)
                    {
                        errors.WriteLine($"Zorvella.Server settings: {words[1]} is not set");
                        return 1;
                    }
                    output.WriteLine(value);
                    break;
                case "set":
                    store.SetSetting(words[1], words[2]);
                    break;
                // Only list gets here, because the word count check has turned away every other
                // action.
                default:
                    foreach (var (key, meaning) in KNOWN)
                    {
                        output.WriteLine($"{key} = {store.GetSetting(key) ?? "(default)"}    {meaning}");
                    }
                    break;
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException or InvalidOperationException)
        {
            errors.WriteLine("Zorvella.Server settings: cannot use the store: " + e.Message);
            return 1;
        }
    }

    /// <summary>
    /// Returns the status so that a caller can report and leave in one statement. The reason comes
    /// before the usage, and both go to the error writer, which keeps the normal output for values.
    /// </summary>
    private static int Usage(TextWriter errors, string why)
    {
        errors.WriteLine("Zorvella.Server settings: " + why);
        errors.WriteLine(USAGE);
        return 2;
    }
}
