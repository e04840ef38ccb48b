namespace Zorvella.Server.Storage;

/// <summary>One place of a leaderboard, counted from 0.</summary>
public sealed record LeaderRow(string Username, int RankingScore, int RankingIndex, int WinCount);
