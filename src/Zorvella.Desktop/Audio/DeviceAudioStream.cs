using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zorvella.Engine.Audio;

namespace Zorvella.Desktop.Audio;

/// <summary>
/// Plays the mixer's sound on the sound card through a Raylib audio stream. The mixer's blocks
/// wait in a <see cref="DeviceFeed"/>, and the card's own audio thread takes what it needs from
/// there whenever it needs it, so a slow frame costs nothing as long as the slack lasts. Only made
/// when the audio device opened; there is one per process.
/// </summary>
public sealed class DeviceAudioStream : IAudioOutput, IDisposable
{
    /// <summary>
    /// Sound kept waiting for the card: a frame of the game may come this late (64 ms) before the
    /// card runs dry. Also about the delay from a sound's start to the speaker.
    /// </summary>
    public const int SLACK_FRAMES = 3072;

    // The card's thread reaches the feed through this: a native callback carries no object.
    private static DeviceFeed? playing;

    private readonly DeviceFeed feed = new(SLACK_FRAMES);
    private readonly AudioStream stream;

    public unsafe DeviceAudioStream()
    {
        stream = Raylib.LoadAudioStream(AudioFormat.SAMPLE_RATE, AudioFormat.BITS_PER_SAMPLE, AudioFormat.CHANNELS);
        playing = feed;
        Raylib.SetAudioStreamCallback(stream, &fill);
        Raylib.PlayAudioStream(stream);
    }

    public void write(ReadOnlySpan<short> interleaved) => feed.write(interleaved);

    /// <summary>Called by the card's thread for the next <paramref name="frames"/> frames of the stream.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void fill(void* buffer, uint frames)
    {
        var samples = new Span<short>(buffer, (int)frames * AudioFormat.CHANNELS);
        if (playing is { } feed)
        {
            feed.next(samples);
        }
        else
        {
            samples.Clear();
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        playing = null;
        Raylib.UnloadAudioStream(stream);
    }
}
