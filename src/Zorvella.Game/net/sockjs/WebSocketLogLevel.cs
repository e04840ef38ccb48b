namespace Zorvella.Game.Net.SockJs;

/// <summary>Levels of the channel's own diagnostics.</summary>
public enum WebSocketLogLevel
{
    DEBUG = 0,
    WARNING = 1,
    ERROR = 2,
}
