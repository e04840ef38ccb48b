using Zorvella.Engine.Ads;
using Zorvella.Engine.Analytics;
using Zorvella.Engine.Audio;
using Zorvella.Engine.Haptics;
using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Settings;
using Zorvella.Engine.Testing;

namespace Zorvella.Engine.Platform;

/// <summary>
/// The platform of headless tests: an in-memory settings store, an HTTP client the test answers,
/// reachability the test sets, a backend at a fixed address, a recording URL opener, a recording
/// vibrator, sound that goes nowhere unless the test asks to keep it, an advertisement service the
/// test opens and closes, a recording analytics service and a log in memory.
/// </summary>
public sealed class FakePlatform : IPlatform
{
    public const string ADDRESS = "http://backend.test";

    /// <param name="audioOut">Where the sound goes; by default nowhere (a <see cref="RecordingAudioOutput"/> keeps it for checks).</param>
    public FakePlatform(int seed = 1, string? backendAddress = ADDRESS, IAudioOutput? audioOut = null)
    {
        Seed = seed;
        Backend = new BackendLocation(backendAddress);
        AudioOut = audioOut ?? new SilentAudioOutput();
    }

    public InMemorySettingsStore Settings { get; } = new();

    public FakeHttpClient Http { get; } = new();

    public FakeReachability Reachability { get; } = new();

    public BackendLocation Backend { get; }

    public RecordingUrlOpener Urls { get; } = new();

    public FakeAdService Ads { get; } = new();

    public RecordingAnalyticsSink Analytics { get; } = new();

    public IAudioOutput AudioOut { get; }

    public RecordingVibrator Vibrator { get; } = new();

    public MemoryDebugLog Log { get; } = new();

    public int Seed { get; }

    ISettingsStore IPlatform.Settings => Settings;

    IHttpClient IPlatform.Http => Http;

    IReachability IPlatform.Reachability => Reachability;

    IBackendLocation IPlatform.Backend => Backend;

    IUrlOpener IPlatform.Urls => Urls;

    IAdService IPlatform.Ads => Ads;

    IAnalyticsSink IPlatform.Analytics => Analytics;

    IVibrator IPlatform.Vibrator => Vibrator;

    IDebugLog IPlatform.Log => Log;
}
