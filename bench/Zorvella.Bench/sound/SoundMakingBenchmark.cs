/*
 * Times SoundSynth.make for each of three music tracks and for all the other sounds in one go.
 * Each benchmark returns a frame count, which keeps the work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Sound;

namespace Zorvella.Bench.Sound;

/// <summary>Making the sounds from their scores: each music track, and every effect together.</summary>
[MemoryDiagnoser]
public class SoundMakingBenchmark
{
    /// <summary>
    /// Filtered once at type initialisation, outside the timings; a new non-music member of Sounds
    /// joins FourteenEffects by itself.
    /// </summary>
    private static readonly Sounds[] AllEffects = Enum.GetValues<Sounds>().Where(s => !SoundSynth.isMusic(s)).ToArray();

    [Benchmark]
    public int MenuTrack() => SoundSynth.make(Sounds.BACKGROUND_MENU).FrameCount;

    [Benchmark]
    public int SingleTrack() => SoundSynth.make(Sounds.BACKGROUND_SINGLE).FrameCount;

    [Benchmark]
    public int MultiTrack() => SoundSynth.make(Sounds.BACKGROUND_MULTI).FrameCount;

    [Benchmark]
    public int FourteenEffects()
    {
        var frames = 0;
        foreach (var e in AllEffects)
        {
            frames += SoundSynth.make(e).FrameCount;
        }

        return frames;
    }
}
