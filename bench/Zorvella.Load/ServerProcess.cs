using System.Diagnostics;
using Zorvella.Server.Auth;
using Zorvella.Server.Hosting;
using Zorvella.Server.Matchmaking;
using Zorvella.Server.SockJs;
using Zorvella.Server.Storage;

namespace Zorvella.Load;

/// <summary>
/// The backend as its own process, so its CPU time and memory are measured apart from the
/// simulated players. Accounts are created in its data folder before it starts (registration
/// is rate-limited per address, and every simulated player comes from loopback).
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process process;
    private readonly string folder;

    private ServerProcess(Process process, string folder, string address)
    {
        this.process = process;
        this.folder = folder;
        Address = address;
    }

    public string Address { get; }

    public int Id => process.Id;

    public static async Task<(ServerProcess Server, List<(string Name, string Auth)> Accounts)> StartAsync(int players)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zorvella-load-" + Guid.NewGuid().ToString("N"));
        var accounts = new List<(string, string)>(players);
        using (var store = new SqliteGameStore(folder))
        {
            // Every simulated player comes from loopback: lift the per-address and total caps.
            store.SetSetting(ConnectionLimits.PER_ADDRESS_SETTING, int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.SetSetting(ConnectionLimits.TOTAL_SETTING, int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.SetSetting(QueueQuota.SETTING, int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.Batch(() =>
            {
                for (var i = 0; i < players; i++)
                {
                    var (token, hash) = AccessTokens.Issue();
                    var name = "load" + i;
                    store.CreateUser(name, i % 7, hash, DateTimeOffset.UtcNow);
                    accounts.Add((name, AccessTokens.AuthenticationValue(token)));
                }
            });
        }
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { typeof(BackendHost).Assembly.Location, "--urls", "http://127.0.0.1:0", "--data-dir", folder, "--quiet" })
        {
            start.ArgumentList.Add(arg);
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
                return (new ServerProcess(process, folder, address), accounts);
            }
        }
        throw new InvalidOperationException("the server exited before it listened");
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
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Temporary data; the system cleans its temporary folder.
        }
    }
}
