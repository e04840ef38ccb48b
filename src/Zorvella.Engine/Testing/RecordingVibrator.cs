using Zorvella.Engine.Haptics;

namespace Zorvella.Engine.Testing;

/// <summary>A vibrator that keeps the length of every call, for tests.</summary>
public sealed class RecordingVibrator : IVibrator
{
    private readonly List<long> calls = new();

    /// <summary>Lengths in milliseconds, in the order asked.</summary>
    public IReadOnlyList<long> Calls => calls;

    public void Vibrate(long milliseconds) => calls.Add(milliseconds);
}
