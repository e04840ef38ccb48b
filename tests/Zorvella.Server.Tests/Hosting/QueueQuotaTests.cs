/*
 * Checks the limit on how many anonymous players from one address may wait in the queue. The test
 * lowers the limit to one through the store's settings, then starts Queuer clients one after
 * another, each of which connects, subscribes and asks to be queued. Each one's answer is awaited
 * before the next step, because the outcome depends on who holds the only place.
 */
using Microsoft.Extensions.DependencyInjection;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Net.Stomp;
using Zorvella.Server.Matchmaking;
using Zorvella.Server.Storage;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Hosting;

/// <summary>Anonymous queuing from one address, through the master over loopback sockets.</summary>
public sealed class QueueQuotaTests : IAsyncLifetime
{
    /// <summary>
    /// Bounds each wait in real time, so a missing answer fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(10);
    private TestBackend backend = null!;

    public async Task InitializeAsync() => backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await backend.DisposeAsync();

    [Fact]
    public async Task AnAddressPastItsPlacesIsToldItIsQueuedAndIsNotPairedUntilAPlaceIsFree()
    {
        // Written before the first client connects, so that client already takes the only place.
        backend.Host.Services.GetRequiredService<IGameStore>().SetSetting(QueueQuota.SETTING, "1");
        var first = await Queuer.StartAsync(backend.Host.BaseAddress);
        Assert.Equal(EnqueueResult.Ok, await first.Answers.Reader.ReadAsync().AsTask().WaitAsync(PATIENCE));

        var second = await Queuer.StartAsync(backend.Host.BaseAddress);
        // The second client holds no place, yet it is told that it is queued instead of being
        // given an error.
        Assert.Equal(EnqueueResult.AlreadyInQueue, await second.Answers.Reader.ReadAsync().AsTask().WaitAsync(PATIENCE));
        // With two places these clients could have been paired; the first still waiting shows that
        // the second was not really added.
        Assert.False(first.Paired.Task.IsCompleted);

        first.Client.SockJs.Close();
        // The place is freed by the first client's connection ending, so its close is awaited
        // before the third one asks.
        await first.Closed.Task.WaitAsync(PATIENCE);
        var third = await Queuer.StartAsync(backend.Host.BaseAddress);
        Assert.Equal(EnqueueResult.Ok, await third.Answers.Reader.ReadAsync().AsTask().WaitAsync(PATIENCE));
        third.Client.SockJs.Close();
    }

    private sealed class Queuer
    {
        private Queuer(string baseUrl)
        {
            Client = new StompClient(baseUrl + MatchDestinations.STOMP_PATH);
            Client.SockJs.OnClosed += (_, _) => Closed.TrySetResult();
        }

        public StompClient Client { get; }

        /// <summary>
        /// Answers are kept until they are read, so one that arrives before the test waits for it
        /// is not lost.
        /// </summary>
        public System.Threading.Channels.Channel<EnqueueResult> Answers { get; } = System.Threading.Channels.Channel.CreateUnbounded<EnqueueResult>();

        public TaskCompletionSource Paired { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public TaskCompletionSource Closed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>
        /// Returns once the request has been sent; the answer comes later through Answers. Both
        /// subscriptions are made before the request, so neither an answer nor a pairing can come
        /// too early to be heard.
        /// </summary>
        public static async Task<Queuer> StartAsync(string baseUrl)
        {
            var queuer = new Queuer(baseUrl);
            var connected = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            queuer.Client.Connect(null, _ =>
            {
                // TryWrite does not fail on an unbounded channel that is still open, so the
                // callback neither blocks nor drops an answer.
                queuer.Client.Subscribe(MatchDestinations.ENQUEUE, f => queuer.Answers.Writer.TryWrite(NetworkOperator.Deserialize<EnqueueResponse>(f.Body)!.Result), null);
                queuer.Client.Subscribe(MatchDestinations.DETAIL, _ => queuer.Paired.TrySetResult(), null);
                queuer.Client.Send(MatchDestinations.ENQUEUE_REQUEST, null, "{}");
                connected.TrySetResult();
            }, null);
            await connected.Task.WaitAsync(PATIENCE);
            return queuer;
        }
    }
}
