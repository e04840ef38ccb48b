namespace Zorvella.Game.Rest.Models;

/// <summary>The period a leaderboard covers; its name is the last segment of the request path.</summary>
public enum LeaderBoardType
{
    DAILY = 0,
    WEEKLY = 1,
    ALL = 2,
}
