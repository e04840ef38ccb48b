namespace Zorvella.Server.Storage;

/// <summary>A user's places (from 0) and scores in both all-time rankings.</summary>
public sealed record UserStanding(
    int SingleplayerIndex,
    int MultiplayerIndex,
    int SingleplayerScore,
    int MultiplayerScore,
    int MultiplayerWinCount);
