namespace Zorvella.Engine.Haptics;

/// <summary>The device's vibrator. Main thread only; a platform without one records or shows the call instead.</summary>
public interface IVibrator
{
    /// <summary>Vibrates once for <paramref name="milliseconds"/> milliseconds.</summary>
    void Vibrate(long milliseconds);
}
