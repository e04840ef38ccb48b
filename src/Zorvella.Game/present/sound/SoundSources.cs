using Zorvella.Engine.Audio;

namespace Zorvella.Game.Present.Sound;

/// <summary>The seventeen players of the game's sounds, one per <see cref="Sounds"/> value, made on one mixer.</summary>
public static class SoundSources
{
    /// <summary>
    /// One source per sound, named as the sound component calls it; the music tracks loop and
    /// start at the normal music volume. Their clips come later, from <see cref="SoundLoader"/>.
    /// </summary>
    public static IReadOnlyDictionary<Sounds, AudioSource> create(AudioMixer mixer)
    {
        var sources = new Dictionary<Sounds, AudioSource>();
        foreach (var sound in Enum.GetValues<Sounds>())
        {
            var source = mixer.createSource(nameOf(sound));
            if (SoundSynth.isMusic(sound))
            {
                source.Loop = true;
                source.Volume = UtilityManager.MUSIC_VOLUME;
            }

            sources[sound] = source;
        }

        return sources;
    }

    public static string nameOf(Sounds sound) => sound switch
    {
        Sounds.CORRECT => "correctSound",
        Sounds.WRONG => "wrongSound",
        Sounds.OPPONENT_CORRECT => "opponentCorrectSound",
        Sounds.FINISH_REGULAR => "finishedSound",
        Sounds.FINISH_HIGHSCORE => "highScoredSound",
        Sounds.TIMES_UP => "timesUpSound",
        Sounds.BACKGROUND_MENU => "bgMusicMenu",
        Sounds.BACKGROUND_SINGLE => "bgMusicSingle",
        Sounds.BACKGROUND_MULTI => "bgMusicMulti",
        Sounds.WON => "wonSound",
        Sounds.LOST => "lostSound",
        Sounds.MATCH => "matchSound",
        _ => "plop" + (sound - Sounds.PLOP1 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
