using Zorvella.Game.Net.Match.Messages;
using Zorvella.Server.Auth;
using Zorvella.Server.Stomp;

namespace Zorvella.Server.Rooms;

/// <summary>
/// The rooms of one game server, keyed by room and by the connections seated in them. A room
/// opens with its first genuine ticket and is forgotten once closed; its id stays refused until
/// every ticket of it has expired. Connections that end once <paramref name="stopping"/> is
/// signalled end because the server stops, not because their players left.
/// </summary>
public sealed class RoomRegistry(RoomTickets tickets, AccessTokens tokens, IRoomRecords records, Func<IBoardSource> newBoards, TimeProvider clock, ILogger<RoomRegistry> logger, CancellationToken stopping = default)
{
    private readonly Dictionary<string, Room> rooms = [];
    private readonly Dictionary<long, Room> byConnection = [];
    private readonly Dictionary<string, DateTimeOffset> closed = [];
    private readonly Lock gate = new();

    public int OpenRooms
    {
        get
        {
            lock (gate)
            {
                return rooms.Count;
            }
        }
    }

    public void Enter(IMatchClient client, EnterRequest request)
    {
        var result = TryEnter(client, request);
        if (result != EnterResult.Entered)
        {
            client.Deliver(Room.ENTER, new EnterResponse { Result = result });
        }
    }

    public void Attempt(IMatchClient client, AttemptRequest request) => Find(client)?.Attempt(client, request.Path);

    public void DemandMatch(IMatchClient client) => Find(client)?.DemandMatch(client);

    public void Leave(IMatchClient client)
    {
        Room? room;
        lock (gate)
        {
            byConnection.Remove(client.ConnectionId, out room);
        }
        room?.Leave(client, stopping.IsCancellationRequested);
    }

    /// <summary>Moves every room's timers and forgets closed rooms.</summary>
    public void Update()
    {
        Room[] open;
        lock (gate)
        {
            open = [.. rooms.Values];
        }
        foreach (var room in open)
        {
            try
            {
                room.Update();
            }
            catch (Exception e)
            {
                logger.LogError(e, "room update failed");
            }
        }
        lock (gate)
        {
            var now = clock.GetUtcNow();
            foreach (var room in open.Where(r => r.IsClosed))
            {
                rooms.Remove(room.Id);
                closed[room.Id] = now;
                foreach (var (connection, _) in byConnection.Where(pair => pair.Value == room).ToList())
                {
                    byConnection.Remove(connection);
                }
            }
            foreach (var (id, at) in closed.Where(pair => now - pair.Value > RoomTickets.LIFETIME).ToList())
            {
                closed.Remove(id);
            }
        }
    }

    private EnterResult TryEnter(IMatchClient client, EnterRequest request)
    {
        var ticket = tickets.Read(request.RoomId);
        if (ticket is not { } genuine)
        {
            return EnterResult.InvalidRoomId;
        }
        var user = tokens.FromToken(request.Token);
        if (user is null || user.BotDifficulty > 0)
        {
            return EnterResult.InvalidToken;
        }
        Room room;
        lock (gate)
        {
            if (byConnection.ContainsKey(client.ConnectionId))
            {
                // One room per connection; a second enter would leave the first room in limbo.
                return EnterResult.InvalidRoomId;
            }
            if (!rooms.TryGetValue(genuine.Room, out var existing))
            {
                if (closed.ContainsKey(genuine.Room) || !tickets.IsFresh(genuine.Issued))
                {
                    return EnterResult.InvalidRoomId;
                }
                existing = new Room(genuine.Room, clock, newBoards(), records);
                rooms[genuine.Room] = existing;
            }
            room = existing;
            byConnection[client.ConnectionId] = room;
        }
        var entered = room.Enter(genuine.Seat, client, user.Id);
        if (entered != EnterResult.Entered)
        {
            lock (gate)
            {
                byConnection.Remove(client.ConnectionId);
            }
        }
        return entered;
    }

    private Room? Find(IMatchClient client)
    {
        lock (gate)
        {
            return byConnection.GetValueOrDefault(client.ConnectionId);
        }
    }
}
