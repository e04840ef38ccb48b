namespace Zorvella.Server.Rooms;

/// <summary>Makes the boards of a room. Used under the room's lock only, so it need not be thread-safe.</summary>
public interface IBoardSource
{
    RoomBoard Next(int rowCount, int columnCount);
}
