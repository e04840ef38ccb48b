/*
 * Collects millisecond samples under one lock, taken on the list itself, and works out percentiles
 * on demand from a sorted copy, or NaN when there are none.
 */
namespace Zorvella.Load;

/// <summary>Round-trip samples from many threads; percentiles at the end.</summary>
public sealed class LatencyRecorder
{
    private readonly List<double> samples = [];

    public int Count
    {
        get
        {
            lock (samples)
            {
                return samples.Count;
            }
        }
    }

    public void Add(double milliseconds)
    {
        lock (samples)
        {
            samples.Add(milliseconds);
        }
    }

    public void Clear()
    {
        lock (samples)
        {
            samples.Clear();
        }
    }

    public double Percentile(double p)
    {
        lock (samples)
        {
            if (samples.Count == 0)
            {
                return double.NaN;
            }
            var sorted = samples.Order().ToArray();
            // Nearest rank: with 200 samples, p = 99 gives rank 198 and index 197. The clamp keeps
            // p = 0, which gives -1, on the first sample.
            var index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
            return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
        }
    }
}
