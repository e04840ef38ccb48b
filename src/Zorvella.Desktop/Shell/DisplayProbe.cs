namespace Zorvella.Desktop.Shell;

/// <summary>Tells, before any native call, whether a window can be opened at all.</summary>
public static class DisplayProbe
{
    /// <summary>Why no display is available, or null when one may be.</summary>
    public static string? missingDisplay()
    {
        var unix = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
        var why = missingDisplay(unix, Environment.GetEnvironmentVariable);
        if (why is not null || !unix || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return why;
        }

        return X11Display.problem();
    }

    /// <summary>The check itself, with the platform and environment given, for tests.</summary>
    public static string? missingDisplay(bool unixDesktop, Func<string, string?> env)
    {
        if (!unixDesktop)
        {
            return null;
        }

        var x11 = env("DISPLAY");
        var wayland = env("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)
            ? "neither DISPLAY nor WAYLAND_DISPLAY is set; under CI run it with xvfb-run"
            : null;
    }
}
