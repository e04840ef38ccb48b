using System.Globalization;
using Zorvella.Server.Hosting;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Analytics;

/// <summary>
/// "Zorvella.Server report": prints the usage report of a data folder. It reads the database
/// directly, so only someone who may read the server's data folder (the operator) can run it.
/// </summary>
public static class ReportCommand
{
    public const string NAME = "report";
    public const int DEFAULT_DAYS = 7;
    public const int MAX_DAYS = 3660;

    public const string USAGE = """
        Usage: Zorvella.Server report [--data-dir DIR] [--days N]

          --data-dir DIR   the server's data folder (default: the user's local data folder)
          --days N         the last N days, today included (default 7)
        """;

    /// <returns>The exit status: 0, 2 for a bad command line, 1 when the database cannot be read.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, TimeProvider clock)
    {
        var dataDirectory = ServerOptions.DefaultDataDirectory();
        var days = DEFAULT_DAYS;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    output.WriteLine(USAGE);
                    return 0;
                case "--data-dir" when i + 1 < args.Count && args[i + 1].Length > 0:
                    dataDirectory = args[++i];
                    break;
                case "--days" when i + 1 < args.Count:
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out days) || days is < 1 or > MAX_DAYS)
                    {
                        return Usage(errors, $"--days: '{args[i]}' is not a number of days from 1 to {MAX_DAYS}");
                    }
                    break;
                default:
                    return Usage(errors, $"unknown or incomplete option '{args[i]}'");
            }
        }
        if (!File.Exists(Path.Combine(dataDirectory, SqliteGameStore.DATABASE_FILE)))
        {
            errors.WriteLine($"Zorvella.Server report: no database in {dataDirectory}");
            return 1;
        }
        var since = new DateTimeOffset(clock.GetUtcNow().UtcDateTime.Date, TimeSpan.Zero).AddDays(1 - days);
        try
        {
            using var store = new SqliteGameStore(dataDirectory);
            output.Write(UsageReport.Write(store.ReadEventReport(since), since));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            errors.WriteLine("Zorvella.Server report: cannot read the database: " + e.Message);
            return 1;
        }
    }

    private static int Usage(TextWriter errors, string why)
    {
        errors.WriteLine("Zorvella.Server report: " + why);
        errors.WriteLine(USAGE);
        return 2;
    }
}
