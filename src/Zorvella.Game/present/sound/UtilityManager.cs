using Zorvella.Engine.Audio;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Haptics;
using Zorvella.Engine.Routines;

namespace Zorvella.Game.Present.Sound;

/// <summary>
/// Every sound of the game and the short vibrations: the three music tracks and the music mode
/// that follows the screens, the effect sounds, the two switches the player controls and their
/// icons. The music dips while an effect plays and is raised again, the frame the last effect
/// is over; a newly started track fades in. Vibration follows neither switch.
/// </summary>
public sealed class UtilityManager : ISoundEffects, IHaptics, IFrameComponent
{
    /// <summary>Normal music volume.</summary>
    public const float MUSIC_VOLUME = 0.6f;

    /// <summary>Music volume while an effect sound plays.</summary>
    public const float BG_EFFECT_EFFECT = 0.3f;

    public const float BALANCE_MIN = 0.1f;
    public const float BALANCE_MAX = 0.6f;

    /// <summary>Seconds of a new track's fade-in from <see cref="BALANCE_MIN"/> to <see cref="BALANCE_MAX"/>.</summary>
    public const float BALANCE_DURATION = 1.5f;

    private readonly IReadOnlyDictionary<Sounds, AudioSource> sources;
    private readonly IRoutineRunner routines;
    private readonly IFrameClock clock;
    private readonly IVibrator vibrator;
    private readonly Dictionary<Sounds, AudioSource> mapSounds = new();
    private readonly List<Sounds> plopList = new();
    private readonly List<AudioSource> effects = new();
    private readonly Dictionary<HAPTICS, long> mapHapticDurationsAndroid = new();
    private SoundSwitchIcons? icons;

    /// <param name="sources">One source per sound (see <see cref="SoundSources.create"/>).</param>
    /// <param name="routines">Runs the fade-in of a new track.</param>
    /// <param name="clock">The frame clock whose delta the fade-in follows.</param>
    public UtilityManager(IReadOnlyDictionary<Sounds, AudioSource> sources, IRoutineRunner routines, IFrameClock clock, IVibrator vibrator)
    {
        this.sources = sources;
        this.routines = routines;
        this.clock = clock;
        this.vibrator = vibrator;
    }

    /// <summary>The music switch.</summary>
    public bool isBgSoundEnabled { get; private set; } = true;

    /// <summary>The effect-sound switch.</summary>
    public bool effectSoundsOn { get; private set; } = true;

    /// <summary>The music is lowered for an effect.</summary>
    public bool effectPlaying { get; private set; }

    /// <summary>The mode whose track is playing.</summary>
    public BG_MUSIC_MODE currentBgMode { get; private set; } = BG_MUSIC_MODE.NO_MUSIC;

    /// <summary>The countdown ticks, PLOP1 to PLOP5; the countdown plays plops[k] as the time left falls below k + 2 seconds.</summary>
    public IReadOnlyList<Sounds> plops => plopList;

    /// <summary>The source that plays <paramref name="sound"/>.</summary>
    public AudioSource sourceOf(Sounds sound) => mapSounds[sound];

    /// <summary>Binds every sound to its source, takes the switch icons and lists the countdown ticks and the effects that lower the music.</summary>
    public void initSoundObjects(SoundSwitchIcons switchIcons)
    {
        foreach (var (sound, source) in sources)
        {
            mapSounds[sound] = source;
        }

        icons = switchIcons;
        plopList.Clear();
        plopList.AddRange([Sounds.PLOP1, Sounds.PLOP2, Sounds.PLOP3, Sounds.PLOP4, Sounds.PLOP5]);
        effects.Clear();
        effects.AddRange(new[] { Sounds.CORRECT, Sounds.WRONG, Sounds.OPPONENT_CORRECT, Sounds.TIMES_UP, Sounds.MATCH }.Select(s => mapSounds[s]));
    }

    /// <summary>The vibration lengths in milliseconds; the desktop, like a phone's vibrator, vibrates for a length, not by feedback kind.</summary>
    public void initHaptic()
    {
        mapHapticDurationsAndroid[HAPTICS.CORRECT] = 50;
        mapHapticDurationsAndroid[HAPTICS.WRONG] = 100;
        mapHapticDurationsAndroid[HAPTICS.HOVER] = 10;
    }

    /// <summary>Starts the menu track when the music switch is on.</summary>
    public void initSounds()
    {
        if (!isBgSoundEnabled)
        {
            return;
        }

        mapSounds[Sounds.BACKGROUND_MENU].Play();
        currentBgMode = BG_MUSIC_MODE.MENU;
    }

    /// <summary>Sets both switches and their icons; starts and stops nothing.</summary>
    public void setInitialSoundStates(bool effectsOn, bool musicOn)
    {
        effectSoundsOn = effectsOn;
        isBgSoundEnabled = musicOn;
        setEffectsIcons(effectsOn);
        setBgSoundIcons(musicOn);
    }

    /// <summary>Flips the music switch. Off pauses the single-player track in a game, else the menu track; on starts the one or the other.</summary>
    /// <returns>Whether the music is now on.</returns>
    public bool toggleBgSound(bool inGame)
    {
        isBgSoundEnabled = !isBgSoundEnabled;
        setBgSoundIcons(isBgSoundEnabled);
        var track = mapSounds[inGame ? Sounds.BACKGROUND_SINGLE : Sounds.BACKGROUND_MENU];
        if (isBgSoundEnabled)
        {
            track.Play();
            currentBgMode = inGame ? BG_MUSIC_MODE.SINGLE : BG_MUSIC_MODE.MENU;
        }
        else
        {
            track.Pause();
            currentBgMode = BG_MUSIC_MODE.NO_MUSIC;
        }

        return isBgSoundEnabled;
    }

    /// <returns>Whether the effect sounds are now on.</returns>
    public bool toggleEffectSounds()
    {
        effectSoundsOn = !effectSoundsOn;
        setEffectsIcons(effectSoundsOn);
        return effectSoundsOn;
    }

    public void setBgSoundIcons(bool isOn) => icons?.setBgSoundIcons(isOn);

    public void setEffectsIcons(bool isOn) => icons?.setEffectsIcons(isOn);

    /// <summary>Plays one sound when the effect sounds are on, lowering the music while it plays.</summary>
    public void playSound(Sounds sound)
    {
        if (!effectSoundsOn)
        {
            return;
        }

        if (isBgSoundEnabled && getMusicOf(currentBgMode) is { } music)
        {
            music.Volume = BG_EFFECT_EFFECT;
            effectPlaying = true;
        }

        mapSounds[sound].Play();
    }

    /// <summary>
    /// Changes the music mode when the music switch is on. The menu track is paused when left, so
    /// it resumes where it was; the two game tracks start from their beginning every time.
    /// </summary>
    public void swapBgMusic(BG_MUSIC_MODE mode)
    {
        if (!isBgSoundEnabled)
        {
            return;
        }

        if (mode != BG_MUSIC_MODE.NO_MUSIC && mode != currentBgMode && getMusicOf(mode) is { } next)
        {
            routines.Start(musicVolumeBalancer(next, BALANCE_DURATION));
        }

        currentBgMode = mode;
        mapSounds[Sounds.BACKGROUND_MENU].Pause();
        mapSounds[Sounds.BACKGROUND_SINGLE].Stop();
        mapSounds[Sounds.BACKGROUND_MULTI].Stop();
        getMusicOf(mode)?.Play();
    }

    /// <summary>The track of a mode; none for <see cref="BG_MUSIC_MODE.NO_MUSIC"/>.</summary>
    public AudioSource? getMusicOf(BG_MUSIC_MODE mode) => mode switch
    {
        BG_MUSIC_MODE.MENU => mapSounds[Sounds.BACKGROUND_MENU],
        BG_MUSIC_MODE.SINGLE => mapSounds[Sounds.BACKGROUND_SINGLE],
        BG_MUSIC_MODE.MULTI => mapSounds[Sounds.BACKGROUND_MULTI],
        _ => null,
    };

    /// <summary>Vibrates for the haptic's length, whatever the sound switches say.</summary>
    public void Vibrate(HAPTICS haptic) => vibrator.Vibrate(mapHapticDurationsAndroid[haptic]);

    /// <summary>The music restore: once no effect of the list plays any more, the music goes back to its normal volume.</summary>
    public void Update(float deltaTime)
    {
        if (!effectPlaying)
        {
            return;
        }

        foreach (var effect in effects)
        {
            if (effect.IsPlaying)
            {
                return;
            }
        }

        effectPlaying = false;
        if (isBgSoundEnabled && getMusicOf(currentBgMode) is { } music)
        {
            music.Volume = MUSIC_VOLUME;
        }
    }

    /// <summary>Raises a track from 0.1 to 0.6 over the duration, one step per frame; an effect's dip in between is overwritten by the next step.</summary>
    private IEnumerator<Wait?> musicVolumeBalancer(AudioSource track, float duration)
    {
        var i = 0f;
        while (i < duration)
        {
            track.Volume = BALANCE_MIN + (i * (BALANCE_MAX - BALANCE_MIN) / duration);
            yield return Wait.OneFrame;
            i += clock.DeltaTime;
        }

        track.Volume = BALANCE_MAX;
    }
}
