/*
 * Drives the real mixer and UtilityManager without sound hardware: time moves only through
 * Loop.Tick, and a recording output and a recording vibrator take the place of the devices. The
 * constructor creates the sources, gives each one a constant-level clip, and only then builds and
 * initialises the manager. Tests normally start from inMenu, trigger a sound or a music change,
 * step with frames, and read the volume, position and playing state of the sources. The manager
 * and the tests share the same AudioSource objects.
 */
using Zorvella.Engine.Audio;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Engine.Testing;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Sound;

namespace Zorvella.Game.Tests.Present.Sound;

/// <summary>
/// The sound component on a manual frame loop at 1/60 s a frame (800 sound frames each), with
/// short clips of known length instead of the made ones: every effect lasts exactly six frames.
/// </summary>
internal sealed class SoundFixture
{
    public const double FRAME = 1 / 60.0;
    public const int EFFECT_FRAMES = 6;

    public SoundFixture()
    {
        Loop = new FrameLoop(NullDebugLog.Instance);
        Mixer = new AudioMixer(Loop, Heard);
        Loop.Add(FramePhase.AUDIO, Mixer);
        Sources = SoundSources.create(Mixer);
        foreach (var (sound, source) in Sources)
        {
            // Effects get 6 × 800 = 4800 sound frames, which is six ticks of FRAME; music gets one
            // second. The array holds twice that number because each sound frame takes two
            // samples.
            var frames = SoundSynth.isMusic(sound) ? AudioFormat.SAMPLE_RATE : EFFECT_FRAMES * 800;
            source.Clip = new AudioClip(sound.ToString(), Enumerable.Repeat((short)1000, frames * 2).ToArray());
        }

        Manager = new UtilityManager(Sources, Loop.Routines, Loop, Vibrator);
        Manager.initSoundObjects(new SoundSwitchIcons(PauseMusic, SettingsMusic, SettingsMusicCaption, SettingsEffects, SettingsEffectsCaption, () => "OFF"));
        Manager.initHaptic();
        Loop.Add(FramePhase.CONTROLLERS, Manager);
    }

    public FrameLoop Loop { get; }

    public RecordingAudioOutput Heard { get; } = new();

    public AudioMixer Mixer { get; }

    public IReadOnlyDictionary<Sounds, AudioSource> Sources { get; }

    public RecordingVibrator Vibrator { get; } = new();

    public UtilityManager Manager { get; }

    public ImageComponent PauseMusic { get; } = new();

    public ImageComponent SettingsMusic { get; } = new();

    public TextLabel SettingsMusicCaption { get; } = new();

    public ImageComponent SettingsEffects { get; } = new();

    public TextLabel SettingsEffectsCaption { get; } = new();

    public AudioSource Menu => Sources[Sounds.BACKGROUND_MENU];

    public AudioSource Single => Sources[Sounds.BACKGROUND_SINGLE];

    public AudioSource Multi => Sources[Sounds.BACKGROUND_MULTI];

    public void frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Loop.Tick(FRAME);
        }
    }

    /// <summary>The menu track playing at its normal volume, as after start-up.</summary>
    public SoundFixture inMenu()
    {
        // The single tick after initSounds lets the music settle, so callers begin with the menu
        // track already at normal volume.
        Manager.initSounds();
        frames(1);
        return this;
    }
}
