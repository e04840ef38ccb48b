namespace Zorvella.Server.Storage;

/// <summary>One account as stored: players and the simulated-opponent accounts alike.</summary>
public sealed record UserRecord(
    long Id,
    string Username,
    int AvatarIndex,
    int SingleBest,
    int MultiScore,
    int MultiWinCount,
    int BotDifficulty);
