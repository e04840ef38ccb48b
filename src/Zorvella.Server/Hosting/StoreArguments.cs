using Zorvella.Server.Storage;

namespace Zorvella.Server.Hosting;

/// <summary>
/// The store options an operator's command takes as the server does (--data-dir, --store,
/// --store-password-file), and the store they name, opened directly: only someone who may read the
/// server's data folder or log in to its database can use such a command.
/// </summary>
public static class StoreArguments
{
    public const string HELP = """
          --data-dir, --store, --store-password-file
                           the server's store, as for the server itself (default: SQLite in the
                           user's local data folder, or $ZORVELLA_STORE)
        """;

    private static readonly string[] NAMES = ["--data-dir", "--store", "--store-password-file"];

    /// <summary>
    /// Moves the store option at <paramref name="i"/> (with its value) into <paramref name="storeArgs"/>;
    /// false when the argument is not a store option.
    /// </summary>
    public static bool TryTake(IReadOnlyList<string> args, ref int i, List<string> storeArgs)
    {
        if (!NAMES.Contains(args[i].Split('=', 2)[0]))
        {
            return false;
        }
        storeArgs.Add(args[i]);
        if (!args[i].Contains('=', StringComparison.Ordinal) && i + 1 < args.Count)
        {
            storeArgs.Add(args[++i]);
        }
        return true;
    }

    /// <summary>The store of <paramref name="options"/>, or null (and why) when it has no database yet.</summary>
    public static IGameStore? Open(ServerOptions options, out string missing)
    {
        if (options.Postgres is null && !File.Exists(Path.Combine(options.DataDirectory, SqliteGameStore.DATABASE_FILE)))
        {
            missing = "no database in " + options.DataDirectory;
            return null;
        }
        missing = "";
        return options.Postgres is { } postgres ? new PostgresGameStore(postgres.ConnectionString) : new SqliteGameStore(options.DataDirectory);
    }
}
