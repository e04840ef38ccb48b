using System.Diagnostics;
using Zorvella.Server.Auth;
using Zorvella.Server.Hosting;
using Zorvella.Server.Matchmaking;
using Zorvella.Server.SockJs;
using Zorvella.Server.Storage;

namespace Zorvella.Load;

/// <summary>
/// A backend process, so its CPU time and memory are measured apart from the simulated players.
/// The single-process backend gets its accounts created in its data folder before it starts
/// (registration is rate-limited per address, and every simulated player comes from loopback).
/// </summary>
public sealed class ServerProcess : ILoadTarget
{
    private readonly Process process;
    private readonly Action? cleanup;

    private ServerProcess(string name, Process process, string address, Action? cleanup)
    {
        Name = name;
        this.process = process;
        this.cleanup = cleanup;
        Address = address;
    }

    public string Name { get; }

    public string Address { get; }

    public int Id => process.Id;

    public IReadOnlyList<string> Masters => [Address];

    public IReadOnlyList<ServerProcess> Processes => [this];

    public static async Task<(ServerProcess Server, List<(string Name, string Auth)> Accounts)> StartAsync(int players)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zorvella-load-" + Guid.NewGuid().ToString("N"));
        List<(string, string)> accounts;
        using (var store = new SqliteGameStore(folder))
        {
            accounts = [];
            store.Batch(() => accounts = CreateAccounts(store, players));
        }
        var server = await LaunchAsync("all", ["--urls", "http://127.0.0.1:0", "--data-dir", folder, "--quiet"], new Dictionary<string, string>(), () =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Temporary data; the system cleans its temporary folder.
            }
        });
        return (server, accounts);
    }

    /// <summary>Lifts the connection and queue caps (every simulated player comes from loopback) and makes the players' accounts.</summary>
    public static List<(string Name, string Auth)> CreateAccounts(IGameStore store, int players)
    {
        store.SetSetting(ConnectionLimits.PER_ADDRESS_SETTING, int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        store.SetSetting(ConnectionLimits.TOTAL_SETTING, int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        store.SetSetting(QueueQuota.SETTING, int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var accounts = new List<(string, string)>(players);
        for (var i = 0; i < players; i++)
        {
            var (token, hash) = AccessTokens.Issue();
            var name = "load" + i;
            store.CreateUser(name, i % 7, hash, DateTimeOffset.UtcNow);
            accounts.Add((name, AccessTokens.AuthenticationValue(token)));
        }
        return accounts;
    }

    /// <summary>Starts the server with these arguments and environment and waits until it listens.</summary>
    public static Task<ServerProcess> LaunchAsync(string name, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, Action? cleanup = null) =>
        LaunchAsync(typeof(BackendHost).Assembly.Location, name, args, environment, cleanup);

    /// <summary>Starts <paramref name="program"/> (an assembly) with these arguments and environment and waits until it says it listens.</summary>
    public static async Task<ServerProcess> LaunchAsync(string program, string name, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, Action? cleanup = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (key, value) in environment)
        {
            start.Environment[key] = value;
        }
        var process = Process.Start(start)!;
        string? line;
        while ((line = await process.StandardOutput.ReadLineAsync()) is not null)
        {
            var at = line.IndexOf("listening on ", StringComparison.Ordinal);
            if (at >= 0)
            {
                var address = line[(at + "listening on ".Length)..].Split(',')[0].Trim();
                // Keep draining its output so the server never blocks on a full pipe.
                _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
                return new ServerProcess(name, process, address, cleanup);
            }
        }
        throw new InvalidOperationException($"the {name} server exited before it listened");
    }

    public TimeSpan CpuTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    public long WorkingSet
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64;
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
        cleanup?.Invoke();
    }
}
