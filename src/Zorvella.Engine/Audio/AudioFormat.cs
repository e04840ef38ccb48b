namespace Zorvella.Engine.Audio;

/// <summary>The one sample format of the game's sound: 16-bit stereo, interleaved left then right, at 48 kHz.</summary>
public static class AudioFormat
{
    public const int SAMPLE_RATE = 48000;
    public const int CHANNELS = 2;
    public const int BITS_PER_SAMPLE = 16;

    /// <summary>
    /// Whole frames (one sample per channel) in <paramref name="seconds"/>, rounded down. A clock
    /// summed from deltas such as 1/60 lands a hair below whole frames, by a rounding that grows
    /// with the run; a hundredth of a frame (0.2 µs) of slack keeps every 1/60 s frame at exactly
    /// 800 sound frames for hours.
    /// </summary>
    public static long framesIn(double seconds) => (long)Math.Floor((seconds * SAMPLE_RATE) + 0.01);

    public static double secondsOf(long frames) => frames / (double)SAMPLE_RATE;
}
