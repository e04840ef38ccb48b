/*
 * Parses the options, then runs up to three measurements in a fixed order: the leaderboard store,
 * the quiet pair probe, and one load run per player count. The runs follow one another, each with
 * its own server process and counters, and each returns a formatted row that is held back until
 * all are done, so the table prints in one piece. Bad options end the program with code 2 before
 * anything is measured.
 */
using System.Diagnostics;
using System.Globalization;
using Zorvella.Load;

// Load tool: N simulated players playing real matches on a backend process over loopback.
//   dotnet run -c Release --project bench/Zorvella.Load -- --players 200,1000,2000 --seconds 30
const string USAGE = """
    Usage: Zorvella.Load [--players N[,N...]] [--seconds S] [--think-ms MIN-MAX] [--store-games G] [--no-store] [--no-probe]

      --players      simulated players per run, even numbers (default 200,1000,2000; 0 for none)
      --seconds      measured time of each run after every player is in a match (default 30)
      --think-ms     time a player takes before tracing a board (default 1000-3000)
      --store-games  games filed for the leaderboard query timing (default 200000)
      --no-store     skip the leaderboard query timing
      --no-probe     skip the back-to-back round trips of one quiet room
    """;

var sizes = new List<int> { 200, 1000, 2000 };
var seconds = 30;
var think = (Min: 1000, Max: 3000);
var storeGames = 200_000;
var store = true;
var probe = true;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        switch (args[i])
        {
            case "--players":
                // A missing value makes this index run past the array, and the catch below turns
                // that into the usage text, as for the other options that take a value.
                var given = args[++i];
                // A lone 0 gives an empty list, so no load run takes place and the final table has
                // only its header.
                sizes = given == "0" ? [] : given.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
                // Players meet in rooms of two, so an odd count would leave one without an
                // opponent.
                if (sizes.Any(s => s < 2 || s % 2 != 0))
                {
                    throw new FormatException("player counts must be even and at least 2");
                }
                break;
            case "--seconds":
                seconds = int.Parse(args[++i], CultureInfo.InvariantCulture);
                break;
            case "--think-ms":
                // 500-1500 becomes Min 500 and Max 1500, both in milliseconds and both included
                // when a delay is drawn.
                var range = args[++i].Split('-');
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
    Console.Error.WriteLine("Zorvella.Load: " + e.Message);
    Console.Error.WriteLine(USAGE);
    return 2;
}

// Above its minimum the pool adds threads only gradually, which would show up as latency when many
// callbacks arrive at once. With 8 cores the floor is 64 workers, with 32 cores 128.
ThreadPool.SetMinThreads(Math.Max(64, Environment.ProcessorCount * 4), 64);
if (store)
{
    StoreBench.Run(storeGames, 5000);
}
if (probe)
{
    await PairProbe.RunAsync(2000);
}
var results = new List<string>();
foreach (var players in sizes)
{
    results.Add(await RunAsync(players));
}
Console.WriteLine();
Console.WriteLine("players | rooms | attempts | p50 ms | p99 ms | msgs/s | server CPU % of one core | server MB | KB per player");
foreach (var line in results)
{
    Console.WriteLine(line);
}
return 0;

async Task<string> RunAsync(int players)
{
    Console.WriteLine($"run: {players} players, think {think.Min}-{think.Max} ms, {seconds} s measured");
    var (server, accounts) = await ServerProcess.StartAsync(players);
    using var _ = server;
    await Task.Delay(1000);
    GC.Collect();
    // Baseline for the memory per player, read from the server before any player connects. The
    // collection just above concerns only this tool's own heap.
    var idleMemory = server.WorkingSet;
    var counters = new LoadCounters();
    // The index serves as the seed, so a player draws from the same random sequence in every run.
    var simulated = accounts.Select((a, i) => new LoadPlayer(server.Address, a.Name, a.Auth, think, i, counters)).ToList();
    // Starts are spread out, 50 players every 20 ms: 2000 players make 40 batches over at least
    // 0.8 s.
    foreach (var batch in simulated.Chunk(50))
    {
        foreach (var player in batch)
        {
            player.Start();
        }
        await Task.Delay(20);
    }
    var waitUntil = DateTime.UtcNow.AddSeconds(60);
    // After 60 seconds the run goes on with however many were matched, and the line printed below
    // shows the shortfall.
    while (Interlocked.Read(ref counters.Matched) < players && DateTime.UtcNow < waitUntil)
    {
        await Task.Delay(100);
    }
    var matched = Interlocked.Read(ref counters.Matched);
    Console.WriteLine($"run: {matched} of {players} players in a match");
    var connectedMemory = server.WorkingSet;

    // From here on only the measured window should count: latency samples are cleared, while
    // message and CPU totals keep running and have these starting values subtracted later.
    counters.AttemptRoundTrip.Clear();
    var received0 = Interlocked.Read(ref counters.MessagesReceived);
    var sent0 = Interlocked.Read(ref counters.MessagesSent);
    var cpu0 = server.CpuTime;
    var clientCpu0 = Process.GetCurrentProcess().TotalProcessorTime;
    var wall = Stopwatch.StartNew();
    var peakMemory = connectedMemory;
    while (wall.Elapsed < TimeSpan.FromSeconds(seconds))
    {
        await Task.Delay(1000);
        // Memory is sampled about once a second, so a shorter peak can go unseen.
        peakMemory = Math.Max(peakMemory, server.WorkingSet);
    }
    // The last delay can run past the requested seconds, so rates are divided by the time that
    // really passed.
    var elapsed = wall.Elapsed.TotalSeconds;
    // Percent of one core: 60 CPU seconds over 30 s of wall time give 200.
    var cpu = (server.CpuTime - cpu0).TotalSeconds / elapsed * 100;
    var clientCpu = (Process.GetCurrentProcess().TotalProcessorTime - clientCpu0).TotalSeconds / elapsed * 100;
    var messages = (Interlocked.Read(ref counters.MessagesReceived) - received0 + Interlocked.Read(ref counters.MessagesSent) - sent0) / elapsed;
    // This is the live recorder, not a snapshot, so answers that arrive while the players are
    // being stopped still enter the percentiles.
    var rtt = counters.AttemptRoundTrip;
    foreach (var player in simulated)
    {
        player.Stop();
    }
    // The last column spreads the growth from idle to connected over all players: 100 MB for 1000
    // players is 102.4 KB each.
    var line = string.Create(CultureInfo.InvariantCulture,
        $"{players,7} | {players / 2,5} | {rtt.Count,8} | {rtt.Percentile(50),6:F2} | {rtt.Percentile(99),6:F2} | {messages,6:F0} | {cpu,24:F0} | {peakMemory / 1048576.0,9:F0} | {(connectedMemory - idleMemory) / 1024.0 / players,13:F1}");
    // These totals cover the whole run, including the time before measuring began, unlike the
    // table row.
    Console.WriteLine($"run: games over {counters.GamesOver}, valid {counters.ValidAttempts}, invalid {counters.InvalidAttempts}, failures {counters.Failures}, simulated players' CPU {clientCpu:F0} % of one core");
    Console.WriteLine(line);
    // The server is disposed when this method returns, so the disconnects get half a second to go
    // out first.
    await Task.Delay(500);
    return line;
}
