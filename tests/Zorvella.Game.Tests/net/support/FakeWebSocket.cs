/*
 * Stands in for a real WebSocket under the client code. Outgoing calls are only recorded, while
 * incoming traffic and state changes happen when a test calls a Raise method or sets State.
 * SentTexts unpacks the raw texts so that tests can compare plain STOMP frames.
 */
using Zorvella.Game.Net.SockJs;
using ErrorEventArgs = Zorvella.Game.Net.SockJs.ErrorEventArgs;

namespace Zorvella.Game.Tests.Net.Support;

/// <summary>A channel the test plays the server side of, by raising its events directly.</summary>
public sealed class FakeWebSocket : IWebSocket
{
    /// <summary>
    /// Guards sent, so that a Send from another thread cannot collide with a test reading or
    /// clearing the list.
    /// </summary>
    private readonly object gate = new();
    private readonly List<string> sent = new();

    public event EventHandler<MessageReceivedEventArgs>? OnMessageReceived;

    public event EventHandler<ErrorEventArgs>? OnErrors;

    public event EventHandler? OnOpened;

    public event EventHandler<ClosedEventArgs>? OnClosed;

    public WebSocketState State { get; set; } = WebSocketState.None;

    public int OpenCalls { get; private set; }

    public List<(ushort Code, string Reason)> Closes { get; } = new();

    /// <summary>Every raw WebSocket text sent, oldest first.</summary>
    public List<string> Sent
    {
        get
        {
            lock (gate)
            {
                // A copy lets the caller enumerate after the lock is released, even while more
                // texts are sent.
                return sent.ToList();
            }
        }
    }

    /// <summary>The texts inside the SockJS arrays sent, oldest first.</summary>
    public List<string> SentTexts => Sent.Select(ServerTexts.DecodeSent).ToList();

    public WebSocketState getSocketState() => State;

    /// <summary>
    /// Leaves State alone; the test decides when the channel opens by calling RaiseOpened.
    /// </summary>
    public void Open() => OpenCalls++;

    public void Send(string data)
    {
        lock (gate)
        {
            sent.Add(data);
        }
    }

    /// <summary>
    /// Raises no OnClosed, so a client that closes the channel sees the closed event only after
    /// RaiseClosed.
    /// </summary>
    public void Close(ushort closeCode, string closeReason) => Closes.Add((closeCode, closeReason));

    public void ClearSent()
    {
        lock (gate)
        {
            sent.Clear();
        }
    }

    public void RaiseOpened()
    {
        // State changes before the event, so handlers that ask for it already see Open.
        State = WebSocketState.Open;
        OnOpened?.Invoke(this, EventArgs.Empty);
    }

    public void RaiseMessage(string text) => OnMessageReceived?.Invoke(this, new MessageReceivedEventArgs(text));

    public void RaiseClosed(ushort code = 1000)
    {
        State = WebSocketState.Closed;
        OnClosed?.Invoke(this, new ClosedEventArgs(code, "", true));
    }

    public void RaiseError(Exception e) => OnErrors?.Invoke(this, new ErrorEventArgs(e, e.Message));
}
