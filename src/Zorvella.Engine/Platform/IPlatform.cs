using Zorvella.Engine.Ads;
using Zorvella.Engine.Analytics;
using Zorvella.Engine.Audio;
using Zorvella.Engine.Haptics;
using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Settings;

namespace Zorvella.Engine.Platform;

/// <summary>
/// Everything the game takes from the machine it runs on, in one place. The desktop shell
/// supplies the real services, tests a <see cref="FakePlatform"/>. Services that complete later
/// (HTTP, the backend's address) complete on the main thread, inside the frame loop.
/// Each integration adds its own service here (audio out, vibrator, advertisements, analytics sink...).
/// </summary>
public interface IPlatform
{
    /// <summary>The persistent key-value store of the player's state.</summary>
    ISettingsStore Settings { get; }

    /// <summary>The HTTP transport to the backend and the content host.</summary>
    IHttpClient Http { get; }

    /// <summary>Whether the network can possibly reach the backend.</summary>
    IReachability Reachability { get; }

    /// <summary>Where the backend is, once known.</summary>
    IBackendLocation Backend { get; }

    /// <summary>Opens addresses (a "mailto:" address) with the machine's default handler.</summary>
    IUrlOpener Urls { get; }

    /// <summary>The advertisement service: full-screen ads and bottom banners. Its per-frame work runs in the game's frame loop.</summary>
    IAdService Ads { get; }

    /// <summary>The analytics service the usage events go to. Its per-frame work runs in the game's frame loop.</summary>
    IAnalyticsSink Analytics { get; }

    /// <summary>Where the mixed sound goes: the sound card, a file, a test's recording, or nowhere.</summary>
    IAudioOutput AudioOut { get; }

    /// <summary>The device's vibrator, or what stands in for it.</summary>
    IVibrator Vibrator { get; }

    /// <summary>The debug log.</summary>
    IDebugLog Log { get; }

    /// <summary>Seed of the game's random generators: fixed for tests and scripted runs, from the clock otherwise.</summary>
    int Seed { get; }
}
