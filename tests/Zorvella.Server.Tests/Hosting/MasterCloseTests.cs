/*
 * Connects two game clients to the master, lets them be paired, and checks how each connection
 * ends. Each MasterClient records what its callbacks report, and the test awaits those records:
 * connected, then closed, then whether the pairing detail came and whether any error was raised.
 */
using System.Collections.Concurrent;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Net.SockJs;
using Zorvella.Game.Net.Stomp;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Hosting;

/// <summary>The master's goodbye after pairing, seen by the game's own client.</summary>
public sealed class MasterCloseTests : IAsyncLifetime
{
    private TestBackend backend = null!;

    public async Task InitializeAsync() => backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await backend.DisposeAsync();

    [Fact]
    public async Task PairedPlayersConnectionsToTheMasterCloseCleanlyWithoutAnError()
    {
        var players = Enumerable.Range(0, 2).Select(_ => new MasterClient(backend.Host.BaseAddress)).ToList();
        foreach (var player in players)
        {
            // The first player is connected and has sent its request before the second starts.
            player.Enqueue();
            await player.Connected.Task.WaitAsync(TimeSpan.FromSeconds(10));
        }

        foreach (var player in players)
        {
            // Two ways to fail: no close within 10 seconds throws a TimeoutException, while an
            // unclean close yields false.
            Assert.True(await player.Closed.Task.WaitAsync(TimeSpan.FromSeconds(10)), "a clean close");
            Assert.True(player.GotDetail);
            Assert.Empty(player.Errors);
        }
    }

    private sealed class MasterClient
    {
        private readonly StompClient client;

        public MasterClient(string baseUrl)
        {
            client = new StompClient(baseUrl + NetworkOperator.STOMP_POSTFIX);
            // Both handlers are attached before Connect is called, so an early failure or close is
            // recorded too.
            client.SockJs.OnError += (_, e) => Errors.Enqueue(e.Message);
            client.SockJs.OnClosed += (_, e) => Closed.TrySetResult(e.WasClean);
        }

        /// <summary>
        /// Continuations run asynchronously, so the waiting test does not resume inside the
        /// client's own callback and hold it up.
        /// </summary>
        public TaskCompletionSource Connected { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public TaskCompletionSource<bool> Closed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public ConcurrentQueue<string> Errors { get; } = new();

        public bool GotDetail { get; private set; }

        /// <summary>
        /// The subscription goes out before the enqueue request; in the other order the detail
        /// could be sent before anyone listens for it. Connected therefore means that the request
        /// has been sent, not that it was answered.
        /// </summary>
        public void Enqueue() => client.Connect(null, _ =>
        {
            client.Subscribe("/game/detail", _ => GotDetail = true, null);
            client.Send("/client/enqueue", null, "{}");
            Connected.TrySetResult();
        }, null);
    }
}
