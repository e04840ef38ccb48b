namespace Zorvella.Game.Present.Sound;

/// <summary>
/// A sine wave, one sample at a time, starting at phase 0. A steady pitch runs on the two-term
/// recurrence sin(n+1) = 2 cos(w) sin(n) - sin(n-1), which costs one multiplication a sample and
/// stays exact enough in double precision over minutes; a gliding one adds up its phase.
/// </summary>
public struct Oscillator
{
    private readonly double twoCos;
    private readonly double step;
    private readonly double drop;
    private readonly double dropFrames;
    private double previous;
    private double current;
    private double phase;
    private int frame;

    private Oscillator(double cyclesPerFrame, double drop, double dropFrames)
    {
        step = 2 * Math.PI * cyclesPerFrame;
        twoCos = 2 * Math.Cos(step);
        this.drop = drop;
        this.dropFrames = dropFrames;
        // Seeded one step back so the first sample is sin(0).
        previous = -Math.Sin(step);
        current = 0;
        phase = 0;
        frame = 0;
    }

    public static Oscillator steady(double cyclesPerFrame) => new(cyclesPerFrame, 1, 0);

    /// <summary>Starts at <paramref name="drop"/> times the pitch and glides down to it over <paramref name="frames"/> frames.</summary>
    public static Oscillator gliding(double cyclesPerFrame, double drop, double frames) => new(cyclesPerFrame, drop, frames);

    public double next()
    {
        if (drop == 1)
        {
            var value = current;
            var following = (twoCos * current) - previous;
            previous = current;
            current = following;
            return value;
        }

        var v = Math.Sin(phase);
        var glide = frame < dropFrames ? 1 + ((drop - 1) * (1 - (frame / dropFrames))) : 1;
        phase += step * glide;
        frame++;
        return v;
    }
}
