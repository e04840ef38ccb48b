namespace Zorvella.Server.Rooms;

/// <summary>A player's account data as the room shows it; standings are read again for each match.</summary>
public sealed record RoomPlayer(long UserId, string Username, int AvatarIndex, int RankingPoint, int RankingIndex, int WinCount);
