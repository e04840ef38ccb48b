/*
 * Runs the real server inside the test process and talks to it over HTTP. StartAsync is the only
 * way to get an instance, and it returns once OpenAsync has set Host and Http. Time comes from
 * Clock, which moves only when a test advances it. The data folder and the clock outlive a
 * restart, while the host and the client are replaced.
 */
using System.Net.Http.Headers;
using System.Text;
using Zorvella.Game.Net.Json;
using Zorvella.Game.Rest.Models;
using Zorvella.Server.Hosting;
using Zorvella.Server.Rooms;

namespace Zorvella.Server.Tests.Testing;

/// <summary>The whole backend on an ephemeral loopback port over a temporary data folder.</summary>
public sealed class TestBackend : IAsyncDisposable
{
    private readonly TempDirectory folder = new();
    private readonly Func<IBoardSource>? boards;

    private TestBackend(Func<IBoardSource>? boards)
    {
        this.boards = boards;
    }

    public ManualClock Clock { get; } = new();

    public BackendHost Host { get; private set; } = null!;

    public HttpClient Http { get; private set; } = null!;

    public string DataDirectory => folder.Path;

    public static async Task<TestBackend> StartAsync(Func<IBoardSource>? boards = null)
    {
        var backend = new TestBackend(boards);
        await backend.OpenAsync();
        return backend;
    }

    /// <summary>Stops the server and starts a new one on the same data folder.</summary>
    public async Task RestartAsync()
    {
        // The old host must be gone before the new one opens the same database. Callers should
        // read Http and Host again afterwards, as earlier references are disposed.
        Http.Dispose();
        await Host.DisposeAsync();
        await OpenAsync();
    }

    private async Task OpenAsync()
    {
        // Port 0 lets the system pick a free port, so the client's address is read from the
        // started host and may differ after a restart. The random source begins again from the
        // same seed at each start.
        Host = await BackendHost.StartAsync(
            new ServerOptions { Urls = ["http://127.0.0.1:0"], DataDirectory = folder.Path, RequestLog = false },
            new BackendServices { Clock = Clock, Random = new Random(7), Boards = boards });
        Http = new HttpClient { BaseAddress = new Uri(Host.BaseAddress) };
    }

    public async Task<(int Status, string Body)> SendAsync(HttpMethod method, string path, string? body = null, string? auth = null, IEnumerable<KeyValuePair<string, string>>? headers = null)
    {
        using var request = new HttpRequestMessage(method, path);
        foreach (var (name, value) in headers ?? [])
        {
            request.Headers.TryAddWithoutValidation(name, value);
        }

        if (body is not null)
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }
        if (auth is not null)
        {
            // Adding without validation lets tests send values that the typed header would reject.
            request.Headers.TryAddWithoutValidation("Authorization", auth);
        }
        using var response = await Http.SendAsync(request);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public static T Read<T>(string body)
        where T : class
    {
        Assert.True(WireJson.TryRead<T>(body, out var value, out var error), error + ": " + body);
        return value;
    }

    /// <summary>Registers a player and gives its authentication value.</summary>
    public async Task<string> RegisterAsync(string username)
    {
        var (status, body) = await SendAsync(HttpMethod.Post, "/users/register", WireJson.Write(new RegisterRequest { Username = username }));
        Assert.True(status == 200, body);
        return Read<RegisterResponse>(body).AuthenticationValue!;
    }

    public async ValueTask DisposeAsync()
    {
        // The folder goes last, because the running host keeps its data there.
        Http.Dispose();
        await Host.DisposeAsync();
        folder.Dispose();
    }
}
