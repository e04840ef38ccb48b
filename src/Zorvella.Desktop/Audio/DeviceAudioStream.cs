using Raylib_cs;
using Zorvella.Engine.Audio;

namespace Zorvella.Desktop.Audio;

/// <summary>
/// Plays the mixer's sound on the sound card through a Raylib audio stream. The mixer's blocks
/// wait in a <see cref="DeviceFeed"/>; each frame <see cref="pump"/> hands the stream a buffer
/// whenever it has played one. Only made when the audio device opened. Main thread only.
/// </summary>
public sealed class DeviceAudioStream : IAudioOutput, IDisposable
{
    /// <summary>Frames the card plays per buffer (about 21 ms); the stream keeps two.</summary>
    public const int BUFFER_FRAMES = 1024;

    /// <summary>
    /// Sound waiting before the card starts: its two buffers plus one more, so a frame that
    /// comes late (the mixer hands over about 800 frames per frame at 60 Hz) finds sound waiting
    /// instead of a gap. About 64 ms from a sound's start to the speaker.
    /// </summary>
    private const int START_FRAMES = 3 * BUFFER_FRAMES;

    private readonly DeviceFeed feed = new(BUFFER_FRAMES, START_FRAMES);
    private readonly short[] buffer = new short[BUFFER_FRAMES * AudioFormat.CHANNELS];
    private readonly AudioStream stream;
    private bool started;

    public DeviceAudioStream()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BUFFER_FRAMES);
        stream = Raylib.LoadAudioStream(AudioFormat.SAMPLE_RATE, AudioFormat.BITS_PER_SAMPLE, AudioFormat.CHANNELS);
    }

    public void write(ReadOnlySpan<short> interleaved) => feed.write(interleaved);

    /// <summary>Refills the stream's played buffers; starts it once enough sound is waiting.</summary>
    public unsafe void pump()
    {
        if (!started)
        {
            if (!feed.Flowing)
            {
                return;
            }

            started = true;
            Raylib.PlayAudioStream(stream);
        }

        while (Raylib.IsAudioStreamProcessed(stream))
        {
            feed.next(buffer);
            fixed (short* data = buffer)
            {
                Raylib.UpdateAudioStream(stream, data, BUFFER_FRAMES);
            }
        }
    }

    public void Dispose() => Raylib.UnloadAudioStream(stream);
}
