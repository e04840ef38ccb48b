/*
 * Hands the switch and music calls to a StoredSoundSwitches, so toggles really change state, and
 * collects the sounds asked for in Played, in call order.
 */
using Zorvella.Game.App;
using Zorvella.Game.Present;

namespace Zorvella.Game.Tests.App;

/// <summary>Sound switches that keep their state, as the game's stand-in does, and record every sound played.</summary>
internal sealed class RecordingSound : ISoundControl
{
    private readonly StoredSoundSwitches switches = new();

    public List<Sounds> Played { get; } = new();

    public bool EffectsOn => switches.EffectsOn;

    public bool MusicOn => switches.MusicOn;

    public BG_MUSIC_MODE Mode => switches.Mode;

    public void setInitialSoundStates(bool effectsOn, bool musicOn) => switches.setInitialSoundStates(effectsOn, musicOn);

    public bool toggleBgSound(bool inGame) => switches.toggleBgSound(inGame);

    public bool toggleEffectSounds() => switches.toggleEffectSounds();

    public void initSounds() => switches.initSounds();

    public void swapBgMusic(BG_MUSIC_MODE mode) => switches.swapBgMusic(mode);

    /// <summary>
    /// Recorded even while effects are off, so Played shows what was requested and not what would
    /// be heard.
    /// </summary>
    public void playSound(Sounds sound) => Played.Add(sound);
}
