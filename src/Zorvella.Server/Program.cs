using Zorvella.Server.Analytics;
using Zorvella.Server.Hosting;

if (args.Length > 0 && args[0] == ReportCommand.NAME)
{
    return ReportCommand.Run(args[1..], Console.Out, Console.Error, TimeProvider.System);
}
if (args.Length > 0 && args[0] == SettingsCommand.NAME)
{
    return SettingsCommand.Run(args[1..], Console.Out, Console.Error);
}

var (options, error, help) = CommandLine.Parse(args);
if (help)
{
    Console.Out.WriteLine(CommandLine.USAGE);
    return 0;
}
if (options is null)
{
    Console.Error.WriteLine("Zorvella.Server: " + error);
    Console.Error.WriteLine(CommandLine.USAGE);
    return 2;
}
// Rooms read and file accounts on the thread of the connection that asked; a commit waiting for
// the disk then holds a pool thread. Enough threads up front keep the other connections served
// while it waits, instead of waiting for the pool to grow by a thread or two a second.
ThreadPool.GetMinThreads(out var workers, out var completions);
ThreadPool.SetMinThreads(Math.Max(workers, 64), completions);
try
{
    await using var host = await BackendHost.StartAsync(options);
    Console.Out.WriteLine("Zorvella backend (" + options.Role.ToString().ToLowerInvariant() + ") listening on " + string.Join(", ", host.Addresses));
    await host.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException or Npgsql.NpgsqlException or StackExchange.Redis.RedisException or InvalidOperationException)
{
    Console.Error.WriteLine("Zorvella.Server: cannot start: " + e.Message);
    return 1;
}
