using System.Runtime.InteropServices;

namespace Zorvella.Desktop.Shell;

/// <summary>
/// Opens and closes a connection to the X server named by DISPLAY, to learn before the window
/// layer starts whether it can: the window layer crashes instead of failing on a dead display.
/// </summary>
public static partial class X11Display
{
    /// <summary>Why the X display cannot be opened, or null when it can.</summary>
    public static string? problem()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return "cannot connect to the X display '" + Environment.GetEnvironmentVariable("DISPLAY") + "'";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11) is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
