using System.Globalization;
using Zorvella.Server.Hosting;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Analytics;

/// <summary>
/// "Zorvella.Server report": prints the usage report of a deployment's store. It opens the store
/// directly, with the same store options as the server, so only someone who may read the server's
/// data folder or log in to its database (the operator) can run it.
/// </summary>
public static class ReportCommand
{
    public const string NAME = "report";
    public const int DEFAULT_DAYS = 7;
    public const int MAX_DAYS = 3660;

    public const string USAGE = """
        Usage: Zorvella.Server report [--days N] [--data-dir DIR | --store STORE [--store-password-file FILE]]

          --days N         the last N days, today included (default 7)
        """ + StoreArguments.HELP;

    /// <returns>The exit status: 0, 2 for a bad command line, 1 when the store cannot be read.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, TimeProvider clock, Func<string, string?>? environment = null)
    {
        var days = DEFAULT_DAYS;
        var storeArgs = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] is "--help" or "-h")
            {
                output.WriteLine(USAGE);
                return 0;
            }
            if (args[i] == "--days")
            {
                if (i + 1 >= args.Count || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out days) || days is < 1 or > MAX_DAYS)
                {
                    return Usage(errors, $"--days: '{(i < args.Count ? args[i] : "")}' is not a number of days from 1 to {MAX_DAYS}");
                }
                continue;
            }
            if (!StoreArguments.TryTake(args, ref i, storeArgs))
            {
                return Usage(errors, $"unknown option '{args[i]}'");
            }
        }
        var (options, error, _) = CommandLine.Parse(storeArgs, environment);
        if (options is null)
        {
            return Usage(errors, error ?? "bad store options");
        }
        var since = new DateTimeOffset(clock.GetUtcNow().UtcDateTime.Date, TimeSpan.Zero).AddDays(1 - days);
        try
        {
            using var store = StoreArguments.Open(options, out var missing);
            if (store is null)
            {
                errors.WriteLine("Zorvella.Server report: " + missing);
                return 1;
            }
            output.Write(UsageReport.Write(store.ReadEventReport(since), since));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException or InvalidOperationException)
        {
            errors.WriteLine("Zorvella.Server report: cannot read the store: " + e.Message);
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
