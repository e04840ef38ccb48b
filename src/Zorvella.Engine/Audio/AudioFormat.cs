namespace Zorvella.Engine.Audio;

/// <summary>The one sample format of the game's sound: 16-bit stereo, interleaved left then right, at 48 kHz.</summary>
public static class AudioFormat
{
    public const int SAMPLE_RATE = 48000;
    public const int CHANNELS = 2;
    public const int BITS_PER_SAMPLE = 16;

    /// <summary>
    /// Whole frames (one sample per channel) in <paramref name="seconds"/>, rounded down. A clock
    /// summed from deltas such as 1/60 lands a hair below whole frames; the nanosecond of slack
    /// keeps six frames of 1/60 s at exactly 4 800 sound frames.
    /// </summary>
    public static long framesIn(double seconds) => (long)Math.Floor((seconds * SAMPLE_RATE) + 1e-6);

    public static double secondsOf(long frames) => frames / (double)SAMPLE_RATE;
}
