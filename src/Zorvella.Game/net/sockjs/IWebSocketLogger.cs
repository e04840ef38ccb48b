namespace Zorvella.Game.Net.SockJs;

/// <summary>The sink of a channel's own diagnostics (transport details that are not the game's debug log).</summary>
public interface IWebSocketLogger
{
    bool IsEnabled(WebSocketLogLevel level);

    void Log(WebSocketLogLevel level, string message);

    /// <summary>Groups the lines of one connection.</summary>
    IDisposable BeginScope(string name);
}
