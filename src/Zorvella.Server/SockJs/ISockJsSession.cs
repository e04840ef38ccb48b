namespace Zorvella.Server.SockJs;

/// <summary>What runs on top of one SockJS connection. Calls come one at a time, in arrival order.</summary>
public interface ISockJsSession
{
    void OnMessage(string message);

    /// <summary>The connection ended, whoever closed it. Called once.</summary>
    void OnClosed();
}
