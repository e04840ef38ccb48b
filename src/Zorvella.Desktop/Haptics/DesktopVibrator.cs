using System.Globalization;
using Zorvella.Engine.Haptics;
using Zorvella.Engine.Logging;

namespace Zorvella.Desktop.Haptics;

/// <summary>
/// A desktop has no vibrator: each call goes to the debug log instead ("vibrate 50 ms"), so scripted
/// runs can check it, and is kept for the window, which nudges the board for as long.
/// </summary>
public sealed class DesktopVibrator : IVibrator
{
    private readonly IDebugLog log;
    private long requested;

    public DesktopVibrator(IDebugLog log)
    {
        this.log = log;
    }

    public void Vibrate(long milliseconds)
    {
        requested = Math.Max(requested, milliseconds);
        log.Log("vibrate " + milliseconds.ToString(CultureInfo.InvariantCulture) + " ms");
    }

    /// <summary>The longest vibration asked for since the last call, in milliseconds; 0 for none.</summary>
    public long takeRequest()
    {
        var ms = requested;
        requested = 0;
        return ms;
    }
}
