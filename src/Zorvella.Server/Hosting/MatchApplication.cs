/*
 * Turns the STOMP messages of a match connection into calls on the matchmaking queue and the
 * rooms. OnSend picks a case by destination, and Read parses the body for the two requests whose
 * body is used; OnDisconnected then withdraws the connection from the queue, the quota and the
 * rooms. A null queue or rooms switches its own cases off, so those destinations fall through to
 * the default case and are only logged.
 */
using Zorvella.Game.Net.Json;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Server.Matchmaking;
using Zorvella.Server.Rooms;
using Zorvella.Server.Stomp;

namespace Zorvella.Server.Hosting;

/// <summary>
/// Routes the STOMP destinations of "/game/ws" to matchmaking (master role) and to the rooms
/// (game role). A body that does not read as its message is dropped; a destination this
/// process does not serve is ignored. An address past its <see cref="QueueQuota"/> is answered as
/// already queued and not queued again.
/// </summary>
public sealed class MatchApplication(MatchmakingQueue? queue, RoomRegistry? rooms, ILogger<MatchApplication> logger, QueueQuota? quota = null) : IStompApplication
{
    public const string ENQUEUE = MatchDestinations.ENQUEUE_REQUEST;
    public const string ENTER = MatchDestinations.ENTER_REQUEST;
    public const string ATTEMPT = MatchDestinations.ATTEMPT_REQUEST;
    public const string DEMAND_MATCH = MatchDestinations.DEMAND_MATCH_REQUEST;

    public void OnSend(StompServerSession session, string destination, string body)
    {
        switch (destination)
        {
            case ENQUEUE when queue is not null:
                // Without a quota the comparison is null == false, which is false, so the request
                // goes on to the queue; only an outright refusal stops it here. The place is taken
                // before Enqueue, under the same address and connection id that OnDisconnected
                // releases.
                if (quota?.TryTake(session.RemoteAddress, session.ConnectionId) == false)
                {
                    logger.LogInformation("connection {Connection}: {Address} holds its {Limit} places in the line", session.ConnectionId, session.RemoteAddress, quota.Limit);
                    session.Deliver(MatchDestinations.ENQUEUE, new EnqueueResponse { Result = EnqueueResult.AlreadyInQueue });
                    break;
                }
                queue.Enqueue(session, session.Origin);
                break;
            case ENTER when rooms is not null:
                if (Read<EnterRequest>(session, body) is { } enter)
                {
                    rooms.Enter(session, enter);
                }
                break;
            case ATTEMPT when rooms is not null:
                if (Read<AttemptRequest>(session, body) is { } attempt)
                {
                    rooms.Attempt(session, attempt);
                }
                break;
            case DEMAND_MATCH when rooms is not null:
                rooms.DemandMatch(session);
                break;
            default:
                logger.LogDebug("connection {Connection}: no service at {Destination}", session.ConnectionId, destination);
                break;
        }
    }

    public void OnDisconnected(StompServerSession session)
    {
        // Nothing here records what a connection did, so queue, quota and rooms are told of every
        // disconnect, even of one that never queued or entered a room.
        queue?.Remove(session);
        quota?.Release(session.RemoteAddress, session.ConnectionId);
        rooms?.Leave(session);
    }

    /// <summary>
    /// T is limited to classes so that null can stand for an unreadable body, which the callers'
    /// patterns skip.
    /// </summary>
    private T? Read<T>(StompServerSession session, string body)
        where T : class
    {
        if (WireJson.TryRead<T>(body, out var message, out var error))
        {
            return message;
        }
        logger.LogDebug("connection {Connection}: dropped {Type}: {Error}", session.ConnectionId, typeof(T).Name, error);
        return null;
    }
}
