using BenchmarkDotNet.Attributes;
using Zorvella.Engine.Audio;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Sound;

namespace Zorvella.Bench.Sound;

/// <summary>
/// One second of the game's sound mixed on the frame clock at 60 frames a second: the music track
/// and four effects playing together, with the music dipped and raised, as in the busiest moment of
/// a match. The time per operation is the share of one core that a second of sound costs.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private const int FRAMES_PER_SECOND = 60;

    private static readonly Sounds[] Effects = [Sounds.CORRECT, Sounds.OPPONENT_CORRECT, Sounds.WON, Sounds.MATCH];

    private FrameLoop loop = null!;
    private AudioSource music = null!;
    private AudioSource[] effects = null!;

    [GlobalSetup]
    public void Setup()
    {
        loop = new FrameLoop(NullDebugLog.Instance);
        var mixer = new AudioMixer(loop, new SilentAudioOutput());
        loop.Add(FramePhase.AUDIO, mixer);
        var sources = SoundSources.create(mixer);
        var clips = SoundLoader.all();
        foreach (var (sound, source) in sources)
        {
            source.Clip = clips[sound];
        }

        music = sources[Sounds.BACKGROUND_MULTI];
        music.Play();
        effects = Effects.Select(e => sources[e]).ToArray();
        foreach (var e in effects)
        {
            // Looping, so all four sound for the whole second.
            e.Loop = true;
            e.Play();
        }
    }

    [Benchmark]
    public void OneSecondOfMusicAndFourEffects()
    {
        for (var f = 0; f < FRAMES_PER_SECOND; f++)
        {
            music.Volume = f % 20 < 10 ? UtilityManager.BG_EFFECT_EFFECT : UtilityManager.MUSIC_VOLUME;
            loop.Tick(1.0 / FRAMES_PER_SECOND);
        }
    }
}
