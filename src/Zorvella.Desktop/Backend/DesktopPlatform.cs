using Zorvella.Desktop.Haptics;
using Zorvella.Engine.Ads;
using Zorvella.Engine.Analytics;
using Zorvella.Engine.Audio;
using Zorvella.Engine.Haptics;
using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Platform;
using Zorvella.Engine.Settings;
using Zorvella.Engine.Threading;
using Zorvella.Game.App;
using Zorvella.Game.Rest;
using Zorvella.Game.Services;

namespace Zorvella.Desktop.Backend;

/// <summary>
/// The platform under the desktop game: the settings file in the data folder, HTTP completing on
/// the main thread, the system's mail and web handler, the sound the window plays or writes, a
/// vibrator that logs, the house ads and the usage-event queue in the data folder, and the backend,
/// which is a remote one (<c>--server</c>), none (<c>--offline</c>) or by default the one this
/// machine runs, known once it answers. The house ads and the usage events go to the backend once
/// it is known.
/// </summary>
public sealed class DesktopPlatform : IPlatform, IDisposable
{
    private readonly HttpTransport http;
    private readonly BackendReachability embeddedReach = new();
    private readonly BackendLocation backend;

    /// <param name="mainThread">Where HTTP completions and the backend's address are handed to the game.</param>
    /// <param name="audioOut">Where the mixed sound goes (the sound card, the --audio-out file).</param>
    /// <param name="serverUrl">A remote backend's base address, or null.</param>
    /// <param name="offline">Start and contact no backend.</param>
    /// <param name="embeddedUrl">The loopback address the embedded backend prefers.</param>
    /// <param name="ownerKeyFile">The OS user's owner key file; null for <see cref="OwnerKeyFile.DefaultPath"/>.</param>
    public DesktopPlatform(IMainThreadQueue mainThread, IDebugLog log, int seed, string dataDirectory, string? serverUrl, bool offline,
        IAudioOutput audioOut, string embeddedUrl = BackendSettings.EMBEDDED_SERVER_URL, string? ownerKeyFile = null)
    {
        Log = log;
        AudioOut = audioOut;
        Vibrator = new DesktopVibrator(log);
        Seed = seed;
        Settings = new FileSettingsStore(dataDirectory, log);
        http = new HttpTransport(mainThread);
        Urls = new SystemUrlOpener(log);
        backend = new BackendLocation(serverUrl);
        Ads = new HouseAdService(http, log, HouseAdDefaults.content());
        // The signed-in player's token, as the sign-up stored it; anonymous before that.
        Analytics = new QueuedAnalyticsSink(dataDirectory, http, TimeProvider.System, log, () => Settings.GetString(GameSettings.TOKEN));
        backend.whenKnown(address =>
        {
            Ads.load(address);
            Analytics.connect(address);
        });
        Reachability = serverUrl is null ? embeddedReach : new NetworkReachability(serverUrl);
        if (serverUrl is null && !offline)
        {
            Embedded = new EmbeddedBackend(embeddedUrl, dataDirectory, mainThread, log, backendReady, ownerKeyFile ?? OwnerKeyFile.DefaultPath());
        }
    }

    public ISettingsStore Settings { get; }

    public IHttpClient Http => http;

    public IReachability Reachability { get; }

    public IBackendLocation Backend => backend;

    public IUrlOpener Urls { get; }

    public HouseAdService Ads { get; }

    public QueuedAnalyticsSink Analytics { get; }

    IAdService IPlatform.Ads => Ads;

    IAnalyticsSink IPlatform.Analytics => Analytics;

    public IAudioOutput AudioOut { get; }

    public DesktopVibrator Vibrator { get; }

    IVibrator IPlatform.Vibrator => Vibrator;

    public IDebugLog Log { get; }

    public int Seed { get; }

    /// <summary>The embedded backend; null with <c>--server</c> or <c>--offline</c>.</summary>
    public EmbeddedBackend? Embedded { get; }

    private void backendReady(string address)
    {
        embeddedReach.connect(address);
        backend.locate(address);
    }

    public void Dispose()
    {
        Analytics.Dispose();
        Embedded?.Dispose();
        http.Dispose();
    }
}
