namespace Zorvella.Game.Present.Sound;

/// <summary>What makes one music track its own: tempo, length, harmony, voices and levels.</summary>
public sealed record TrackStyle
{
    public required string Name { get; init; }

    /// <summary>Beats per minute; 2 880 000 / Bpm must be whole, so the loop ends on a whole frame.</summary>
    public required int Bpm { get; init; }

    /// <summary>Bars of four beats in one loop.</summary>
    public required int Bars { get; init; }

    /// <summary>The chord of each bar in turn, repeated through the loop: a root in the bass octave, and whether it is minor.</summary>
    public required (int Root, bool Minor)[] Chords { get; init; }

    /// <summary>Beats of a bar on which the bass plays, with 0 for the root and 1 for the fifth.</summary>
    public required (double Beat, int Degree)[] Bass { get; init; }

    /// <summary>Broken-chord notes per beat (2: eighths, 4: sixteenths).</summary>
    public required int ArpPerBeat { get; init; }

    public required Instrument ArpVoice { get; init; }

    /// <summary>Chance that a broken-chord note is left out, for air.</summary>
    public double ArpRest { get; init; } = 0.2;

    /// <summary>The pitches the tune is made of.</summary>
    public required int[] Scale { get; init; }

    public required int Seed { get; init; }

    public double PadLevel { get; init; } = 0.22;

    public double BassLevel { get; init; } = 0.55;

    public double ArpLevel { get; init; } = 0.3;

    public double MelodyLevel { get; init; } = 0.55;

    public double SecondsPerBeat => 60.0 / Bpm;

    public int LoopFrames => Bars * 4 * (2_880_000 / Bpm);
}
