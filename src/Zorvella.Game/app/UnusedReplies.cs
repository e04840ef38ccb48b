using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.App;

/// <summary>
/// Takes the roster of simulated opponents and the advertisement configuration until the components
/// that use them are part of the game; the last of each is kept.
/// </summary>
public sealed class UnusedReplies : IBotRosterReceiver, IAdConfigReceiver
{
    public IReadOnlyList<OnlineBotDataEntry>? Roster { get; private set; }

    public AdConfig? Config { get; private set; }

    public void setBotsListRest(IReadOnlyList<OnlineBotDataEntry> entries) => Roster = entries;

    public void updateForOnlineConfig(AdConfig config) => Config = config;
}
