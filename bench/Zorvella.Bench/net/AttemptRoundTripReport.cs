using System.Diagnostics;
using System.Globalization;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Game.Board;
using Zorvella.Game.Net.Json;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Rest.Models;
using Zorvella.Server.Hosting;

namespace Zorvella.Bench.Net;

/// <summary>
/// The attempt round trip as a player feels it, on an in-process backend over loopback: from the
/// release of a trace (the attempt handed to the network front) to its judgement arriving on the
/// main thread, where the board highlights it. Two players are matched; one sends wrong traces, which
/// the game server judges without changing the board, so every sample meets the same path. The frame
/// loops run back to back (no vsync), so the figure is the game's and the network's own time.
/// </summary>
public static class AttemptRoundTripReport
{
    public static void run(int samples) => runAsync(samples).GetAwaiter().GetResult();

    private static async Task runAsync(int samples)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zorvella-roundtrip-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            await using var host = await BackendHost.StartAsync(new ServerOptions { Urls = ["http://127.0.0.1:0"], DataDirectory = folder, RequestLog = false });
            using var http = new HttpClient { BaseAddress = new Uri(host.BaseAddress) };
            var ann = new Side("benchann", await register(http, "benchann"), host.BaseAddress);
            var ben = new Side("benchben", await register(http, "benchben"), host.BaseAddress);
            ann.network.sendMatchRequest();
            ben.network.sendMatchRequest();
            until(() => ann.board is not null && ben.board is not null, ann, ben);

            var times = new List<double>(samples);
            for (var i = 0; i < samples + 50; i++)
            {
                var grid = ann.board!.Grid!;
                var path = new List<int> { CellNumber.of(0, 0), CellNumber.of(0, 1) };
                if (new string([grid.Characters![0][0], grid.Characters[0][1]]) == grid.Word)
                {
                    path = [CellNumber.of(1, 0), CellNumber.of(1, 1)];
                }

                var answers = ann.ownAnswers;
                var start = Stopwatch.GetTimestamp();
                ann.network.sendAttempt(path);
                until(() => ann.ownAnswers > answers, ann, ben);
                if (i >= 50)
                {
                    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }

            times.Sort();
            string ms(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))].ToString("0.000", CultureInfo.InvariantCulture);
            Console.WriteLine($"attempt round trip over {times.Count} attempts (ms): mean {times.Average().ToString("0.000", CultureInfo.InvariantCulture)}, p50 {ms(0.5)}, p99 {ms(0.99)}, max {ms(1.0)}");
            ann.network.leaveGame();
            ben.network.leaveGame();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<string> register(HttpClient http, string name)
    {
        using var reply = await http.PostAsync("/users/register", new StringContent(WireJson.Write(new RegisterRequest { Username = name })));
        var body = await reply.Content.ReadAsStringAsync();
        return WireJson.TryRead<RegisterResponse>(body, out var response, out _) && response.AuthenticationValue is { } token
            ? token
            : throw new InvalidOperationException("the backend did not register " + name + ": " + body);
    }

    // Frames of both players, back to back, until the condition holds (10 s at most).
    private static void until(Func<bool> done, params Side[] sides)
    {
        var deadline = Stopwatch.GetTimestamp() + (10 * Stopwatch.Frequency);
        while (!done())
        {
            if (Stopwatch.GetTimestamp() > deadline)
            {
                throw new TimeoutException("the match did not answer within 10 s");
            }

            foreach (var side in sides)
            {
                side.loop.Tick(0.001);
            }
        }
    }

    /// <summary>One player's network front on its own frame loop, with the screens reduced to what the report reads.</summary>
    private sealed class Side : IMatchScreen
    {
        private readonly string username;

        public Side(string username, string token, string address)
        {
            this.username = username;
            var log = new NullDebugLog();
            loop = new FrameLoop(log);
            network = new NetworkOperator(loop.Routines, MainThreadDispatcher.initDispatcher(loop, log), log, address.TrimEnd('/'))
            {
                authToken = token,
                matchScreen = this,
            };
        }

        public FrameLoop loop { get; }

        public NetworkOperator network { get; }

        public GameBoardResponse? board { get; private set; }

        public int ownAnswers { get; private set; }

        public float RematchTimeout { get; set; }

        public void onConnectedToMaster()
        {
        }

        public bool onMultiPlayerMatched(string username, int avatarCode, int ranking, int score, int winCount) => username != this.username;

        public void onOpponentInfoMessage(string username, int score)
        {
        }

        public void onGameBoardResponse(GameBoardResponse response) => board = response;

        public void onAttemptResponse(AttemptResponse rsp)
        {
            if (rsp.Username == username)
            {
                ownAnswers++;
            }
        }

        public void onGameOverResponse(GameOverResponse rsp)
        {
        }

        public void onRoomTerminated(RoomTerminatedResponse rsp)
        {
        }

        public void onConnectionFailed()
        {
        }

        public void onConnectionLost()
        {
        }
    }
}
