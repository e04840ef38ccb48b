using System.ComponentModel;
using System.Diagnostics;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Platform;

namespace Zorvella.Desktop.Backend;

/// <summary>
/// Opens an address with the desktop's default handler: xdg-open on Linux, open on macOS, the shell's
/// association on Windows. The address goes as one argument of the opener, never through a shell.
/// Only "mailto:", "http:" and "https:" addresses are opened; a machine without an opener logs it.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private static readonly string[] allowedSchemes = ["mailto", "http", "https"];

    private readonly IDebugLog log;

    public SystemUrlOpener(IDebugLog log)
    {
        this.log = log;
    }

    public void open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !allowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            log.Log("URL not opened (not a mail or web address)");
            return;
        }

        try
        {
            using var process = Process.Start(startInfo(url));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Log("URL could not be opened: " + e.Message);
        }
    }

    /// <summary>How the address is handed over on this operating system.</summary>
    public static ProcessStartInfo startInfo(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
