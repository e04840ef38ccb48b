/*
 * Runs the load tool from its command line: parses the options, does the side benchmarks that are
 * asked for, then plays full runs for each player count and prints one table. The local RunAsync
 * drives any target the same way, whether single backend, cluster or echo server, so their lines
 * can be compared. It takes ownership of the target and disposes it, which means the processes of
 * one run are gone before the next starts. Within a run the order matters: players connect first,
 * baselines are read next, and the figures are differences against those baselines. The exit code
 * is 2 for bad options and 0 otherwise, unless an exception escapes.
 */
using System.Diagnostics;
using System.Globalization;
using Zorvella.Load;

// Load tool: N simulated players playing real matches on a backend process over loopback.
//   dotnet run -c Release --project bench/Zorvella.Load -- --players 200,1000,2000 --seconds 30
const string USAGE = """
    Usage: Zorvella.Load [--players N[,N...]] [--seconds S] [--think-ms MIN-MAX] [--store-games G] [--no-store] [--no-probe] [--idle N] [--cluster] [--store-postgres G] [--echo [--pairs K]]

      --players      simulated players per run, even numbers (default 200,1000,2000; 0 for none)
      --seconds      measured time of each run after every player is in a match (default 30)
      --think-ms     time a player takes before tracing a board (default 1000-3000)
      --store-games  games filed for the leaderboard query timing (default 200000)
      --no-store     skip the leaderboard query timing
      --no-probe     skip the back-to-back round trips of one quiet room
      --idle         N connected players doing nothing but heart-beats, for --seconds: memory per connection
      --cluster      after each single-process run, the same players on 2 masters and 3 game
                     servers sharing PostgreSQL and Redis (ZORVELLA_TEST_POSTGRES and
                     ZORVELLA_TEST_REDIS name them; .ci/services.sh starts throw-away ones)
      --store-postgres the leaderboard query timing on PostgreSQL too, over G games filed by
                     32 writers at once (ZORVELLA_TEST_POSTGRES names the server)
      --echo         after each single-process run, the same players against a bare WebSocket
                     echo server of the same shape (a process of its own), and their ratios
      --pairs        with --echo, K interleaved pairs of runs per player count (default 1)

    Runs of a minute or more also report the round trip of every minute.
    """;

// Matches only when the option stands alone, and comes ahead of the parser, so this process
// becomes the echo server and never reads load options.
if (args is [EchoServer.OPTION])
{
    await EchoServer.RunAsync();
    return 0;
}

var sizes = new List<int> { 200, 1000, 2000 };
var seconds = 30;
var think = (Min: 1000, Max: 3000);
var storeGames = 200_000;
var store = true;
var probe = true;
var idle = 0;
var cluster = false;
var postgresGames = 0;
var echo = false;
var pairs = 1;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        switch (args[i])
        {
            case "--players":
                // Reading the value moves i past it; when the value is missing, the index runs off
                // the array and the catch below turns that into the usage text.
                var given = args[++i];
                // A lone 0 gives an empty list, so the side benchmarks still run but no players
                // do, and the table is left out.
                sizes = given == "0" ? [] : given.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
                if (sizes.Any(s => s < 2 || s % 2 != 0))
                {
                    throw new FormatException("player counts must be even and at least 2");
                }
                break;
            case "--seconds":
                seconds = int.Parse(args[++i], CultureInfo.InvariantCulture);
                break;
            case "--think-ms":
                var range = args[++i].Split('-');
                // For example, 500-1500 becomes (500, 1500); a single number has no second part
                // and ends in the usage text.
                think = (int.Parse(range[0], CultureInfo.InvariantCulture), int.Parse(range[1], CultureInfo.InvariantCulture));
                break;
            case "--store-games":
                storeGames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                break;
            case "--no-store":
                store = false;
                break;
            case "--no-probe":
                probe = false;
                break;
            case "--store-postgres":
                postgresGames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                // Checked while parsing, so a missing setting stops the tool at once and not after
                // minutes of other work.
                if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ClusterTarget.POSTGRES_VARIABLE)))
                {
                    throw new FormatException($"--store-postgres needs {ClusterTarget.POSTGRES_VARIABLE}");
                }
                break;
            case "--cluster":
                if (!ClusterTarget.Configured)
                {
                    throw new FormatException($"--cluster needs {ClusterTarget.POSTGRES_VARIABLE} and {ClusterTarget.REDIS_VARIABLE}");
                }
                cluster = true;
                break;
            case "--echo":
                echo = true;
                break;
            case "--pairs":
                pairs = int.Parse(args[++i], CultureInfo.InvariantCulture);
                if (pairs < 1)
                {
                    throw new FormatException("--pairs must be at least 1");
                }
                break;
            case "--idle":
                idle = int.Parse(args[++i], CultureInfo.InvariantCulture);
                break;
            case "--help":
                Console.WriteLine(USAGE);
                return 0;
            default:
                throw new FormatException("unknown option " + args[i]);
        }
    }
}
catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
{
    // Only errors that bad arguments raise while parsing end here; failures of the runs themselves
    // come later and are not caught.
    Console.Error.WriteLine("Zorvella.Load: " + e.Message);
    Console.Error.WriteLine(USAGE);
    return 2;
}

// The pool adds threads slowly above its minimum, which would show up as latency in the simulated
// players. With 8 processors the floor is 64 worker threads, with 32 it is 128.
ThreadPool.SetMinThreads(Math.Max(64, Environment.ProcessorCount * 4), 64);
// An idle run replaces everything else: the store timing, the probe and the player counts are not
// looked at.
if (idle > 0)
{
    await IdleRun.RunAsync(idle, seconds);
    return 0;
}
if (store)
{
    StoreBench.Run(storeGames, 5000);
}
if (postgresGames > 0)
{
    StoreBench.RunPostgres(Environment.GetEnvironmentVariable(ClusterTarget.POSTGRES_VARIABLE)!, postgresGames, 5000);
}
if (probe)
{
    await PairProbe.RunAsync(2000);
}
var results = new List<RunResult>();
var ratios = new List<string>();
foreach (var players in sizes)
{
    // Without the echo server there is nothing to pair with, so each size runs once whatever
    // --pairs says.
    for (var pair = 0; pair < (echo ? pairs : 1); pair++)
    {
        // RunAsync disposes this server, so it must not be used after the call.
        var (server, accounts) = await ServerProcess.StartAsync(players);
        var single = await RunAsync("single", players, server, accounts);
        results.Add(single);
        if (cluster)
        {
            var (deployment, clusterAccounts) = await ClusterTarget.StartAsync(players, 2, 3);
            results.Add(await RunAsync("cluster", players, deployment, clusterAccounts));
        }
        // The echo run follows in the same round of the loop, so both sides of a ratio are
        // measured close together in time.
        if (echo)
        {
            var (echoServer, echoAccounts) = await EchoTarget.StartAsync(players);
            var reference = await RunAsync("echo", players, echoServer, echoAccounts);
            results.Add(reference);
            // Each ratio is the backend divided by the echo server: a p50 of 3 ms against 2 ms
            // prints 1.50, and anything above 1 is what the backend costs beyond the bare
            // exchange.
            ratios.Add(string.Create(CultureInfo.InvariantCulture,
                $"{players,7} | {single.P50 / reference.P50,9:F2} | {single.P99 / reference.P99,9:F2} | {single.Cpu / reference.Cpu,9:F2} | {single.AllocatedMbPerSecond,10:F1} / {reference.AllocatedMbPerSecond:F1} | {single.BytesPerMessage,8:F0} / {reference.BytesPerMessage:F0}"));
        }
    }
}
if (results.Count == 0)
{
    return 0;
}
Console.WriteLine();
// The columns follow the order of the interpolated line built in RunAsync; a change to one needs
// the same change in the other.
Console.WriteLine("backend | players | rooms | attempts | p50 ms | p99 ms | msgs/s | matches/s | queue p50 ms | queue p99 ms | server CPU % of one core | server MB | KB per player | server alloc MB/s | B per message | GCs/s | GC pause ms/s");
foreach (var result in results)
{
    Console.WriteLine(result.Line);
}
if (ratios.Count > 0)
{
    Console.WriteLine();
    Console.WriteLine("single against echo, one line per interleaved pair:");
    Console.WriteLine("players | p50 ratio | p99 ratio | CPU ratio | alloc MB/s (single / echo) | B per message (single / echo)");
    foreach (var line in ratios)
    {
        Console.WriteLine(line);
    }
}
return 0;

// Plays one run against a started target and returns its table line with the figures used for the
// ratios. Disposes the target at the end, also when the run throws.
async Task<RunResult> RunAsync(string backend, int players, ILoadTarget server, List<(string Name, string Auth)> accounts)
{
    Console.WriteLine($"run: {backend}, {players} players, think {think.Min}-{think.Max} ms, {seconds} s measured");
    // Declared before the runtime counters, and using variables are disposed in reverse order, so
    // the counters' session is stopped while the server is still running.
    using var _ = server;
    // The runtime's counters are read from one process: the single backend's.
    string? unattached = "the backend is several processes";
    // Attach replaces the reason when it is called; with several processes it is not, and the text
    // set above stands.
    using var runtime = server.Processes.Count == 1 ? ServerRuntimeCounters.Attach(server.Processes[0].Id, out unattached) : null;
    if (runtime is null)
    {
        Console.WriteLine("run: the server's runtime counters cannot be read: " + unattached);
    }
    await Task.Delay(1000);
    // Collects this tool's own heap, not the server's, so garbage of earlier runs is less likely
    // to be collected during the measurement.
    GC.Collect();
    // Both helpers add up all processes of the target, so a cluster is charged for every master
    // and game server.
    long Memory() => server.Processes.Sum(p => p.WorkingSet);
    TimeSpan Cpu() => server.Processes.Aggregate(TimeSpan.Zero, (sum, p) => sum + p.CpuTime);
    var idleMemory = Memory();
    var counters = new LoadCounters();
    var masters = server.Masters;
    // Players are dealt to the masters in turn: with two masters, even indexes go to the first and
    // odd ones to the second.
    var simulated = accounts.Select((a, i) => new LoadPlayer(masters[i % masters.Count], a.Name, a.Auth, think, i, counters)).ToList();
    // Spreads the connections out: 2000 players make 40 batches of 50, so starting them takes at
    // least 0.8 seconds.
    foreach (var batch in simulated.Chunk(50))
    {
        foreach (var player in batch)
        {
            player.Start();
        }
        await Task.Delay(20);
    }
    var waitUntil = DateTime.UtcNow.AddSeconds(60);
    // Waits for all players to be matched, but for 60 seconds at most; after that the run goes on
    // with those who are, and the line printed next shows how many.
    while (Interlocked.Read(ref counters.Matched) < players && DateTime.UtcNow < waitUntil)
    {
        await Task.Delay(100);
    }
    var matched = Interlocked.Read(ref counters.Matched);
    Console.WriteLine($"run: {matched} of {players} players in a match");
    var connectedMemory = Memory();

    // Drops the round trips made while players were still connecting. The counters below are not
    // reset but read as baselines, to be subtracted at the end.
    counters.AttemptRoundTrip.Clear();
    var received0 = Interlocked.Read(ref counters.MessagesReceived);
    var sent0 = Interlocked.Read(ref counters.MessagesSent);
    var cpu0 = Cpu();
    // Both arrays follow the order of the target's processes and are matched to them by index
    // later.
    var perProcess0 = server.Processes.Select(p => p.CpuTime).ToArray();
    var perProcessPeak = server.Processes.Select(p => p.WorkingSet).ToArray();
    var gamesOver0 = Interlocked.Read(ref counters.GamesOver);
    var gc0 = runtime?.Read() ?? default;
    counters.ThisMinute.Clear();
    var settled0 = Interlocked.Read(ref counters.AttemptsSettled);
    // Attempts already on their way would otherwise be settled in the window with no sending to
    // match them.
    var inFlight0 = simulated.Count(p => p.AttemptInFlight);
    var attempts0 = Interlocked.Read(ref counters.AttemptsSent);
    var lost0 = Interlocked.Read(ref counters.Lost);
    var duplicated0 = Interlocked.Read(ref counters.Duplicated);
    var clientCpu0 = Process.GetCurrentProcess().TotalProcessorTime;
    var wall = Stopwatch.StartNew();
    var peakMemory = connectedMemory;
    var minute = 0;
    var minuteGc = gc0;
    // Samples memory about once a second, so a shorter peak can be missed. The loop overshoots the
    // requested time slightly, which is why rates are divided by the measured time.
    while (wall.Elapsed < TimeSpan.FromSeconds(seconds))
    {
        await Task.Delay(1000);
        peakMemory = Math.Max(peakMemory, Memory());
        for (var p = 0; p < perProcessPeak.Length; p++)
        {
            perProcessPeak[p] = Math.Max(perProcessPeak[p], server.Processes[p].WorkingSet);
        }
        // Tested after the delay, so the last full minute is still reported: a 60-second run
        // prints one line and a 90-second run also one.
        if (seconds >= 60 && wall.Elapsed >= TimeSpan.FromMinutes(minute + 1))
        {
            minute++;
            var gcNow = runtime?.Read() ?? default;
            var gcMinute = gcNow - minuteGc;
            // Moves the baseline on, so each line shows the collections of its own minute.
            minuteGc = gcNow;
            var window = counters.ThisMinute;
            // Round trips and collections are those of this minute, while lost and duplicated
            // messages count from the start of the measurement.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"minute {minute,2}: {window.Count} round trips, p50 {window.Percentile(50):F2}, p99 {window.Percentile(99):F2}, p99.9 {window.Percentile(99.9):F2} ms; lost {Interlocked.Read(ref counters.Lost) - lost0}, duplicated {Interlocked.Read(ref counters.Duplicated) - duplicated0}; server GCs {gcMinute.Collections} (gen2 {gcMinute.Gen2}), pause {gcMinute.PauseMs:F0} ms"));
            window.Clear();
        }
    }
    var elapsed = wall.Elapsed.TotalSeconds;
    // In percent of one core: 45 CPU seconds over 30 seconds give 150, so several busy cores go
    // beyond 100.
    var cpu = (Cpu() - cpu0).TotalSeconds / elapsed * 100;
    // Each match ends with a game-over message to both of its players.
    var matchesPerSecond = (Interlocked.Read(ref counters.GamesOver) - gamesOver0) / 2.0 / elapsed;
    var processes = string.Join(", ", server.Processes.Select((p, i) => string.Create(CultureInfo.InvariantCulture,
        $"{p.Name} {(p.CpuTime - perProcess0[i]).TotalSeconds / elapsed * 100:F0} % {perProcessPeak[i] / 1048576.0:F0} MB")));
    // Not cleared at the start of the window, so the first wave of matchmaking is part of the
    // queue percentiles.
    var queue = counters.MatchLatency;
    var clientCpu = (Process.GetCurrentProcess().TotalProcessorTime - clientCpu0).TotalSeconds / elapsed * 100;
    // Messages per second as the simulated players count them, both directions added together.
    var messages = (Interlocked.Read(ref counters.MessagesReceived) - received0 + Interlocked.Read(ref counters.MessagesSent) - sent0) / elapsed;
    var rtt = counters.AttemptRoundTrip;
    // Without runtime counters both readings are default, so the collector's columns show zero,
    // which then means unknown.
    var gc = (runtime?.Read() ?? default) - gc0;
    // Needed to balance the books: with 1000 attempts sent, 10 in flight at the start, 1005
    // settled and 5 in flight now, 1000 + 10 - 1005 - 5 leaves 0 unanswered.
    var inFlight = simulated.Count(p => p.AttemptInFlight);
    // Attempts in flight at the start are settled inside the window without being sent in it.
    var unanswered = Interlocked.Read(ref counters.AttemptsSent) - attempts0 + inFlight0 - (Interlocked.Read(ref counters.AttemptsSettled) - settled0) - inFlight;
    // CPU, message rate and collector figures are already taken, so the disconnecting does not
    // weigh on them.
    foreach (var player in simulated)
    {
        player.Stop();
    }
    // Memory per player is the growth from before the players connected until they were matched:
    // 20 MB over 1000 players prints 20.5 KB. Multiplying the message rate by the elapsed time
    // gives back the message count for the bytes per message.
    var line = string.Create(CultureInfo.InvariantCulture,
        $"{backend,7} | {players,7} | {players / 2,5} | {rtt.Count,8} | {rtt.Percentile(50),6:F2} | {rtt.Percentile(99),6:F2} | {messages,6:F0} | {matchesPerSecond,9:F1} | {queue.Percentile(50),12:F1} | {queue.Percentile(99),12:F1} | {cpu,24:F0} | {peakMemory / 1048576.0,9:F0} | {(connectedMemory - idleMemory) / 1024.0 / players,13:F1} | {gc.AllocatedBytes / 1048576.0 / elapsed,17:F1} | {gc.AllocatedBytes / (messages * elapsed),13:F0} | {gc.Collections / elapsed,5:F2} | {gc.PauseMs / elapsed,13:F1}");
    Console.WriteLine("run: per process (CPU % of one core, peak MB): " + processes);
    // These totals cover the whole run including the time before the window, unlike the table,
    // where matches per second starts from a baseline.
    Console.WriteLine($"run: games over {counters.GamesOver}, valid {counters.ValidAttempts}, invalid {counters.InvalidAttempts}, failures {counters.Failures}, simulated players' CPU {clientCpu:F0} % of one core");
    Console.WriteLine($"run: messages lost {Interlocked.Read(ref counters.Lost) - lost0}, duplicated {Interlocked.Read(ref counters.Duplicated) - duplicated0}; attempts never answered {unanswered} ({inFlight} still in flight at the end)");
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"run: server GC {gc.Collections} collections (gen0 {gc.Gen0}, gen1 {gc.Gen1}, gen2 {gc.Gen2}), pause {gc.PauseMs:F0} ms in all, allocated {gc.AllocatedBytes / 1048576.0:F0} MB"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"run: round trip p90 {rtt.Percentile(90):F2}, p95 {rtt.Percentile(95):F2}, p98 {rtt.Percentile(98):F2}, p99.9 {rtt.Percentile(99.9):F2}, max {rtt.Percentile(100):F2} ms"));
    Console.WriteLine(line);
    // Leaves the stopped players half a second while the server still runs; returning disposes it.
    await Task.Delay(500);
    return new RunResult(line, rtt.Percentile(50), rtt.Percentile(99), cpu, gc.AllocatedBytes / 1048576.0 / elapsed, gc.AllocatedBytes / (messages * elapsed));
}

/// <summary>One run's table line and the figures compared between the backend and the echo server.</summary>
internal sealed record RunResult(string Line, double P50, double P99, double Cpu, double AllocatedMbPerSecond, double BytesPerMessage);
