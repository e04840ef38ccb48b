/*
 * Checks the audio mixer sample by sample through a recording output. Two tests let the frame loop
 * drive the mixer to prove it keeps pace with the clock; the others call mixUntil with an absolute
 * frame number and change sources between calls. Ramp clips, whose sample value equals its
 * position, show where playback stands, and level clips show volume, fades and sums. The expected
 * values all follow from the frame at which a source was started.
 */
using Zorvella.Engine.Audio;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Testing;

namespace Zorvella.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Length in frames of the short fade around starts and cuts. Checks on exact values begin only
    /// after it.
    /// </summary>
    private const int CUT = AudioSource.CUT_FRAMES;

    private readonly FrameLoop loop = new(NullDebugLog.Instance);
    private readonly RecordingAudioOutput heard = new();
    private readonly AudioMixer mixer;

    public AudioMixerTests()
    {
        mixer = new AudioMixer(loop, heard);
    }

    [Theory]
    [InlineData(new[] { 1 / 60.0 })]
    [InlineData(new[] { 1 / 60.0, 1 / 30.0, 0.0071, 0.25 })]
    [InlineData(new[] { 0.0, 0.00001, 1 / 144.0 })]
    public void EachFrameMixesExactlyUpToTheClockWithoutDrift(double[] deltas)
    {
        loop.Add(FramePhase.AUDIO, mixer);
        for (var f = 0; f < 3000; f++)
        {
            loop.Tick(deltas[f % deltas.Length]);
            var exact = loop.Time * AudioFormat.SAMPLE_RATE;
            // The mixer may lag the clock by less than a whole frame but must not run ahead, apart
            // from a small allowance for rounding. Lost fractions would add up over 3000 ticks and
            // break this range.
            Assert.InRange(exact - mixer.FramesMixed, -0.01, 1);
        }

        Assert.Equal(mixer.FramesMixed, heard.FrameCount);
    }

    [Fact]
    public void FramesOfASixtiethOfASecondMixEightHundredEachForHalfAnHour()
    {
        var quiet = new AudioMixer(loop, new SilentAudioOutput());
        loop.Add(FramePhase.AUDIO, quiet);
        // 108000 ticks of 1/60 second are 1800 seconds. At 48000 frames per second each tick must
        // give 800, so the total is checked after every tick.
        for (var f = 1; f <= 108000; f++)
        {
            loop.Tick(1 / 60.0);
            if (quiet.FramesMixed != f * 800L)
            {
                Assert.Fail($"frame {f}: {quiet.FramesMixed} mixed");
            }
        }
    }

    [Fact]
    public void VolumeScalesTheClipAfterTheShortFadeIn()
    {
        var s = mixer.createSource("a");
        s.Clip = Clips.level(4000, 10000);
        s.Volume = 0.5f;
        s.Play();
        mixer.mixUntil(3000);

        Assert.Equal(0, heard.left(0));
        // Half volume turns 10000 into 5000, and midway through the fade about 2500 is heard.
        Assert.True(heard.left(CUT / 2) is > 2000 and < 3000, "half way through the fade-in");
        Assert.All(Enumerable.Range(CUT, 3000 - CUT), f => Assert.Equal(5000, heard.left(f)));
    }

    [Fact]
    public void PauseKeepsThePositionAndPlayResumesThere_StopRewinds()
    {
        var s = playing(Clips.ramp(20000));
        mixer.mixUntil(1000);
        s.Pause();
        mixer.mixUntil(3000);

        Assert.False(s.IsPlaying);
        Assert.Equal(1000, s.Position);
        // The fade-out is still heard for CUT frames after the pause, but Position already stands
        // at 1000 and does not move with it.
        Assert.Equal(0, heard.peak(1000 + CUT, 3000));

        s.Play();
        mixer.mixUntil(4000);
        // After the fade-in the ramp goes on from where the pause left it.
        Assert.Equal(1000 + (3500 - 3000), heard.left(3500));

        s.Stop();
        Assert.Equal(0, s.Position);
        Assert.False(s.IsPlaying);
        s.Play();
        mixer.mixUntil(5000);
        // Playback restarted from 0 at frame 4000, so frame 4500 carries ramp value 500.
        Assert.Equal(500, heard.left(4500));
    }

    [Fact]
    public void LoopingClipWrapsWithoutAGapAndAClipThatEndsStopsAtItsEnd()
    {
        var looped = playing(Clips.ramp(1000), loop: true);
        mixer.mixUntil(2500);

        Assert.True(looped.IsPlaying);
        // 2500 frames through a clip of 1000 are two full rounds and 500 more. The samples around
        // frame 2000 go 998, 999, 0, 1, with no fade at the seam.
        Assert.Equal(500, looped.Position);
        Assert.Equal(new short[] { 998, 999, 0, 1 }, Enumerable.Range(1998, 4).Select(heard.left));

        looped.Stop();
        mixer.mixUntil(3000);
        var once = playing(Clips.ramp(1000));
        mixer.mixUntil(5000);

        Assert.False(once.IsPlaying);
        Assert.Equal(0, once.Position);
        // The clip starts at frame 3000 and its last sample, 999, falls on frame 3999 at full
        // level. A natural end is not faded out.
        Assert.Equal(999, heard.left(3999));
        Assert.Equal(0, heard.peak(4000, 5000));
    }

    [Theory]
    [InlineData(1000, 2000, 3000)]
    [InlineData(-1000, -2000, -3000)]
    [InlineData(20000, 20000, short.MaxValue)]
    [InlineData(-20000, -20000, short.MinValue)]
    [InlineData(30000, -30000, 0)]
    public void SourcesAddUpAndTheSumClipsAtTheLimits(short a, short b, short sum)
    {
        // When a and b are equal, both sources get the same name and must still sound separately.
        // Two of 20000 add up to 40000, which is held at 32767 instead of wrapping to a negative
        // value.
        foreach (var value in new[] { a, b })
        {
            var s = mixer.createSource("s" + value);
            s.Clip = Clips.level(2000, value);
            s.Play();
        }

        mixer.mixUntil(2000);

        Assert.All(Enumerable.Range(CUT, 1000), f => Assert.Equal(sum, heard.left(f)));
    }

    [Fact]
    public void CutsFadeOutInsteadOfStepping()
    {
        // A constant level makes any jump in the output come from a start or cut, since looping
        // the clip adds none.
        var s = playing(Clips.level(48000, 20000), loop: true);
        mixer.mixUntil(1000);
        s.Stop();
        mixer.mixUntil(2000);
        s.Play();
        mixer.mixUntil(3000);
        s.Pause();
        mixer.mixUntil(4000);

        // A 20000 step would be a click; the fades move it by 20000 / CUT per frame at most.
        Assert.True(largestStep(0, 4000) <= 20000 / CUT + 1, "largest step " + largestStep(0, 4000));
        Assert.Equal(0, heard.peak(1000 + CUT, 2000));
        Assert.Equal(0, heard.peak(3000 + CUT, 4000));
    }

    [Fact]
    public void PauseAndPlayInOneFrameAndVolumeChangesLeaveNoDipOrStep()
    {
        var s = playing(Clips.level(48000, 20000));
        mixer.mixUntil(1000);
        s.Pause();
        // Nothing is mixed between Pause and Play, so the pair must cancel out without starting a
        // fade. The range from 19999 leaves room for rounding only.
        s.Play();
        mixer.mixUntil(2000);
        s.Volume = 0.3f;
        mixer.mixUntil(3000);

        Assert.All(Enumerable.Range(CUT, 1000), f => Assert.InRange(heard.left(f), 19999, 20000));
        Assert.Equal(6000, heard.left(2999));
        // A volume change glides from 0 to 1 over 10 ms (480 frames) at the fastest.
        Assert.True(largestStep(CUT, 3000) <= (20000 / 480) + 1, "volume glides, largest step " + largestStep(CUT, 3000));
    }

    [Fact]
    public void RestartWhilePlayingStartsAgainFromTheBeginning()
    {
        var s = playing(Clips.ramp(10000));
        mixer.mixUntil(3000);
        // Play on a source that is already playing rewinds it. By frame 4000 it has run 1000
        // frames again, and frame 3900 carries 900.
        s.Play();
        mixer.mixUntil(4000);

        Assert.True(s.IsPlaying);
        Assert.Equal(1000, s.Position);
        Assert.Equal(900, heard.left(3900));
    }

    [Fact]
    public void SourceWithoutItsClipYetKeepsItsStateSilentlyAndSoundsOnceTheClipArrives()
    {
        var s = mixer.createSource("late");
        s.Loop = true;
        s.Play();
        mixer.mixUntil(1000);

        Assert.True(s.IsPlaying);
        // Without a clip the position stays at 0, so a clip arriving at frame 1000 is heard from
        // its start and frame 1500 gives 500.
        Assert.Equal(0, s.Position);
        Assert.Equal(0, heard.peak(0, 1000));

        s.Clip = Clips.ramp(5000);
        mixer.mixUntil(2000);
        Assert.Equal(500, heard.left(1500));
    }

    [Fact]
    public void MixingAllocatesNothing()
    {
        var quiet = new AudioMixer(loop, new SilentAudioOutput());
        var clip = Clips.ramp(3000);
        for (var i = 0; i < 5; i++)
        {
            var s = quiet.createSource("s" + i);
            s.Clip = clip;
            s.Loop = true;
            s.Play();
        }

        // A first mix gets one-time allocations out of the way before the baseline is taken.
        quiet.mixUntil(10000);
        var before = GC.GetAllocatedBytesForCurrentThread();
        quiet.mixUntil(10000 + (100 * AudioMixer.BLOCK_FRAMES));
        // Pausing, resuming and changing the volume bring the fade and glide paths into the
        // measured stretch as well.
        quiet.Sources[0].Pause();
        quiet.Sources[0].Play();
        quiet.Sources[1].Volume = 0.2f;
        quiet.mixUntil(20000 + (200 * AudioMixer.BLOCK_FRAMES));

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// The source starts at the frame the mixer has reached, so expected samples are counted from
    /// there.
    /// </summary>
    private AudioSource playing(AudioClip clip, bool loop = false)
    {
        var s = mixer.createSource(clip.Name);
        s.Clip = clip;
        s.Loop = loop;
        s.Play();
        return s;
    }

    /// <summary>
    /// Compares each frame from the second up to to - 1 with the one before it, so the range needs
    /// at least two frames.
    /// </summary>
    private int largestStep(int from, int to) =>
        Enumerable.Range(from + 1, to - from - 1).Max(f => Math.Abs(heard.left(f) - heard.left(f - 1)));
}
