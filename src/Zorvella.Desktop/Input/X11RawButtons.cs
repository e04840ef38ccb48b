/*
 * Counts left-button presses by reading XInput2 raw events through native calls to libX11 and
 * libXi. open checks the platform, then tryOpen connects, confirms the extension and subscribes
 * through selectRawPresses. After that, takePresses drains whatever has arrived and returns the
 * count. The connection and one reused native event buffer belong to the instance until Dispose,
 * so calls must not overlap or follow it.
 */
using System.Runtime.InteropServices;
using Zorvella.Engine.Logging;

namespace Zorvella.Desktop.Input;

/// <summary>
/// The X server's raw left-button presses, read on a connection of our own: they arrive even when
/// the press and its release both fall between two frames. Read without blocking, once a frame.
/// </summary>
public sealed partial class X11RawButtons : IDisposable
{
    private const string LIB_X11 = "libX11.so.6";
    private const string LIB_XI = "libXi.so.6";
    private const int GENERIC_EVENT = 35;
    private const int XI_RAW_BUTTON_PRESS = 15;
    private const int XI_ALL_MASTER_DEVICES = 1;
    private const int LEFT_BUTTON = 1;
    /// <summary>
    /// XEvent is a union padded to 24 longs: 24 x 8 = 192 bytes in a 64-bit process.
    /// </summary>
    private const int X_EVENT_SIZE = 192;
    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int COOKIE_EXTENSION = 32;
    /// <summary>
    /// The extension and evtype ints fill 32 to 39 and the cookie number 40 to 43; the pointer is
    /// then aligned to 48.
    /// </summary>
    private const int COOKIE_DATA = 48;
    private const int RAW_DETAIL = 56;

    private readonly IntPtr display;
    /// <summary>
    /// The server assigns this number to the extension at run time, so it is queried, not a
    /// constant.
    /// </summary>
    private readonly int opcode;
    /// <summary>
    /// Allocated only when an instance is constructed, so the failure paths in tryOpen have no
    /// buffer to free.
    /// </summary>
    private readonly IntPtr xevent = Marshal.AllocHGlobal(X_EVENT_SIZE);

    private X11RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Opens the connection, or logs why not and returns null (no X11, no XInput2, another display server).</summary>
    public static X11RawButtons? open(IDebugLog log)
    {
        var buttons = (X11RawButtons?)null;
        var why = "no X11 display";
        // The fixed offsets hold only for 64-bit layouts, and XOpenDisplay with a null name takes
        // its target from DISPLAY.
        if (OperatingSystem.IsLinux() && Environment.Is64BitProcess && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            buttons = tryOpen(out why);
        }

        log.Log(buttons is null ? "Taps between frames: not caught, " + why : "Taps between frames: read from the X server's raw presses");
        return buttons;
    }

    private static X11RawButtons? tryOpen(out string why)
    {
        var display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                why = "cannot connect to the X display";
                return null;
            }

            // Passed in as the version wanted and overwritten with the one the server supports; a
            // result of 0 means success.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                why = "the X server has no XInput 2.2";
                _ = XCloseDisplay(display);
                return null;
            }

            selectRawPresses(display);
            why = "";
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Native libraries are bound at the first call into them, so libXi can turn out to be
            // missing after the display is open; hence the close below.
            why = e is DllNotFoundException ? "the X11 or XInput library is missing" : "the XInput library is too old";
            if (display != IntPtr.Zero)
            {
                _ = XCloseDisplay(display);
            }

            return null;
        }
    }

    private static void selectRawPresses(IntPtr display)
    {
        var mask = new byte[4];
        // Each event type is one bit: 15 >> 3 = 1 and 15 & 7 = 7, so this sets the top bit of the
        // second byte.
        mask[XI_RAW_BUTTON_PRESS >> 3] |= (byte)(1 << (XI_RAW_BUTTON_PRESS & 7));
        // The struct carries a bare address, so the array must stay put until XISelectEvents has
        // read it.
        var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
        try
        {
            var eventMask = new XIEventMask { deviceid = XI_ALL_MASTER_DEVICES, mask_len = mask.Length, mask = handle.AddrOfPinnedObject() };
            // Raw events are delivered only to root windows, so the selection is made there.
            _ = XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
            // Sends the buffered request now, so reporting does not wait for the first XPending.
            _ = XFlush(display);
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>The raw left-button presses read since the last call.</summary>
    public int takePresses()
    {
        var presses = 0;
        // XNextEvent blocks on an empty queue, so it is called only when XPending reports an
        // event.
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, xevent);
            // The extension field means something only in a generic event, so the type is tested
            // first. When XGetEventData returns 0 there is no data to free, and continue can skip
            // the release below.
            if (Marshal.ReadInt32(xevent) != GENERIC_EVENT
                || Marshal.ReadInt32(xevent, COOKIE_EXTENSION) != opcode
                || XGetEventData(display, xevent) == 0)
            {
                continue;
            }

            var raw = Marshal.ReadIntPtr(xevent, COOKIE_DATA);
            if (raw != IntPtr.Zero && Marshal.ReadInt32(raw, RAW_DETAIL) == LEFT_BUTTON)
            {
                presses++;
            }

            // Pairs with the successful XGetEventData, also for other buttons; otherwise each
            // event's data would leak.
            XFreeEventData(display, xevent);
        }

        return presses;
    }

    /// <summary>
    /// Call once, after the last takePresses: the display and the buffer are both invalid
    /// afterwards.
    /// </summary>
    public void Dispose()
    {
        _ = XCloseDisplay(display);
        Marshal.FreeHGlobal(xevent);
    }

    /// <summary>
    /// Field order and types mirror the native struct, which puts the mask pointer at offset 8
    /// after two ints.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [LibraryImport(LIB_X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LIB_X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LIB_X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(LIB_X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(LIB_X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(LIB_X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(LIB_X11)]
    private static partial int XNextEvent(IntPtr display, IntPtr xevent);

    [LibraryImport(LIB_X11)]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(LIB_X11)]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(LIB_XI)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    /// <summary>
    /// The native side expects an array of masks; a reference to one struct serves when count is 1.
    /// </summary>
    [LibraryImport(LIB_XI)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
