namespace Zorvella.Game.Present.Sound;

/// <summary>
/// A voice of the game's one sound family: a few sine partials under a soft attack, each
/// decaying on its own, ended by a short release. Warmth comes from keeping the upper
/// partials low and short-lived.
/// </summary>
public sealed record Instrument(string Name, Partial[] Partials, double AttackSeconds, double ReleaseSeconds)
{
    /// <summary>A note starting this many times its pitch and gliding down to it (a drop falling into water).</summary>
    public double PitchDropRatio { get; init; } = 1;

    /// <summary>How long the glide of <see cref="PitchDropRatio"/> takes.</summary>
    public double PitchDropSeconds { get; init; }

    /// <summary>Soft wooden bar: the fundamental, a quiet octave and the bar's fourth partial as a brief knock.</summary>
    public static readonly Instrument MALLET = new(
        "mallet",
        [new(1, 1, 0.55), new(2, 0.12, 0.18), new(4, 0.07, 0.05)],
        0.004,
        0.08);

    /// <summary>Plucked string, damped: harmonics that fade faster the higher they are.</summary>
    public static readonly Instrument PLUCK = new(
        "pluck",
        [new(1, 1, 0.4), new(2, 0.4, 0.2), new(3, 0.18, 0.11), new(4, 0.08, 0.06)],
        0.003,
        0.07);

    /// <summary>Round low string for the bass lines.</summary>
    public static readonly Instrument BASS = new(
        "bass",
        [new(1, 1, 0.7), new(2, 0.3, 0.25), new(3, 0.08, 0.1)],
        0.006,
        0.09);

    /// <summary>Held chord bed: two slightly detuned fundamentals beating slowly, and a soft octave.</summary>
    public static readonly Instrument PAD = new(
        "pad",
        [new(1, 0.5, 30), new(1.0015, 0.5, 30), new(2, 0.12, 8)],
        0.35,
        0.7);

    /// <summary>Short round drop, gliding down onto its pitch.</summary>
    public static readonly Instrument PLOP = new(
        "plop",
        [new(1, 1, 0.07), new(2, 0.15, 0.03)],
        0.002,
        0.03)
    {
        PitchDropRatio = 1.6,
        PitchDropSeconds = 0.035,
    };
}
