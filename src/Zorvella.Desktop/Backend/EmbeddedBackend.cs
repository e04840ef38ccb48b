using Zorvella.Engine.Logging;
using Zorvella.Engine.Storage;
using Zorvella.Engine.Threading;
using Zorvella.Server.Hosting;

namespace Zorvella.Desktop.Backend;

/// <summary>
/// The backend a window runs itself, or joins when another window of the same OS user already
/// runs it (the backend proves that with the user's owner key). Starting happens on the thread
/// pool, so the first frame never waits for it; the address reaches the game on the main thread
/// once the backend answers. Its data lives in the "server" folder of the data folder and its log
/// in "zorvella.log" there, never on the console. Disposing stops a backend this window started (a
/// joined one belongs to its window).
/// </summary>
public sealed class EmbeddedBackend : IDisposable
{
    public const string FOLDER_NAME = "server";

    /// <summary>Time the window waits at close for the backend to finish starting and then to stop.</summary>
    public static readonly TimeSpan STOP_TIMEOUT = TimeSpan.FromSeconds(3);

    private readonly CancellationTokenSource cancel = new();
    private readonly FileDebugLog serverLog;
    private readonly DebugLogLoggerProvider serverLogs;
    private readonly HttpClient probe = BackendProbe.client();
    private readonly IDebugLog log;
    private readonly OwnerKeyFile ownerKey;
    private readonly Task<BackendChoice?> starting;
    private BackendChoice? chosen;

    /// <param name="preferred">The loopback address to start on or join, e.g. "http://127.0.0.1:5080".</param>
    /// <param name="dataDirectory">The game's data folder.</param>
    /// <param name="mainThread">Where <paramref name="ready"/> runs.</param>
    /// <param name="ready">Receives the backend's address once it answers; never called when it cannot start.</param>
    /// <param name="ownerKeyFile">The OS user's owner key file (see <see cref="OwnerKeyFile.DefaultPath"/>).</param>
    public EmbeddedBackend(string preferred, string dataDirectory, IMainThreadQueue mainThread, IDebugLog log, Action<string> ready, string ownerKeyFile)
    {
        this.log = log;
        ownerKey = new OwnerKeyFile(ownerKeyFile);
        Folder = Path.Combine(dataDirectory, FOLDER_NAME);
        // A folder that cannot be made shows when the store fails to open, in the game's log.
        DataDirectory.TryCreate(Folder, out _);
        serverLog = new FileDebugLog(Folder, TextWriter.Null);
        serverLogs = new DebugLogLoggerProvider(serverLog);
        starting = Task.Run(() => run(preferred, mainThread, ready));
    }

    /// <summary>The folder of the backend's database and log.</summary>
    public string Folder { get; }

    /// <summary>The choice made, once made (null while starting or when starting failed); set before the game hears the address.</summary>
    public BackendChoice? Choice => Volatile.Read(ref chosen);

    private async Task<BackendChoice?> run(string preferred, IMainThreadQueue mainThread, Action<string> ready)
    {
        try
        {
            var key = ownerKey.readOrCreate();
            var starter = new BackendStarter(probe, key, (address, token) => startHost(address, key, token));
            var choice = await starter.startOrJoin(preferred, cancel.Token).ConfigureAwait(false);
            log.Log((choice.Started ? "Backend started at " : "Backend joined at ") + choice.Address);
            Volatile.Write(ref chosen, choice);
            mainThread.Enqueue(() => ready(choice.Address));
            return choice;
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return null;
        }
        catch (Exception e)
        {
            // The game plays on with the stored word list; online features fail softly.
            log.Log("Backend could not start: " + e.GetType().Name + ": " + e.Message);
            return null;
        }
    }

    private Task<BackendHost> startHost(string address, byte[] key, CancellationToken token) =>
        BackendHost.StartAsync(
            new ServerOptions { Urls = [address], DataDirectory = Folder, OwnerKey = key },
            new BackendServices { Logs = serverLogs, Lifetime = new HostedLifetime() },
            token);

    public void Dispose()
    {
        cancel.Cancel();
        try
        {
            if (starting.Wait(STOP_TIMEOUT) && starting.Result?.Host is { } host)
            {
                using var deadline = new CancellationTokenSource(STOP_TIMEOUT);
                host.StopAsync(deadline.Token).GetAwaiter().GetResult();
                host.DisposeAsync().AsTask().GetAwaiter().GetResult();
                log.Log("Backend stopped");
            }
        }
        catch (Exception e) when (e is OperationCanceledException or AggregateException or IOException or ObjectDisposedException)
        {
            log.Log("Backend did not stop cleanly: " + e.Message);
        }

        probe.Dispose();
        serverLog.Dispose();
        cancel.Dispose();
    }
}
