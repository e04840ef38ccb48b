/*
 * Carries a failure from IWebSocket.OnErrors through SocketJsClient.OnError; the message is
 * required, while the exception may be null.
 */
namespace Zorvella.Game.Net.SockJs;

/// <summary>A failure the WebSocket client reported.</summary>
public sealed class ErrorEventArgs : EventArgs
{
    public ErrorEventArgs(Exception? exception, string message)
    {
        Exception = exception;
        Message = message;
    }

    public Exception? Exception { get; }

    public string Message { get; }
}
