namespace Zorvella.Engine.Audio;

/// <summary>
/// A finished piece of sound in the game's format: 16-bit stereo frames, interleaved. Immutable,
/// so one clip may be shared by several sources and across threads.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] samples;

    /// <param name="name">Shown in diagnostics.</param>
    /// <param name="interleaved">Left and right samples in turn; the clip keeps this array and never changes it.</param>
    public AudioClip(string name, short[] interleaved)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (interleaved.Length == 0 || interleaved.Length % AudioFormat.CHANNELS != 0)
        {
            throw new ArgumentException("a clip holds at least one whole stereo frame", nameof(interleaved));
        }

        Name = name;
        samples = interleaved;
    }

    public string Name { get; }

    /// <summary>Length in frames.</summary>
    public int FrameCount => samples.Length / AudioFormat.CHANNELS;

    public double Seconds => AudioFormat.secondsOf(FrameCount);

    public ReadOnlySpan<short> Samples => samples;

    internal short[] Data => samples;
}
