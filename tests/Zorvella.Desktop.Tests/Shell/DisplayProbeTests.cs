/*
 * Checks when DisplayProbe reports a missing display: on Unix either DISPLAY or WAYLAND_DISPLAY is
 * enough, and null means nothing is missing. Variables are read through a passed function, so the
 * machine's real environment plays no part.
 */
using Zorvella.Desktop.Shell;

namespace Zorvella.Desktop.Tests.Shell;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, true)]
    [InlineData("", "", true)]
    [InlineData(":99", null, false)]
    [InlineData(null, "wayland-0", false)]
    public void UnixNeedsAnX11OrWaylandDisplay(string? display, string? wayland, bool missing)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var why = DisplayProbe.missingDisplay(true, k => env.GetValueOrDefault(k));

        Assert.Equal(missing, why is not null);
    }

    [Fact]
    public void OtherPlatformsAlwaysHaveADesktop()
    {
        Assert.Null(DisplayProbe.missingDisplay(false, _ => null));
    }
}
