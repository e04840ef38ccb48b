using Zorvella.Engine.Audio;

namespace Zorvella.Game.Present.Sound;

/// <summary>Makes the clip of every sound of the game from its score. Pure and slow enough to belong on a worker.</summary>
public static class SoundSynth
{
    /// <summary>Loudest sample of an effect, of full scale; music plays at 0.6 of its own, so the two together stay clear of clipping.</summary>
    public const double EFFECT_PEAK = 0.6;

    public const double MUSIC_PEAK = 0.55;

    public static AudioClip make(Sounds sound)
    {
        if (styleOf(sound) is { } style)
        {
            var canvas = SynthCanvas.loop(style.LoopFrames);
            canvas.add(TrackComposer.compose(style));
            return canvas.toClip(sound.ToString(), MUSIC_PEAK);
        }

        var notes = EffectScores.of(sound);
        var shot = SynthCanvas.oneShot(notes);
        shot.add(notes);
        return shot.toClip(sound.ToString(), EFFECT_PEAK);
    }

    /// <summary>Whether the sound is one of the looping music tracks.</summary>
    public static bool isMusic(Sounds sound) => styleOf(sound) is not null;

    private static TrackStyle? styleOf(Sounds sound) => sound switch
    {
        Sounds.BACKGROUND_MENU => MusicScores.MENU,
        Sounds.BACKGROUND_SINGLE => MusicScores.SINGLE,
        Sounds.BACKGROUND_MULTI => MusicScores.MULTI,
        _ => null,
    };
}
