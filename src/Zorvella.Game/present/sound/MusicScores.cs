using static Zorvella.Game.Present.Sound.Instrument;

namespace Zorvella.Game.Present.Sound;

/// <summary>The three music loops: an easy menu, a light single-player groove and a brisker match.</summary>
public static class MusicScores
{
    /// <summary>F major, 80 beats a minute, 12 bars: 36 s.</summary>
    public static readonly TrackStyle MENU = new()
    {
        Name = "menu",
        Bpm = 80,
        Bars = 12,
        Chords = [(53, false), (50, true), (46, false), (48, false)],
        Bass = [(0, 0), (2, 1)],
        ArpPerBeat = 2,
        ArpVoice = MALLET,
        ArpRest = 0.3,
        Scale = [65, 67, 69, 72, 74, 77, 79, 81, 84],
        Seed = 11,
    };

    /// <summary>G major, 96 beats a minute, 16 bars: 40 s.</summary>
    public static readonly TrackStyle SINGLE = new()
    {
        Name = "single",
        Bpm = 96,
        Bars = 16,
        Chords = [(52, true), (48, false), (55, false), (50, false)],
        Bass = [(0, 0), (1.5, 0), (2, 1), (3.5, 1)],
        ArpPerBeat = 2,
        ArpVoice = PLUCK,
        Scale = [67, 69, 71, 74, 76, 79, 81, 83, 86],
        Seed = 23,
    };

    /// <summary>A minor, 120 beats a minute, 16 bars: 32 s.</summary>
    public static readonly TrackStyle MULTI = new()
    {
        Name = "multi",
        Bpm = 120,
        Bars = 16,
        Chords = [(45, true), (41, false), (48, false), (43, false)],
        Bass = [(0, 0), (0.5, 0), (1, 1), (1.5, 0), (2, 0), (2.5, 0), (3, 1), (3.5, 1)],
        ArpPerBeat = 4,
        ArpVoice = PLUCK,
        ArpRest = 0.35,
        ArpLevel = 0.22,
        BassLevel = 0.45,
        Scale = [69, 72, 74, 76, 79, 81, 84, 86, 88],
        Seed = 37,
    };
}
