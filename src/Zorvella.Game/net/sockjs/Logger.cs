namespace Zorvella.Game.Net.SockJs;

/// <summary>The channel sink the game uses: every level disabled, nothing written.</summary>
public sealed class Logger : IWebSocketLogger
{
    public static readonly Logger Instance = new();

    public bool IsEnabled(WebSocketLogLevel level) => false;

    public void Log(WebSocketLogLevel level, string message)
    {
    }

    public IDisposable BeginScope(string name) => TemporaryDisposableObject.Instance;
}
