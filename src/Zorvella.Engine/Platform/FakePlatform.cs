using Zorvella.Engine.Ads;
using Zorvella.Engine.Analytics;
using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Settings;
using Zorvella.Engine.Testing;

namespace Zorvella.Engine.Platform;

/// <summary>
/// The platform of headless tests: an in-memory settings store, an HTTP client the test answers,
/// reachability the test sets, a backend at a fixed address, a recording URL opener, an advertisement
/// service the test opens and closes, a recording analytics service and a log in memory.
/// </summary>
public sealed class FakePlatform : IPlatform
{
    public const string ADDRESS = "http://backend.test";

    public FakePlatform(int seed = 1, string? backendAddress = ADDRESS)
    {
        Seed = seed;
        Backend = new BackendLocation(backendAddress);
    }

    public InMemorySettingsStore Settings { get; } = new();

    public FakeHttpClient Http { get; } = new();

    public FakeReachability Reachability { get; } = new();

    public BackendLocation Backend { get; }

    public RecordingUrlOpener Urls { get; } = new();

    public FakeAdService Ads { get; } = new();

    public RecordingAnalyticsSink Analytics { get; } = new();

    public MemoryDebugLog Log { get; } = new();

    public int Seed { get; }

    ISettingsStore IPlatform.Settings => Settings;

    IHttpClient IPlatform.Http => Http;

    IReachability IPlatform.Reachability => Reachability;

    IBackendLocation IPlatform.Backend => Backend;

    IUrlOpener IPlatform.Urls => Urls;

    IAdService IPlatform.Ads => Ads;

    IAnalyticsSink IPlatform.Analytics => Analytics;

    IDebugLog IPlatform.Log => Log;
}
