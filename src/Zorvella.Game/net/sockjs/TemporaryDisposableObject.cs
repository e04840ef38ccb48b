namespace Zorvella.Game.Net.SockJs;

/// <summary>The scope <see cref="Logger"/> hands out; disposing it does nothing.</summary>
public sealed class TemporaryDisposableObject : IDisposable
{
    public static readonly TemporaryDisposableObject Instance = new();

    public void Dispose()
    {
    }
}
