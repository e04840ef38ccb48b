/*
 * Checks the mapping between window pixels, counted from the top left with y down, and a 1080 by
 * 1920 canvas whose zero is its centre with y up. A test builds a scaler for one window size and
 * compares its scale, bar offsets or mapped points. The canvas keeps its aspect ratio, so the
 * smaller of the two side ratios sets the scale.
 */
using System.Numerics;
using Zorvella.Engine.Input;

namespace Zorvella.Engine.Tests.Input;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1080f, 1920f, 1f, 0f, 0f)]
    [InlineData(540f, 960f, 0.5f, 0f, 0f)]
    [InlineData(1920f, 1080f, 0.5625f, 656.25f, 0f)] // wide window: bars left and right
    [InlineData(1080f, 2400f, 1f, 0f, 240f)] // tall window: bars top and bottom
    public void CanvasIsFittedInsideTheWindowAndCentred(float w, float h, float coef, float originX, float originY)
    {
        // In the 1920 by 1080 row the height is the limit: 1080 / 1920 = 0.5625, so the canvas is
        // 607.5 pixels wide and (1920 - 607.5) / 2 = 656.25 remain on either side.
        var scaler = new CanvasScaler(new Vector2(w, h));

        Assert.Equal(coef, scaler.scaleCoef, 5);
        Assert.Equal(new Vector2(originX, originY), scaler.Origin);
        Assert.Equal(new Vector2(1080, 1920) * coef, scaler.ScreenSize);
        Assert.Equal(new Vector2(w, h) / 2f, scaler.CanvasToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(originX, originY), scaler.CanvasToWindow(new Vector2(-540, 960)));
    }

    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(1080f, 2400f)]
    [InlineData(777f, 1333f)]
    public void WindowToCanvasAndBackIsTheIdentity(float w, float h)
    {
        var scaler = new CanvasScaler(new Vector2(w, h));
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(-540, 960), new Vector2(540, -960), new Vector2(123.5f, -401.25f) })
        {
            // Two decimals are compared because a scale such as 1333 / 1920 has no exact float
            // value, so the round trip may miss by a little.
            var back = scaler.WindowToCanvas(scaler.CanvasToWindow(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    [Fact]
    public void WindowPixelsDownwardsAreCanvasUnitsUpwards()
    {
        var scaler = new CanvasScaler(new Vector2(540, 960));
        Assert.Equal(new Vector2(-540, 960), scaler.WindowToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(540, -960), scaler.WindowToCanvas(new Vector2(540, 960)));
        // At scale 0.5, pixel row 100 lies 380 above the middle row 480, and 380 / 0.5 = 760.
        Assert.Equal(new Vector2(0, 760), scaler.WindowToCanvas(new Vector2(270, 100)));
    }

    [Fact]
    public void PointsInTheBarsAreOffTheCanvas()
    {
        // The canvas covers pixel columns 656.25 to 1263.75, so 100 and 1900 fall in the bars.
        var scaler = new CanvasScaler(new Vector2(1920, 1080));
        Assert.False(scaler.IsOnCanvas(new Vector2(100, 540)));
        Assert.True(scaler.IsOnCanvas(new Vector2(960, 540)));
        Assert.False(scaler.IsOnCanvas(new Vector2(1900, 540)));
    }

    [Fact]
    public void MinimisedWindowStillMapsWithoutDividingByZero()
    {
        // A zero-sized window would give scale 0 and an infinite or NaN inverse mapping, so the
        // scale has to stay positive until a real size arrives.
        var scaler = new CanvasScaler(Vector2.Zero);
        Assert.True(scaler.scaleCoef > 0);
        Assert.True(float.IsFinite(scaler.WindowToCanvas(Vector2.One).X));

        scaler.Resize(new Vector2(1080, 1920));
        Assert.Equal(1f, scaler.scaleCoef);
    }
}
