using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Rest;

/// <summary>Takes the roster of simulated opponents from the backend.</summary>
public interface IBotRosterReceiver
{
    void setBotsListRest(IReadOnlyList<OnlineBotDataEntry> entries);
}
