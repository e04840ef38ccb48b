namespace Zorvella.Server.SockJs;

/// <summary>The way out of one SockJS connection; safe to call from any thread.</summary>
public interface ISockJsSink
{
    /// <summary>Queues one message; messages leave in the order queued, batched into "a" frames.</summary>
    void Send(string message);

    /// <summary><see cref="Send(string)"/> for a message already in UTF-8; the sink returns its buffer.</summary>
    void Send(PooledText message);

    /// <summary>Sends "c[code,reason]" after the queued messages, then closes the WebSocket.</summary>
    void Close(int code, string reason);

    /// <summary>The client's address, for logs and limits.</summary>
    string RemoteAddress { get; }
}
