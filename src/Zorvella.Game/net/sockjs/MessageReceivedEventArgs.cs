/*
 * Carries one text: a raw SockJS frame when IWebSocket raises it, an unwrapped text when
 * SocketJsClient does.
 */
namespace Zorvella.Game.Net.SockJs;

/// <summary>One text message.</summary>
public sealed class MessageReceivedEventArgs : EventArgs
{
    public MessageReceivedEventArgs(string message)
    {
        Message = message;
    }

    public string Message { get; }
}
