/*
 * Steps a frame loop by 0.05 s and samples the glow position that ShineGlow writes to an image,
 * over the wait, the sweep and the next tour.
 */
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Game.Present;

namespace Zorvella.Game.Tests.Present;

public class ShineGlowTests
{
    /// <summary>
    /// With wait 6 and glow 1.2 a tour lasts 7.2 s: at 6.6 s the sweep is at 0.6 / 1.2 = 0.5, and
    /// at 13.8 s the second is there too.
    /// </summary>
    [Theory]
    [InlineData(6f, 1.2f, 1.5f, new[] { 0.0, 5.9, 6.0, 6.6, 7.1, 7.3, 13.8 }, new[] { 1.5f, 1.5f, 0f, 0.5f, 11f / 12f, 1.5f, 0.5f })]
    [InlineData(0.2f, 0.6f, 1f, new[] { 0.1, 0.5, 0.8, 0.95, 1.3 }, new[] { 1f, 0.5f, 1f, 1f, 0.5f })]
    public void BandParksThenSweepsOnEveryTour(float wait, float glow, float parking, double[] times, float[] expected)
    {
        var loop = new FrameLoop(NullDebugLog.Instance);
        var image = new ImageComponent();
        loop.Routines.Start(ShineGlow.run(loop, image, wait, glow, parking));
        var seen = new List<float>();
        const double step = 0.05;
        foreach (var t in times)
        {
            // The small margin stops rounding in the summed steps from causing an extra tick.
            while (loop.Time < t - 1e-9)
            {
                loop.Tick(step);
            }

            seen.Add(image.GetMaterialFloat(ShineGlow.SHADER_GLOW_POSITION));
        }

        Assert.Equal(expected, seen, (x, y) => MathF.Abs(x - y) < 1e-3f);
    }
}
