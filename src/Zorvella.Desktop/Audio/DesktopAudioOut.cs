using Zorvella.Engine.Audio;

namespace Zorvella.Desktop.Audio;

/// <summary>
/// Where the desktop's sound goes: the sound card when one opened, the --audio-out file when one
/// was asked for, both, or neither (the mixer still runs, so the game's sound state stays true).
/// </summary>
public sealed class DesktopAudioOut : IAudioOutput, IDisposable
{
    private readonly DeviceAudioStream? device;
    private readonly WavFileWriter? file;
    private bool closed;

    public DesktopAudioOut(DeviceAudioStream? device, WavFileWriter? file)
    {
        this.device = device;
        this.file = file;
    }

    public void write(ReadOnlySpan<short> interleaved)
    {
        if (closed)
        {
            return;
        }

        device?.write(interleaved);
        file?.write(interleaved);
    }

    /// <summary>Why the --audio-out file is not whole, once it is closed; null when it is, or when none was asked for.</summary>
    public string? FileFailure => file?.Failure;

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        device?.Dispose();
        file?.Dispose();
    }
}
