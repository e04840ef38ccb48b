using Zorvella.Engine.Http;
using Zorvella.Engine.Settings;
using Zorvella.Game.App;
using Zorvella.Game.Board;
using Zorvella.Game.Rest;

namespace Zorvella.Desktop.Backend;

/// <summary>
/// The engine's real services under the desktop game: the settings file in the data folder, HTTP
/// completing in the frame's dispatcher phase, and the backend, which is a remote one
/// (<c>--server</c>), none (<c>--offline</c>) or by default the one this machine runs. The word
/// list is read from the store before the first board and downloaded from the backend once it
/// answers; every list taken goes to the single-player board.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private readonly GameApp game;
    private readonly HttpTransport http;
    private readonly BackendReachability embeddedReach = new();
    private readonly EmbeddedBackend? embedded;

    /// <param name="serverUrl">A remote backend's base address, or null.</param>
    /// <param name="offline">Start and contact no backend.</param>
    /// <param name="embeddedUrl">The loopback address the embedded backend prefers.</param>
    /// <param name="ownerKeyFile">The OS user's owner key file; null for <see cref="OwnerKeyFile.DefaultPath"/>.</param>
    public DesktopServices(GameApp game, string dataDirectory, string? serverUrl, bool offline, string embeddedUrl = BackendSettings.EMBEDDED_SERVER_URL, string? ownerKeyFile = null)
    {
        this.game = game;
        Settings = new FileSettingsStore(dataDirectory, game.Log);
        http = new HttpTransport(game.Dispatcher);
        var contentHost = serverUrl ?? embeddedUrl;
        IReachability reach = serverUrl is null ? embeddedReach : new NetworkReachability(serverUrl);
        Words = new WordListSource(Settings, http, reach, game.Loop.Routines, game.Log, contentHost, game.useWords);
        BackendAddress = serverUrl;

        // The stored list now, for the first board; the download starts here for a remote backend
        // and once the embedded one answers otherwise.
        Words.getWordsOnline();
        if (serverUrl is null && !offline)
        {
            embedded = new EmbeddedBackend(embeddedUrl, dataDirectory, game.Dispatcher, game.Log, backendReady, ownerKeyFile ?? OwnerKeyFile.DefaultPath());
        }
    }

    public ISettingsStore Settings { get; }

    public WordListSource Words { get; }

    /// <summary>Base address of the backend in use; null until the embedded one answers, and when offline.</summary>
    public string? BackendAddress { get; private set; }

    /// <summary>The embedded backend; null with <c>--server</c> or <c>--offline</c>.</summary>
    public EmbeddedBackend? Embedded => embedded;

    private void backendReady(string address)
    {
        BackendAddress = address;
        embeddedReach.connect(address);
        if (embeddedReach.isNetworkAvailable())
        {
            game.Loop.Routines.Start(Words.WordRequest(address + GameSettings.WORDS_ONLINE_URL));
        }
    }

    public void Dispose()
    {
        embedded?.Dispose();
        http.Dispose();
    }
}
