/*
 * Measures the sounds from SoundLoader as arrays of 16-bit samples. Effects and music tracks go
 * through separate theories, since an effect has to fade to silence while a track has to loop.
 * Samples are interleaved in stereo at 48000 frames a second: even indexes are left, odd are
 * right, and 2 * 48000 samples make one second. The helpers at the end turn a span into one
 * number, such as a level or a pitch count.
 */
using Zorvella.Engine.Audio;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Sound;

namespace Zorvella.Game.Tests.Present.Sound;

/// <summary>Listening by numbers to the sounds the game makes: lengths, levels, silence at the edges, loops without a seam.</summary>
public class MadeSoundsTests
{
    /// <summary>
    /// Static, so the sounds are made once and not again for the new instance that xUnit creates
    /// for each test case.
    /// </summary>
    private static readonly IReadOnlyDictionary<Sounds, AudioClip> Made = SoundLoader.all();

    /// <summary>
    /// Effects are whatever isMusic does not claim, so a new effect is covered without a change
    /// here; the music list is kept by hand.
    /// </summary>
    public static TheoryData<Sounds> Effects => new(Enum.GetValues<Sounds>().Where(s => !SoundSynth.isMusic(s)));

    public static TheoryData<Sounds> Music => new(Sounds.BACKGROUND_MENU, Sounds.BACKGROUND_SINGLE, Sounds.BACKGROUND_MULTI);

    [Theory]
    [MemberData(nameof(Effects))]
    public void AnEffectIsShortStartsAndEndsInSilenceAndPeaksBelowFullScale(Sounds effect)
    {
        var clip = Made[effect];
        var s = clip.Samples;

        Assert.InRange(clip.Seconds, 0.1, 3);
        Assert.Equal(levelOf(SoundSynth.EFFECT_PEAK), peak(s));
        Assert.True(Math.Abs((int)s[0]) + Math.Abs((int)s[1]) <= 2, "starts silent");
        Assert.True(peak(s[^(2 * 48)..]) < 50, "the last millisecond is silent");
        // A mean near zero shows that the wave is centred, with no constant offset.
        Assert.InRange(mean(s), -30, 30);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void ATrackLastsHalfAMinuteOrMoreAndLoopsWithoutAJump(Sounds track)
    {
        var clip = Made[track];
        var s = clip.Samples;

        Assert.True(clip.Seconds >= 30, clip.Seconds + " s");
        Assert.Equal(levelOf(SoundSynth.MUSIC_PEAK), peak(s));
        Assert.InRange(mean(s), -30, 30);
        // Across the loop point the wave moves no more than it does from one frame to the next inside the track.
        var typical = largestStep(s[(2 * 48000)..(4 * 48000)]);
        for (var ch = 0; ch < 2; ch++)
        {
            // Compares the first frame with the last on the same channel; at the loop point they
            // are played one after the other.
            var seam = Math.Abs(s[ch] - s[s.Length - 2 + ch]);
            Assert.True(seam <= typical, $"seam {seam}, steps inside up to {typical}");
        }

        Assert.True(rms(s[..(2 * 48000)]) > 0.25 * rms(s), "the first second already sounds");
    }

    [Fact]
    public void TheCountdownDropsRiseInPitchInTheOrderTheyAreHeard()
    {
        // Six seconds left sounds PLOP5 first, two seconds left PLOP1 last.
        var heardOrder = new[] { Sounds.PLOP5, Sounds.PLOP4, Sounds.PLOP3, Sounds.PLOP2, Sounds.PLOP1 };
        var pitches = heardOrder.Select(p => crossings(Made[p].Samples)).ToList();

        Assert.Equal(pitches.Order(), pitches);
        // Being sorted still allows equal neighbours; five distinct counts make the rise strict.
        Assert.Equal(5, pitches.Distinct().Count());
    }

    [Fact]
    public void EverySoundIsItsOwn()
    {
        // Length and loudness together serve as a fingerprint; two sounds that agree in both count
        // as the same.
        var prints = Made.Values.Select(c => (c.FrameCount, rms(c.Samples))).ToList();
        Assert.Equal(prints.Count, prints.Distinct().Count());
    }

    /// <summary>
    /// Gives the sample value for a share of full scale: 0.5 would give 16383.5, rounded to 16384.
    /// </summary>
    private static int levelOf(double peakShare) => (int)Math.Round(peakShare * short.MaxValue);

    private static int peak(ReadOnlySpan<short> s)
    {
        var max = 0;
        foreach (var v in s)
        {
            // Widened to int because Math.Abs on the short -32768 throws an overflow.
            max = Math.Max(max, Math.Abs((int)v));
        }

        return max;
    }

    private static double mean(ReadOnlySpan<short> s)
    {
        var sum = 0.0;
        foreach (var v in s)
        {
            sum += v;
        }

        return sum / s.Length;
    }

    private static double rms(ReadOnlySpan<short> s)
    {
        var sum = 0.0;
        foreach (var v in s)
        {
            sum += (double)v * v;
        }

        return Math.Sqrt(sum / s.Length);
    }

    private static int largestStep(ReadOnlySpan<short> s)
    {
        var max = 0;
        // Two back is the previous frame of the same channel; one back would compare left with
        // right.
        for (var i = 2; i < s.Length; i++)
        {
            max = Math.Max(max, Math.Abs(s[i] - s[i - 2]));
        }

        return max;
    }

    /// <summary>Rising zero crossings of the left channel after the drop's glide: a measure of its pitch.</summary>
    private static int crossings(ReadOnlySpan<short> s)
    {
        var n = 0;
        // Skips the first 2400 frames, 50 ms, and stops at 150 ms or the clip's end. In those 100
        // ms a steady 500 Hz tone would give about 50 crossings. The bound keeps the read of the
        // next frame inside the span.
        for (var i = 2 * 2400; i + 2 < Math.Min(s.Length, 2 * 7200); i += 2)
        {
            if (s[i] < 0 && s[i + 2] >= 0)
            {
                n++;
            }
        }

        return n;
    }
}
