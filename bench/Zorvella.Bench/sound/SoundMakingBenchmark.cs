using BenchmarkDotNet.Attributes;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Sound;

namespace Zorvella.Bench.Sound;

/// <summary>Making the sounds from their scores: every effect together, and each music track.</summary>
[MemoryDiagnoser]
public class SoundMakingBenchmark
{
    private static readonly Sounds[] AllEffects = Enum.GetValues<Sounds>().Where(s => !SoundSynth.isMusic(s)).ToArray();

    [Params(Sounds.BACKGROUND_MENU, Sounds.BACKGROUND_SINGLE, Sounds.BACKGROUND_MULTI)]
    public Sounds Track { get; set; }

    [Benchmark]
    public int MusicTrack() => SoundSynth.make(Track).FrameCount;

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
