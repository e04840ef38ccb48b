using static Zorvella.Game.Present.Sound.Instrument;

namespace Zorvella.Game.Present.Sound;

/// <summary>
/// Writes the notes of a music loop from its style: a pad holding each bar's chord, a bass line,
/// a broken chord running through, and a tune of short motifs that comes in after the first
/// phrase, is repeated with small changes, and answers itself. The same style and seed always
/// give the same notes.
/// </summary>
public static class TrackComposer
{
    private const int PHRASE_BARS = 2;

    public static List<Note> compose(TrackStyle style)
    {
        var notes = new List<Note>();
        var random = new Random(style.Seed);
        var beat = style.SecondsPerBeat;
        var bar = 4 * beat;
        var motifA = motif(style, random);
        var motifB = motif(style, random);
        for (var b = 0; b < style.Bars; b++)
        {
            var t = b * bar;
            var (root, minor) = style.Chords[b % style.Chords.Length];
            int[] triad = [0, minor ? 3 : 4, 7];

            foreach (var step in triad)
            {
                notes.Add(new Note(PAD, t, root + 12 + step, bar, style.PadLevel, step == 0 ? 0 : step < 5 ? -0.4 : 0.4));
            }

            foreach (var (at, degree) in style.Bass)
            {
                notes.Add(new Note(BASS, t + (at * beat), root - 12 + (degree == 0 ? 0 : 7), beat * 0.9, style.BassLevel));
            }

            // The broken chord rises and falls through two octaves of the bar's chord.
            var tones = triad.Select(s => root + 24 + s).Concat(triad.Select(s => root + 36 + s)).ToArray();
            var steps = 4 * style.ArpPerBeat;
            for (var i = 0; i < steps; i++)
            {
                if (i % style.ArpPerBeat != 0 && random.NextDouble() < style.ArpRest)
                {
                    continue;
                }

                var cycle = (2 * tones.Length) - 2;
                var k = i % cycle;
                var tone = tones[k < tones.Length ? k : cycle - k];
                var accent = i % style.ArpPerBeat == 0 ? 1.0 : 0.7;
                var pan = ((k % 3) - 1) * 0.5;
                notes.Add(new Note(style.ArpVoice, t + (i * beat / style.ArpPerBeat), tone, beat / style.ArpPerBeat * 1.5, style.ArpLevel * accent, pan));
            }
        }

        // The tune: silent in the first phrase, then A, A varied, B, A, ...
        var phrases = style.Bars / PHRASE_BARS;
        for (var p = 1; p < phrases; p++)
        {
            var m = p % 4 == 3 ? motifB : motifA;
            var shift = p % 4 == 2 ? 2 : 0;
            foreach (var (at, index, length) in m)
            {
                var pitch = style.Scale[Math.Min(style.Scale.Length - 1, index + shift)];
                notes.Add(new Note(MALLET, (p * PHRASE_BARS * bar) + (at * beat), pitch, length * beat, style.MelodyLevel, 0.1));
            }
        }

        return notes;
    }

    /// <summary>A motif of four to six notes over one phrase: (beat, scale index, length in beats), moving mostly by step.</summary>
    private static List<(double At, int Index, double Length)> motif(TrackStyle style, Random random)
    {
        var count = random.Next(4, 7);
        var beats = 4 * PHRASE_BARS;
        var starts = Enumerable.Range(0, beats * 2)
            .Select(i => i / 2.0)
            .Where(b => b < beats - 1)
            .OrderBy(_ => random.Next())
            .Take(count)
            .Order()
            .ToList();
        var index = random.Next(style.Scale.Length / 3, (2 * style.Scale.Length) / 3);
        var result = new List<(double, int, double)>();
        for (var i = 0; i < starts.Count; i++)
        {
            index = Math.Clamp(index + random.Next(-2, 3), 0, style.Scale.Length - 3);
            var next = i + 1 < starts.Count ? starts[i + 1] : beats;
            result.Add((starts[i], index, Math.Min(2, next - starts[i])));
        }

        return result;
    }
}
