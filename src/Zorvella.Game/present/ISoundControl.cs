namespace Zorvella.Game.Present;

/// <summary>What the screens ask of the sound component: the two switches, the music mode and one-off sounds.</summary>
public interface ISoundControl : ISoundEffects
{
    /// <summary>The switches as stored, at start-up.</summary>
    void setInitialSoundStates(bool effectsOn, bool musicOn);

    /// <summary>Flips the music; returns whether it is now on.</summary>
    bool toggleBgSound(bool inGame);

    /// <summary>Flips the effect sounds; returns whether they are now on.</summary>
    bool toggleEffectSounds();

    /// <summary>Starts the menu music when the music is on.</summary>
    void initSounds();

    void swapBgMusic(BG_MUSIC_MODE mode);
}
