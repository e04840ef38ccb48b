/*
 * Checks the percentile rule of FrameTimings and the text report it builds from recorded frames.
 * Steady figures skip the first WARM_UP_FRAMES frames, while the plain ones cover them all.
 */
using Zorvella.Desktop.Shell;

namespace Zorvella.Desktop.Tests.Shell;

public class FrameTimingsTests
{
    [Theory]
    [InlineData(50, 50)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    [InlineData(1, 1)]
    public void PercentileIsTheNearestRank(double p, double expected)
    {
        // The samples run down from 100 to 1, so percentile has to order them itself; then rank p
        // of 100 is simply the value p.
        var samples = Enumerable.Range(1, 100).Select(i => (double)(101 - i)).ToList();

        Assert.Equal(expected, FrameTimings.percentile(samples, p));
    }

    [Fact]
    public void ReportKeepsTheFirstFrameAndSummarisesFrames()
    {
        var t = new FrameTimings();
        t.firstFrame(0.4);
        // A second call must not replace the first value, so the report still shows 0.4.
        t.firstFrame(9.0);
        t.frame(1.0, 2.0);
        t.frame(3.0, 4.0);

        var report = t.report();

        Assert.Contains("first_frame_s 0.4000\n", report, StringComparison.Ordinal);
        Assert.Contains("frames 2\n", report, StringComparison.Ordinal);
        Assert.Contains("work_mean_ms 2.0000\n", report, StringComparison.Ordinal);
        // With work times 1 and 3, the 99th percentile has rank 0.99 * 2, rounded up to 2, which
        // picks 3.
        Assert.Contains("work_p99_ms 3.0000\n", report, StringComparison.Ordinal);
    }

    [Fact]
    public void SteadyFiguresLeaveOutTheWarmUpFrames()
    {
        var t = new FrameTimings();
        for (var i = 0; i < FrameTimings.WARM_UP_FRAMES; i++)
        {
            t.frame(50.0, 50.0);
        }

        t.frame(1.0, 1.0);
        t.frame(2.0, 2.0);

        var report = t.report();

        Assert.Contains("work_max_ms 50.0000\n", report, StringComparison.Ordinal);
        Assert.Contains("steady_work_max_ms 2.0000\n", report, StringComparison.Ordinal);
        // Only 1 and 2 remain after the warm-up; the median rank is 0.5 * 2 = 1, so it is 1 and
        // not the average 1.5.
        Assert.Contains("steady_work_p50_ms 1.0000\n", report, StringComparison.Ordinal);
    }
}
