namespace Zorvella.Desktop.Shell;

/// <summary>Tells, before any native call, whether a window can be opened at all.</summary>
public static class DisplayProbe
{
    /// <summary>Why no display is available, or null when one may be.</summary>
    public static string? missingDisplay() => missingDisplay(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);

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
