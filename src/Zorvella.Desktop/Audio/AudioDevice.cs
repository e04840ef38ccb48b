using Raylib_cs;
using Zorvella.Engine.Logging;

namespace Zorvella.Desktop.Audio;

/// <summary>
/// The sound output. A machine without one (CI, a server, Xvfb) is normal: the game then plays
/// silently and everything else behaves the same.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool available)
    {
        Available = available;
    }

    public bool Available { get; }

    public static AudioDevice open(IDebugLog log)
    {
        if (!mayHaveSound())
        {
            log.Log("no audio device: playing silently");
            return new AudioDevice(false);
        }

        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            return new AudioDevice(true);
        }

        log.Log("no audio device: playing silently");
        return new AudioDevice(false);
    }

    /// <summary>
    /// On Linux, a machine with no sound card and no sound server cannot play; asking the native
    /// layer anyway only fills the terminal with its probing errors.
    /// </summary>
    private static bool mayHaveSound()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return Directory.Exists("/dev/snd")
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    public void Dispose()
    {
        if (Available)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
