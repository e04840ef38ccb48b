/*
 * Checks that usage events sent again after a lost confirmation are not stored twice. The client's
 * frame loop drives the queue, which delivers to a real backend shared by the class, and the
 * result is read from that backend's store.
 */
using Microsoft.Extensions.DependencyInjection;
using Zorvella.Engine.Analytics;
using Zorvella.Engine.Frame;
using Zorvella.Server.Storage;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Client;

/// <summary>The game's usage-event queue delivering to the real backend over loopback.</summary>
public sealed class AnalyticsClientTests : IClassFixture<BackendFixture>, IDisposable
{
    private readonly BackendFixture fixture;
    private readonly TestBackend backend;
    private readonly TempDirectory folder = new();

    public AnalyticsClientTests(BackendFixture fixture)
    {
        this.fixture = fixture;
        backend = fixture.Backend;
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Sums over all days and all senders in the shared store, so a test needs an event name of its
    /// own.
    /// </summary>
    private long Stored(string name) =>
        backend.Host.Services.GetRequiredService<IGameStore>().ReadEventReport(DateTimeOffset.UnixEpoch).Days.Where(d => d.Name == name).Sum(d => d.Count);

    [Fact]
    public void ASignedInPlayersEventsWhoseConfirmationWasLostAreStoredOnce()
    {
        using var game = fixture.NewClient();
        var auth = game.Register("queueing");
        var losing = new ReplyLosingHttpClient(game.Http, 1);
        using var sink = new QueuedAnalyticsSink(folder.Path, losing, backend.Clock, game.Log, () => auth);
        // The queue advances only while the loop ticks.
        game.Loop.Add(FramePhase.CONTROLLERS, sink);
        sink.send("Lost_Reply_Event", new Dictionary<string, object> { ["duration"] = 1.5 });
        sink.send("Lost_Reply_Event");
        sink.connect(backend.Host.BaseAddress);

        game.PumpUntil(() => game.Log.Contains("Usage events not delivered"), "the lost confirmation");
        // One long tick passes the whole retry delay at once instead of waiting for it.
        game.Loop.Tick(QueuedAnalyticsSink.FIRST_RETRY_SECONDS);
        game.PumpUntil(() => sink.Waiting == 0, "the confirmed delivery");

        // Two events delivered twice must count as 2, not 4.
        Assert.Equal(2, Stored("Lost_Reply_Event"));
    }
}
