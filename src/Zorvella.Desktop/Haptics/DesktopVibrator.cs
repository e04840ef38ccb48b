using System.Globalization;
using Zorvella.Engine.Haptics;
using Zorvella.Engine.Logging;

namespace Zorvella.Desktop.Haptics;

/// <summary>A desktop has no vibrator: each call goes to the debug log instead ("vibrate 50 ms"), so scripted runs can check it.</summary>
public sealed class DesktopVibrator : IVibrator
{
    private readonly IDebugLog log;

    public DesktopVibrator(IDebugLog log)
    {
        this.log = log;
    }

    public void Vibrate(long milliseconds) =>
        log.Log("vibrate " + milliseconds.ToString(CultureInfo.InvariantCulture) + " ms");
}
