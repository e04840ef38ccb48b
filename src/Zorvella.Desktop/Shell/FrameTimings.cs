using System.Globalization;
using System.Text;

namespace Zorvella.Desktop.Shell;

/// <summary>
/// Start-up and per-frame costs of a run, for the benchmark: seconds from process start to the
/// first presented frame, and for every frame the CPU milliseconds of update plus draw
/// submission and of the whole frame including presenting it. The steady figures leave out the
/// first second of frames, where textures are still uploaded and code is still being compiled.
/// </summary>
public sealed class FrameTimings
{
    /// <summary>Frames at the start left out of the steady figures.</summary>
    public const int WARM_UP_FRAMES = 60;

    private readonly List<double> work = new();
    private readonly List<double> whole = new();

    public double? FirstFrameSeconds { get; private set; }

    public IReadOnlyList<double> WorkMilliseconds => work;

    public void firstFrame(double secondsSinceStart) => FirstFrameSeconds ??= secondsSinceStart;

    public void frame(double workMs, double wholeMs)
    {
        work.Add(workMs);
        whole.Add(wholeMs);
    }

    /// <summary>The value below which <paramref name="p"/> percent of the samples lie (nearest rank).</summary>
    public static double percentile(IReadOnlyList<double> samples, double p)
    {
        if (samples.Count == 0)
        {
            return double.NaN;
        }

        var sorted = samples.OrderBy(x => x).ToArray();
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>A small "key value" text, one figure per line.</summary>
    public string report()
    {
        var s = new StringBuilder();
        void line(string key, double v) => s.Append(key).Append(' ').Append(v.ToString("0.0000", CultureInfo.InvariantCulture)).Append('\n');
        line("first_frame_s", FirstFrameSeconds ?? double.NaN);
        s.Append("frames ").Append(work.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        line("work_mean_ms", work.Count == 0 ? double.NaN : work.Average());
        line("work_p50_ms", percentile(work, 50));
        line("work_p99_ms", percentile(work, 99));
        line("work_max_ms", work.Count == 0 ? double.NaN : work.Max());
        line("frame_p50_ms", percentile(whole, 50));
        line("frame_p99_ms", percentile(whole, 99));
        var steady = work.Skip(WARM_UP_FRAMES).ToList();
        line("steady_work_p50_ms", percentile(steady, 50));
        line("steady_work_p99_ms", percentile(steady, 99));
        line("steady_work_max_ms", steady.Count == 0 ? double.NaN : steady.Max());
        s.Append("work_ms");
        foreach (var w in work)
        {
            s.Append(' ').Append(w.ToString("0.000", CultureInfo.InvariantCulture));
        }

        s.Append('\n');
        return s.ToString();
    }
}
