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
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            return new AudioDevice(true);
        }

        log.Log("no audio device: playing silently");
        return new AudioDevice(false);
    }

    public void Dispose()
    {
        if (Available)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
