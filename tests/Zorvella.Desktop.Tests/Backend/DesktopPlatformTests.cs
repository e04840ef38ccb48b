/*
 * Runs the whole game without a window against real loopback backends and checks where its words,
 * ads and usage events come from and go to. Each test builds its services with `platform`, which
 * also sets the `game` field, then starts the game and ticks it until the awaited effect appears.
 * The dispatcher, the log and the temporary data folder are shared by everything in one test, so
 * log lines and files serve as evidence of what ran. The services must be disposed before the
 * folder is deleted, which the `using` in each test sees to.
 */
using Microsoft.Extensions.DependencyInjection;
using Zorvella.Game.design.art;
using Zorvella.Desktop.Backend;
using Zorvella.Engine.Audio;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Settings;
using Zorvella.Game.App;
using Zorvella.Game.Board;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Rest;
using Zorvella.Server.Rest;
using Zorvella.Server.Storage;

namespace Zorvella.Desktop.Tests.Backend;

/// <summary>The desktop game wired to its services: settings file, HTTP in the frame, and the embedded backend.</summary>
public sealed class DesktopPlatformTests : IDisposable
{
    private const double FRAME = 1.0 / 60.0;

    /// <summary>Bound on the real time a backend takes to start and answer; the loop ticks until then.</summary>
    private static readonly TimeSpan SOCKET_WAIT = TimeSpan.FromSeconds(60);

    private readonly MemoryDebugLog log = new();
    private readonly string data = LoopbackFixtures.tempDirectory();
    private readonly MainThreadDispatcher dispatcher;
    private GameApp game = null!;

    public DesktopPlatformTests()
    {
        dispatcher = new MainThreadDispatcher(log);
    }

    /// <summary>
    /// Must be called before `game` is used, as it creates it. The game gets the same dispatcher as
    /// the platform, so work queued by the services runs in the game's ticks. The caller owns the
    /// returned platform; disposing it also stops an embedded backend.
    /// </summary>
    private DesktopPlatform platform(string? serverUrl, bool offline, string embeddedUrl = BackendSettings.EMBEDDED_SERVER_URL, string? ownerKeyFile = null)
    {
        var p = new DesktopPlatform(dispatcher, log, 3, data, serverUrl, offline, new SilentAudioOutput(), embeddedUrl, ownerKeyFile);
        game = new GameApp(p, new PictureBook(), dispatcher);
        return p;
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Passes game time and real time together: the tick lets the game take in what has arrived,
    /// and the sleep gives the backend's threads time to work. It returns quietly at the deadline,
    /// so the assertions that follow it are what fails the test.
    /// </summary>
    private void tickUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + SOCKET_WAIT;
        while (!done() && DateTime.UtcNow < deadline)
        {
            game.tick(FRAME);
            Thread.Sleep(5);
        }
    }

    [Fact]
    public async Task TheWordListComesFromTheEmbeddedBackendIntoTheSettingsFileAndTheBoard()
    {
        var served = WordList.Load();
        // A free port rather than the default one keeps the test from joining a backend that
        // already runs on this machine.
        var address = LoopbackFixtures.freeAddress();
        var keyFile = Path.Combine(data, "user", OwnerKeyFile.FILE_NAME);
        string? backendFolder;
        // The block ends in the middle of the test on purpose: the checks after it need the
        // platform disposed, with the settings written and the backend stopped.
        using (var services = platform(serverUrl: null, offline: false, embeddedUrl: address, ownerKeyFile: keyFile))
        {
            game.start();

            // Before the backend answers, the first board already has the built-in list.
            Assert.Contains("WORD COUNT: " + WordsOffline.someWordsEN.Split(';').Length, log.Lines);
            tickUntil(() => log.Contains("READ ONLINE WORDS FILE"));

            Assert.Equal(address, services.Backend.Address);
            // `Started` tells that this window started the backend itself and did not join a
            // running one.
            Assert.True(services.Embedded!.Choice!.Started);
            Assert.Equal(served.Text, services.Settings.GetString(GameSettings.KEY_WORDS));
            Assert.Equal("WORD COUNT: " + served.Words.Count, log.Lines.Last(l => l.StartsWith("WORD COUNT:", StringComparison.Ordinal)));
            // Kept in a local because the checks on the folder come after the services are
            // disposed.
            backendFolder = services.Embedded.Folder;

            // The key was made where it was asked for, and the backend proves it holds it.
            using var owner = BackendProbe.client();
            Assert.Equal(ProbeAnswer.ZORVELLA, await BackendProbe.ask(owner, address, new OwnerKeyFile(keyFile).readOrCreate(), CancellationToken.None));
        }

        // Stored in the file, so the next start has it without a network.
        Assert.Equal(served.Text, new FileSettingsStore(data, log).GetString(GameSettings.KEY_WORDS));
        Assert.Equal(Path.Combine(data, EmbeddedBackend.FOLDER_NAME), backendFolder);
        Assert.True(File.Exists(Path.Combine(backendFolder, SqliteGameStore.DATABASE_FILE)));
        Assert.Contains(GameSettings.WORDS_ONLINE_URL, await File.ReadAllTextAsync(Path.Combine(backendFolder, FileDebugLog.FILE_NAME)));

        // Closing the window stopped the backend.
        using var probe = BackendProbe.client();
        Assert.Equal(ProbeAnswer.NOBODY, await BackendProbe.ask(probe, address, new OwnerKeyFile(keyFile).readOrCreate(), CancellationToken.None));
    }

    [Fact]
    public async Task ARemoteServerIsUsedAtOnceAndNoBackendStarted()
    {
        // Port 0 lets the system pick a free port, and `BaseAddress` then gives the real one. As
        // `remote` is declared before `services`, it is disposed after it, so the game never
        // outlives its server.
        await using var remote = await LoopbackFixtures.startBackend("http://127.0.0.1:0", Path.Combine(data, "remote"), ownerKey: null);
        using var services = platform(serverUrl: remote.BaseAddress, offline: false);
        game.start();

        tickUntil(() => log.Contains("READ ONLINE WORDS FILE"));

        // With a server address given, nothing embedded is created, neither the object nor, as
        // checked below, its folder.
        Assert.Null(services.Embedded);
        Assert.Equal(remote.BaseAddress, services.Backend.Address);
        Assert.Equal(WordList.Load().Text, services.Settings.GetString(GameSettings.KEY_WORDS));
        Assert.False(Directory.Exists(Path.Combine(data, EmbeddedBackend.FOLDER_NAME)));
    }

    [Fact]
    public async Task TheBackendsHouseAdsAreShownAndTheUsageEventsAreStoredThere()
    {
        await using var remote = await LoopbackFixtures.startBackend("http://127.0.0.1:0", Path.Combine(data, "remote"), ownerKey: null);
        var store = remote.Services.GetRequiredService<IGameStore>();
        // Set before the game starts, so that the first fetch of the ads already finds the
        // operator's card.
        store.SetSetting(AdSettings.HOUSE_CARDS, """[{"picture":"Images/adBest","title":{"en":"Operator's card","tr":"Operatörün kartı"},"text":{"en":"Set on the server.","tr":"Sunucuda."}}]""");
        using var services = platform(serverUrl: remote.BaseAddress, offline: false);
        game.start();

        // Waits for both directions: the single card from the server has replaced the content, and
        // no usage event is left to send.
        tickUntil(() => services.Ads.Content.Cards.Count == 1 && services.Analytics.Waiting == 0);
        services.Ads.show();

        Assert.Equal("Operator's card", services.Ads.Card!.Title.En);
        // The report starts a day back, so events stored just before midnight UTC are still found
        // just after it.
        var stored = store.ReadEventReport(DateTimeOffset.UtcNow.AddDays(-1)).Days;
        Assert.Contains(stored, d => d.Name == "View_Register");
    }

    [Fact]
    public void OfflineStartsNoBackendAndPlaysTheStoredList()
    {
        // An address for an embedded backend is given as well, to show that `offline` overrides
        // it.
        using var services = platform(serverUrl: null, offline: true, embeddedUrl: LoopbackFixtures.freeAddress());
        game.start();
        // Half a second of game time, enough ticks for a request to show in the log if one were
        // made.
        for (var i = 0; i < 30; i++)
        {
            game.tick(FRAME);
        }

        Assert.Null(services.Embedded);
        Assert.Null(services.Backend.Address);
        // With no server to ask, the built-in list is what ends up in the settings.
        Assert.Equal(WordsOffline.someWordsEN, services.Settings.GetString(GameSettings.KEY_WORDS));
        Assert.DoesNotContain(log.Lines, l => l.Contains("ONLINE", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(data, EmbeddedBackend.FOLDER_NAME)));
    }
}
