/*
 * Turns a sound effect's enum value into a list of notes that SynthCanvas renders to a clip. Each
 * case mixes hand-placed notes with runs from arpeggio and stacks from chord, all timed in seconds
 * from the start of the effect. List order carries no timing, since the canvas places each note by
 * its own start and takes its length from the note that rings longest. The finished clip is scaled
 * to a fixed peak, so levels only balance notes within one effect.
 */
using static Zorvella.Game.Present.Sound.Instrument;

namespace Zorvella.Game.Present.Sound;

/// <summary>
/// The short sounds of play, written as notes in C major on the mallet, pluck and pad voices:
/// rising figures for success, falling ones for failure, the opponent's on the pluck so the
/// player tells it from their own at once.
/// </summary>
public static class EffectScores
{
    /// <summary>Pitches of the countdown drops, from the first heard (six seconds left) to the last (two).</summary>
    private static readonly int[] PLOP_PITCHES = [72, 74, 76, 79, 81];

    /// <summary>
    /// Music values end in the throw, so SoundSynth.make looks for a track style before calling
    /// this. SoundLoader makes the effects in one task, so a throw for one value fails them all.
    /// The plop index counts back from PLOP5: PLOP5 takes entry 0 (72) and PLOP1 entry 4 (81),
    /// which needs the five values to be consecutive.
    /// </summary>
    public static IReadOnlyList<Note> of(Sounds sound) => sound switch
    {
        Sounds.CORRECT => arpeggio(MALLET, [72, 76, 79, 84], 0.065, 0.8, 0.5),
        Sounds.WRONG =>
        [
            new(PLUCK, 0, 62, 0.12, 0.8, -0.1),
            new(PLUCK, 0.13, 58, 0.22, 0.9, 0.1),
        ],
        Sounds.OPPONENT_CORRECT =>
        [
            new(PLUCK, 0, 67, 0.3, 0.7, 0.3),
            new(PLUCK, 0.09, 74, 0.4, 0.7, 0.3),
        ],
        Sounds.FINISH_REGULAR =>
        [
            .. arpeggio(MALLET, [72, 76, 79], 0.16, 0.8, 0.9),
            .. chord(PAD, 0.48, [60, 64, 67, 72], 0.7, 0.35),
            new(MALLET, 0.48, 84, 1.0, 0.6),
        ],
        Sounds.FINISH_HIGHSCORE =>
        [
            .. arpeggio(MALLET, [72, 76, 79, 84, 88, 91], 0.08, 0.7, 1.2),
            .. chord(PAD, 0.48, [60, 64, 67, 72, 76], 1.1, 0.35),
            .. arpeggio(MALLET, [96, 91, 96], 0.09, 0.35, 0.6, 0.56),
            new(BASS, 0.48, 48, 1.0, 0.7),
        ],
        Sounds.TIMES_UP =>
        [
            new(MALLET, 0, 79, 0.3, 0.8, 0.2),
            new(MALLET, 0.2, 76, 0.3, 0.8, -0.2),
            new(MALLET, 0.4, 72, 0.7, 0.9),
            new(BASS, 0.4, 48, 0.6, 0.6),
        ],
        Sounds.WON =>
        [
            .. arpeggio(MALLET, [67, 72, 76], 0.11, 0.8, 0.5),
            new(MALLET, 0.36, 79, 1.0, 0.9),
            .. chord(PAD, 0.36, [60, 64, 67, 72], 1.0, 0.35),
            new(BASS, 0.36, 48, 1.0, 0.7),
            new(PLUCK, 0.6, 84, 0.5, 0.4, 0.4),
        ],
        Sounds.LOST =>
        [
            new(PLUCK, 0, 72, 0.3, 0.7, 0.2),
            new(PLUCK, 0.22, 68, 0.3, 0.7, -0.2),
            new(PLUCK, 0.44, 67, 0.3, 0.7, 0.2),
            new(MALLET, 0.66, 63, 1.0, 0.8),
            .. chord(PAD, 0.66, [56, 60, 63], 1.0, 0.3),
            new(BASS, 0.66, 44, 1.0, 0.6),
        ],
        Sounds.MATCH =>
        [
            new(MALLET, 0, 79, 0.2, 0.8, -0.3),
            new(MALLET, 0.1, 86, 0.5, 0.8, 0.3),
            new(PLUCK, 0.1, 74, 0.5, 0.5),
        ],
        >= Sounds.PLOP1 and <= Sounds.PLOP5 => [new(PLOP, 0, PLOP_PITCHES[Sounds.PLOP5 - sound], 0.12, 0.9)],
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "not an effect"),
    };

    /// <summary>
    /// Each note but the last lasts two steps, overlapping the next. Pans spread evenly around the
    /// centre, 0.15 apart: CORRECT's four notes start at 0, 0.065, 0.13 and 0.195 s, panned from
    /// -0.225 to 0.225.
    /// </summary>
    private static Note[] arpeggio(Instrument voice, int[] pitches, double step, double level, double lastLength, double start = 0) =>
        pitches.Select((p, i) => new Note(
            voice,
            start + (i * step),
            p,
            i == pitches.Length - 1 ? lastLength : step * 2,
            level,
            (i - ((pitches.Length - 1) / 2.0)) * 0.15)).ToArray();

    /// <summary>
    /// Pitches alternate sides, even indexes left at -0.3 and odd ones right at 0.3. The level
    /// applies to each note, so added pitches make the chord weigh more.
    /// </summary>
    private static Note[] chord(Instrument voice, double start, int[] pitches, double length, double level) =>
        pitches.Select((p, i) => new Note(voice, start, p, length, level, (i % 2 == 0 ? -1 : 1) * 0.3)).ToArray();
}
