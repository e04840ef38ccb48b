namespace Zorvella.Game.Net.Stomp;

/// <summary>The command of a frame; the command line on the wire is the value's name exactly.</summary>
public enum CommandEnum
{
    CONNECT = 0,
    CONNECTED = 1,
    SEND = 2,
    SUBSCRIBE = 3,
    UNSUBSCRIBE = 4,
    ACK = 5,
    NACK = 6,
    BEGIN = 7,
    COMMIT = 8,
    ABORT = 9,
    DISCONNECT = 10,
    MESSAGE = 11,
    RECEIPT = 12,
    ERROR = 13,
}
