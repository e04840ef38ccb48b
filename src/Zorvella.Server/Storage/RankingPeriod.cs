namespace Zorvella.Server.Storage;

/// <summary>The span a leaderboard covers, in the order of the wire kinds DAILY, WEEKLY, ALL.</summary>
public enum RankingPeriod
{
    DAILY = 0,
    WEEKLY = 1,
    ALL = 2,
}
