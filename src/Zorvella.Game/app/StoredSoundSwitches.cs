using Zorvella.Game.Present;

namespace Zorvella.Game.App;

/// <summary>
/// The sound switches without a sound component: they keep their state, which the screens store in
/// the profile and the settings store, and nothing is heard.
/// </summary>
public sealed class StoredSoundSwitches : ISoundControl
{
    public bool EffectsOn { get; private set; }

    public bool MusicOn { get; private set; }

    public BG_MUSIC_MODE Mode { get; private set; }

    public void setInitialSoundStates(bool effectsOn, bool musicOn)
    {
        EffectsOn = effectsOn;
        MusicOn = musicOn;
    }

    public bool toggleBgSound(bool inGame) => MusicOn = !MusicOn;

    public bool toggleEffectSounds() => EffectsOn = !EffectsOn;

    public void initSounds() => Mode = BG_MUSIC_MODE.MENU;

    public void swapBgMusic(BG_MUSIC_MODE mode) => Mode = mode;

    public void playSound(Sounds sound)
    {
    }
}
