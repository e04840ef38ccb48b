namespace Zorvella.Server.SockJs;

/// <summary>What runs on top of one SockJS connection. Calls come one at a time, in arrival order.</summary>
public interface ISockJsSession
{
    /// <summary>One message; the text is valid only during the call.</summary>
    void OnMessage(ReadOnlySpan<char> message);

    /// <summary>The connection ended, whoever closed it. Called once.</summary>
    void OnClosed();
}
