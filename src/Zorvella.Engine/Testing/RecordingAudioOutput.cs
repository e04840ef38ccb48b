using Zorvella.Engine.Audio;

namespace Zorvella.Engine.Testing;

/// <summary>Keeps every sample the mixer produced, for tests that listen by reading numbers.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<short> samples = new();

    public int BlockCount { get; private set; }

    /// <summary>Interleaved stereo samples, left then right, from the first block on.</summary>
    public IReadOnlyList<short> Samples => samples;

    public int FrameCount => samples.Count / AudioFormat.CHANNELS;

    public short left(int frame) => samples[frame * AudioFormat.CHANNELS];

    public short right(int frame) => samples[(frame * AudioFormat.CHANNELS) + 1];

    /// <summary>The largest absolute sample over frames [from, to).</summary>
    public int peak(int from, int to)
    {
        var max = 0;
        for (var i = from * AudioFormat.CHANNELS; i < to * AudioFormat.CHANNELS && i < samples.Count; i++)
        {
            max = Math.Max(max, Math.Abs((int)samples[i]));
        }

        return max;
    }

    public void write(ReadOnlySpan<short> interleaved)
    {
        samples.AddRange(interleaved);
        BlockCount++;
    }
}
