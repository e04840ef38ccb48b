using Zorvella.Engine.Audio;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Threading;

namespace Zorvella.Game.Present.Sound;

/// <summary>
/// Makes the game's sounds on worker threads and hands each clip to its source on the main
/// thread as soon as it is ready: the short effects first (milliseconds each), the music tracks
/// alongside (a few tenths of a second each). The first frame never waits for them. The clips
/// are made once per process and shared, since they never change.
/// </summary>
public static class SoundLoader
{
    private static readonly Lazy<IReadOnlyDictionary<Sounds, Task<AudioClip>>> Clips = new(startMaking);

    /// <summary>The debug log's line once every source has its clip.</summary>
    public const string READY_LOG = "sounds ready";

    /// <summary>
    /// Gives every source its clip when that clip is made (already made clips arrive in the next
    /// frame), and logs <see cref="READY_LOG"/> when the last one is in.
    /// </summary>
    public static void load(IReadOnlyDictionary<Sounds, AudioSource> sources, IMainThreadQueue mainThread, IDebugLog log)
    {
        var waiting = Clips.Value.Count;
        foreach (var (sound, clip) in Clips.Value)
        {
            var source = sources[sound];
            clip.ContinueWith(
                made => mainThread.Enqueue(() =>
                {
                    if (!made.IsCompletedSuccessfully)
                    {
                        log.Log("sound not made: " + sound + ": " + made.Exception?.GetBaseException().Message);
                        return;
                    }

                    source.Clip = made.Result;
                    if (--waiting == 0)
                    {
                        log.Log(READY_LOG);
                    }
                }),
                TaskScheduler.Default);
        }
    }

    /// <summary>Every clip, waiting for those not made yet; for checks of the sounds themselves.</summary>
    public static IReadOnlyDictionary<Sounds, AudioClip> all() => Clips.Value.ToDictionary(c => c.Key, c => c.Value.Result);

    private static IReadOnlyDictionary<Sounds, Task<AudioClip>> startMaking()
    {
        var all = Enum.GetValues<Sounds>();
        var effects = Task.Run(() => all.Where(s => !SoundSynth.isMusic(s)).ToDictionary(s => s, SoundSynth.make));
        var clips = new Dictionary<Sounds, Task<AudioClip>>();
        foreach (var sound in all)
        {
            clips[sound] = SoundSynth.isMusic(sound)
                ? Task.Run(() => SoundSynth.make(sound))
                : effects.ContinueWith(made => made.Result[sound], TaskScheduler.Default);
        }

        return clips;
    }
}
