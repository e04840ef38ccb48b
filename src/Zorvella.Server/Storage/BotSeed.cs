namespace Zorvella.Server.Storage;

/// <summary>A simulated-opponent account to create on first start.</summary>
public sealed record BotSeed(string Username, int AvatarIndex, int Difficulty, int MultiScore, int MultiWinCount);
