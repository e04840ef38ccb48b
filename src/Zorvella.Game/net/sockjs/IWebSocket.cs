namespace Zorvella.Game.Net.SockJs;

/// <summary>
/// One WebSocket connection for one address. Events come on the connection's own receiving thread;
/// <see cref="Send"/> may be called from any thread and keeps every message whole.
/// </summary>
public interface IWebSocket
{
    event EventHandler<MessageReceivedEventArgs>? OnMessageReceived;

    event EventHandler<ErrorEventArgs>? OnErrors;

    event EventHandler? OnOpened;

    event EventHandler<ClosedEventArgs>? OnClosed;

    WebSocketState getSocketState();

    /// <summary>Starts connecting; <see cref="OnOpened"/> or <see cref="OnErrors"/> and <see cref="OnClosed"/> follow.</summary>
    void Open();

    /// <summary>Sends <paramref name="data"/> as one text message.</summary>
    void Send(string data);

    /// <summary>Closes an open connection; does nothing in any other state.</summary>
    void Close(ushort closeCode, string closeReason);
}
