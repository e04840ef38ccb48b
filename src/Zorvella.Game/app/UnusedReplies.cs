using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.App;

/// <summary>
/// Takes the roster of simulated opponents until the component that uses it is part of the game;
/// the last one is kept.
/// </summary>
public sealed class UnusedReplies : IBotRosterReceiver
{
    public IReadOnlyList<OnlineBotDataEntry>? Roster { get; private set; }

    public void setBotsListRest(IReadOnlyList<OnlineBotDataEntry> entries) => Roster = entries;

}
