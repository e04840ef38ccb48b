namespace Zorvella.Game.Present.Sound;

/// <summary>One note of a score.</summary>
/// <param name="Voice">The instrument.</param>
/// <param name="Start">Seconds from the start of the piece.</param>
/// <param name="Pitch">MIDI note number (60 is middle C).</param>
/// <param name="Length">Seconds until the release starts; the tone may have died away before.</param>
/// <param name="Level">Loudness, about 0 to 1.</param>
/// <param name="Pan">-1 left, 0 centre, 1 right.</param>
public readonly record struct Note(Instrument Voice, double Start, int Pitch, double Length, double Level, double Pan = 0)
{
    public double Hertz => 440 * Math.Pow(2, (Pitch - 69) / 12.0);
}
