/*
 * Measures what a game server spends on silent connections by launching one, filling it from child
 * processes and sampling its memory once a second. RunAsync starts this same assembly again with
 * CLIENT_MODE as the first argument, and ClientAsync is the code for that side. The two sides talk
 * through the child's standard output, one bare number per line. A reader task per child stores
 * the latest number in that child's slot of a shared array, and the sampling loop sums the slots.
 * The children are killed before the server is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Net.Stomp;
using Zorvella.Server.Storage;

namespace Zorvella.Load;

/// <summary>
/// How many idle players one game server holds: connections that sent CONNECT and then only
/// heart-beats, both ways, every 10 s. The connections come from several client processes (one
/// process holding tens of thousands of sockets, each with its receiving thread, would be the
/// limit itself); the server's memory is sampled while they connect and while they idle.
/// </summary>
public static class IdleBench
{
    /// <summary>
    /// First argument of a child process; the server address and its share of connections follow in
    /// that order.
    /// </summary>
    public const string CLIENT_MODE = "--idle-client";
    private const int PER_CLIENT_PROCESS = 4000;
    private const double MEMORY_LIMIT_MB = 2048;

    public static async Task RunAsync(int connections, int holdSeconds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zorvella-idle-" + Guid.NewGuid().ToString("N"));
        // The store is closed again before the server process starts on the same folder, so the
        // two do not hold it at once.
        using (var store = new SqliteGameStore(folder))
        {
            ServerProcess.CreateAccounts(store, 0);
        }
        using var server = await ServerProcess.LaunchAsync("game", ["--role", "game", "--urls", "http://127.0.0.1:0", "--data-dir", folder, "--quiet"], new Dictionary<string, string>(), () => Directory.Delete(folder, recursive: true));
        await Task.Delay(1000);
        var idle = server.WorkingSet;
        // Rounds up, so a remainder gets a process of its own: 10000 connections give 13999 / 4000
        // = 3 processes, with shares of 4000, 4000 and 2000.
        var counts = new int[(connections + PER_CLIENT_PROCESS - 1) / PER_CLIENT_PROCESS];
        var clients = new List<Process>();
        try
        {
            for (var c = 0; c < counts.Length; c++)
            {
                var share = Math.Min(PER_CLIENT_PROCESS, connections - c * PER_CLIENT_PROCESS);
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
                foreach (var arg in new[] { typeof(IdleBench).Assembly.Location, CLIENT_MODE, server.Address, share.ToString(CultureInfo.InvariantCulture) })
                {
                    start.ArgumentList.Add(arg);
                }
                var client = Process.Start(start)!;
                clients.Add(client);
                // The reader task outlives this turn of the loop, and a for loop has one variable
                // for all turns, so the slot number needs its own copy.
                var index = c;
                _ = Task.Run(async () =>
                {
                    string? line;
                    while ((line = await client.StandardOutput.ReadLineAsync()) is not null)
                    {
                        // NumberStyles.None accepts digits alone, so other text a child prints
                        // leaves its slot unchanged.
                        if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var connected))
                        {
                            Volatile.Write(ref counts[index], connected);
                        }
                    }
                });
            }
            var cpu0 = server.CpuTime;
            var wall = Stopwatch.StartNew();
            var mostUnderLimit = 0;
            var peak = 0L;
            var held = Stopwatch.StartNew();
            var allConnected = false;
            // The hold time does not count until everyone is connected; held is restarted at that
            // moment.
            while (!allConnected || held.Elapsed < TimeSpan.FromSeconds(holdSeconds))
            {
                await Task.Delay(1000);
                var connected = counts.Sum();
                var memory = server.WorkingSet;
                peak = Math.Max(peak, memory);
                // Remembers the highest connection count seen in a sample below the limit; samples
                // above it still raise the peak.
                if (memory / 1048576.0 < MEMORY_LIMIT_MB)
                {
                    mostUnderLimit = Math.Max(mostUnderLimit, connected);
                }
                // Both clocks and the CPU reading start afresh here, so the reported CPU share
                // leaves out the cost of connecting.
                if (!allConnected && connected >= connections)
                {
                    allConnected = true;
                    held.Restart();
                    cpu0 = server.CpuTime;
                    wall.Restart();
                    Console.WriteLine($"idle: {connected} connected, server {memory / 1048576.0:F0} MB");
                }
                // Leaving early still prints the report below, with whatever number is open by
                // then.
                if (wall.Elapsed > TimeSpan.FromSeconds(300))
                {
                    Console.WriteLine($"idle: only {connected} of {connections} connected after 5 minutes");
                    break;
                }
            }
            var final = counts.Sum();
            // CPU seconds per wall second: 3 s of processor time in 60 s is 5 % of one core, and
            // several busy cores can exceed 100.
            var cpu = (server.CpuTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds * 100;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"idle: {final} connections still open after {holdSeconds} s of heart-beats; server peak {peak / 1048576.0:F0} MB ({(peak - idle) / 1024.0 / Math.Max(1, final):F1} KB per connection), {cpu:F0} % of one core while idle; most connections under 2 GB: {mostUnderLimit}"));
        }
        finally
        {
            foreach (var client in clients)
            {
                client.Kill();
                client.WaitForExit();
                client.Dispose();
            }
        }
    }

    /// <summary>The client side: opens the connections, then prints how many are open, every second, until killed.</summary>
    public static async Task<int> ClientAsync(string address, int connections)
    {
        var clients = new List<StompClient>(connections);
        var open = 0;
        for (var i = 0; i < connections; i++)
        {
            var client = new StompClient(address + NetworkOperator.STOMP_POSTFIX);
            client.Connect(null, _ => Interlocked.Increment(ref open), _ => { });
            clients.Add(client);
            // Pauses after each 50 connections, which holds one process to at most 2000 new ones
            // per second.
            if (i % 50 == 49)
            {
                await Task.Delay(25);
                Console.WriteLine(clients.Count(c => c.Status == StompStatus.Connected));
            }
        }
        while (true)
        {
            await Task.Delay(1000);
            // Counts by current status, so a dropped connection lowers the number the parent sees.
            Console.WriteLine(clients.Count(c => c.Status == StompStatus.Connected));
        }
    }
}
