using System.Runtime.CompilerServices;
using Zorvella.Engine.Audio;

namespace Zorvella.Game.Present.Sound;

/// <summary>
/// Renders notes into a stereo buffer and turns it into a clip. A looping canvas is a circle:
/// sound that rings past its end comes in again at its beginning, so the loop point is as smooth
/// as any other moment of the piece.
/// </summary>
public sealed class SynthCanvas
{
    /// <summary>A partial is left out once it has fallen this far below its start (-80 dB).</summary>
    private const double SILENT = 1e-4;

    private const double MIDDLE_C_HZ = 261.63;

    private readonly double[] left;
    private readonly double[] right;
    private readonly bool looping;

    /// <summary>One note's sound before it is panned into the buffer; kept between notes.</summary>
    private double[] tone = [];

    private SynthCanvas(int frames, bool looping)
    {
        left = new double[frames];
        right = new double[frames];
        this.looping = looping;
    }

    public int FrameCount => left.Length;

    /// <summary>A loop of exactly <paramref name="frames"/> frames.</summary>
    public static SynthCanvas loop(int frames) => new(frames, true);

    /// <summary>A one-shot just long enough for every note to ring out.</summary>
    public static SynthCanvas oneShot(IEnumerable<Note> notes)
    {
        var end = notes.Max(n => n.Start + ringSeconds(n));
        return new SynthCanvas((int)Math.Ceiling(end * AudioFormat.SAMPLE_RATE) + 1, false);
    }

    public void add(IEnumerable<Note> notes)
    {
        foreach (var n in notes)
        {
            add(n);
        }
    }

    // Fully optimised from the first call: the loop below runs tens of millions of times per track.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void add(Note note)
    {
        var voice = note.Voice;
        var rate = (double)AudioFormat.SAMPLE_RATE;
        var hz = note.Hertz;
        var start = (long)Math.Round(note.Start * rate);
        if (!looping && start >= left.Length)
        {
            return;
        }

        var first = (int)(start % left.Length);
        var length = (int)Math.Ceiling(ringSeconds(note) * rate);
        var attack = Math.Max(1, voice.AttackSeconds * rate);
        var releaseAt = note.Length * rate;
        var release = Math.Max(1, voice.ReleaseSeconds * rate);
        var angle = (note.Pan + 1) * Math.PI / 4;
        var gainLeft = note.Level * Math.Cos(angle);
        var gainRight = note.Level * Math.Sin(angle);
        if (tone.Length < length)
        {
            tone = new double[length];
        }
        else
        {
            Array.Clear(tone, 0, length);
        }

        // Higher notes die away sooner, as struck bars and strings do.
        var decayScale = Math.Sqrt(MIDDLE_C_HZ / hz);

        foreach (var p in voice.Partials)
        {
            var f = hz * p.Ratio;
            if (f >= rate / 2.2)
            {
                continue;
            }

            var fall = Math.Exp(-1 / (p.DecaySeconds * decayScale * rate));
            var sine = voice.PitchDropRatio == 1
                ? Oscillator.steady(f / rate)
                : Oscillator.gliding(f / rate, voice.PitchDropRatio, voice.PitchDropSeconds * rate);
            var level = p.Level;
            for (var t = 0; t < length && level > SILENT; t++)
            {
                var envelope = level;
                if (t < attack)
                {
                    envelope *= smooth(t / attack);
                }
                else if (t > releaseAt)
                {
                    var r = (t - releaseAt) / release;
                    if (r >= 1)
                    {
                        break;
                    }

                    envelope *= smooth(1 - r);
                }

                tone[t] += envelope * sine.next();
                level *= fall;
            }
        }

        // The tone, panned, into the buffer: up to its end, and round to its beginning when looping.
        var head = Math.Min(length, left.Length - first);
        pan(tone.AsSpan(0, head), first, gainLeft, gainRight);
        if (looping)
        {
            for (var done = head; done < length; done += left.Length)
            {
                pan(tone.AsSpan(done, Math.Min(left.Length, length - done)), 0, gainLeft, gainRight);
            }
        }
    }

    private void pan(ReadOnlySpan<double> mono, int at, double gainLeft, double gainRight)
    {
        var l = left.AsSpan(at, mono.Length);
        var r = right.AsSpan(at, mono.Length);
        for (var i = 0; i < mono.Length; i++)
        {
            l[i] += mono[i] * gainLeft;
            r[i] += mono[i] * gainRight;
        }
    }

    /// <summary>The buffer as a clip, scaled so its loudest sample reaches <paramref name="peak"/> of full scale.</summary>
    public AudioClip toClip(string name, double peak)
    {
        var loudest = 0.0;
        for (var i = 0; i < left.Length; i++)
        {
            loudest = Math.Max(loudest, Math.Max(Math.Abs(left[i]), Math.Abs(right[i])));
        }

        var scale = loudest == 0 ? 0 : peak * short.MaxValue / loudest;
        var samples = new short[left.Length * AudioFormat.CHANNELS];
        for (var i = 0; i < left.Length; i++)
        {
            samples[2 * i] = (short)Math.Round(left[i] * scale);
            samples[(2 * i) + 1] = (short)Math.Round(right[i] * scale);
        }

        return new AudioClip(name, samples);
    }

    /// <summary>An S-curve from 0 to 1 with flat ends, so a start or a release has no corner to hear.</summary>
    private static double smooth(double x) => x * x * (3 - (2 * x));

    /// <summary>How long a note sounds, release included.</summary>
    private static double ringSeconds(Note note)
    {
        var slowest = note.Voice.Partials.Max(p => p.DecaySeconds) * Math.Sqrt(MIDDLE_C_HZ / note.Hertz);
        var natural = slowest * -Math.Log(SILENT);
        return Math.Min(natural, note.Length + note.Voice.ReleaseSeconds);
    }
}
