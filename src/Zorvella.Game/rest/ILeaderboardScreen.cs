using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Rest;

/// <summary>Where the screens take each leaderboard as it arrives.</summary>
public interface ILeaderboardScreen
{
    void onLeaderboardResponse(bool isSingle, LeaderBoardType type, LeaderBoardResponse rsp);
}
