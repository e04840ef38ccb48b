namespace Zorvella.Game.Present.Sound;

/// <summary>One sine of an instrument's tone: its frequency as a multiple of the note's, its level, and how fast it dies away.</summary>
/// <param name="Ratio">Frequency over the note's frequency.</param>
/// <param name="Level">Starting level relative to the other partials.</param>
/// <param name="DecaySeconds">Time for the partial to fall to 1/e of its level (at middle C; higher notes die faster).</param>
public readonly record struct Partial(double Ratio, double Level, double DecaySeconds);
