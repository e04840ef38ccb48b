using Zorvella.Server.Hosting;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Client;

/// <summary>
/// A backend that can be stopped and started again at the same address over the same data folder,
/// as a client sees a server that goes down and comes back.
/// </summary>
public sealed class RestartableBackend : IAsyncDisposable
{
    private readonly TempDirectory folder = new();
    private readonly ManualClock clock = new();
    private BackendHost? host;

    private RestartableBackend()
    {
    }

    /// <summary>The address of the first start, kept for every later one.</summary>
    public string BaseAddress { get; private set; } = "";

    public static async Task<RestartableBackend> StartAsync()
    {
        var backend = new RestartableBackend();
        backend.host = await backend.OpenAsync("http://127.0.0.1:0");
        backend.BaseAddress = backend.host.BaseAddress;
        return backend;
    }

    public async Task StopAsync()
    {
        await host!.DisposeAsync();
        host = null;
    }

    public async Task StartAgainAsync() => host = await OpenAsync(BaseAddress);

    private Task<BackendHost> OpenAsync(string url) => BackendHost.StartAsync(
        new ServerOptions { Urls = [url], DataDirectory = folder.Path, RequestLog = false },
        new BackendServices { Clock = clock, Random = new Random(7) });

    public async ValueTask DisposeAsync()
    {
        if (host is not null)
        {
            await host.DisposeAsync();
        }
        folder.Dispose();
    }
}
