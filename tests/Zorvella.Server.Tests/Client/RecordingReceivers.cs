/*
 * Collects what the client's request classes deliver, so that a test can wait for a list or
 * counter to grow and then read the newest item. It also supplies the token that requests are sent
 * with.
 */
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Server.Tests.Client;

/// <summary>Plays the screens and the advertisement controller for the game's client, keeping every reply they are handed.</summary>
public sealed class RecordingReceivers : IAccountScreen, ILeaderboardScreen, IAdConfigReceiver, IAuthTokenSource
{
    /// <summary>
    /// Null until a test or the client's Register sets it; a new client over an old store starts
    /// without one.
    /// </summary>
    public string? AuthToken { get; set; }

    public string tempUserName { get; set; } = "";

    public List<RegisterResponse> Registrations { get; } = [];

    public List<string> AutoUserNames { get; } = [];

    public List<RankingsResponse> Rankings { get; } = [];

    /// <summary>
    /// This confirmation carries no data, so a count is enough to wait on.
    /// </summary>
    public int SingleGameFinishCount { get; private set; }

    public List<UpdateProfilePartiallyResponse> ProfileChanges { get; } = [];

    public List<(bool IsSingle, LeaderBoardType Type, LeaderBoardResponse Response)> Leaderboards { get; } = [];

    public List<AdConfig> AdConfigs { get; } = [];

    public void registerResult(RegisterResponse response) => Registrations.Add(response);

    /// <summary>
    /// Records the name as it stands at the call, so tempUserName has to be set first.
    /// </summary>
    public void setAutoUserName() => AutoUserNames.Add(tempUserName);

    public void setMyRanking(RankingsResponse response) => Rankings.Add(response);

    public void singleGameFinishSuccess() => SingleGameFinishCount++;

    public void changeUserResult(UpdateProfilePartiallyResponse response) => ProfileChanges.Add(response);

    public void onLeaderboardResponse(bool isSingle, LeaderBoardType type, LeaderBoardResponse rsp) => Leaderboards.Add((isSingle, type, rsp));

    public void updateForOnlineConfig(AdConfig config) => AdConfigs.Add(config);
}
