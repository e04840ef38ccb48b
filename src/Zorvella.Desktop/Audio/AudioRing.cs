using Zorvella.Engine.Audio;

namespace Zorvella.Desktop.Audio;

/// <summary>
/// The mixed sound waiting for the sound card: the mixer writes at the frame clock's pace, the
/// card takes fixed buffers at its own. When the card falls behind by more than the ring holds,
/// the oldest sound goes; when it runs ahead, it gets silence for what is missing.
/// </summary>
public sealed class AudioRing
{
    private readonly short[] samples;
    private int start;

    /// <param name="capacityFrames">Stereo frames held at most.</param>
    public AudioRing(int capacityFrames)
    {
        samples = new short[capacityFrames * AudioFormat.CHANNELS];
    }

    /// <summary>Stereo frames waiting.</summary>
    public int FrameCount => count / AudioFormat.CHANNELS;

    private int count;

    /// <summary>Adds whole stereo frames; beyond the capacity the oldest are dropped.</summary>
    public void write(ReadOnlySpan<short> interleaved)
    {
        if (interleaved.Length > samples.Length)
        {
            interleaved = interleaved[^samples.Length..];
        }

        var overflow = count + interleaved.Length - samples.Length;
        if (overflow > 0)
        {
            start = (start + overflow) % samples.Length;
            count -= overflow;
        }

        var end = (start + count) % samples.Length;
        var first = Math.Min(interleaved.Length, samples.Length - end);
        interleaved[..first].CopyTo(samples.AsSpan(end));
        interleaved[first..].CopyTo(samples);
        count += interleaved.Length;
    }

    /// <summary>Drops the oldest <paramref name="frames"/> stereo frames (all of them, at most).</summary>
    public void skip(int frames)
    {
        var n = Math.Min(count, frames * AudioFormat.CHANNELS);
        start = (start + n) % samples.Length;
        count -= n;
    }

    /// <summary>Fills <paramref name="destination"/> with the oldest waiting samples, then silence.</summary>
    /// <returns>Samples of sound given (the rest is silence).</returns>
    public int read(Span<short> destination)
    {
        var n = Math.Min(destination.Length, count);
        var first = Math.Min(n, samples.Length - start);
        samples.AsSpan(start, first).CopyTo(destination);
        samples.AsSpan(0, n - first).CopyTo(destination[first..]);
        destination[n..].Clear();
        start = (start + n) % samples.Length;
        count -= n;
        return n;
    }
}
