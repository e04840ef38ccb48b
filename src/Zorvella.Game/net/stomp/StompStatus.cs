/*
 * Names the session states that StompClient stores as an int.
 */
namespace Zorvella.Game.Net.Stomp;

public enum StompStatus
{
    Connecting = 0,
    Connected = 1,
    Disconnected = 2,
}
