using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Rest;

/// <summary>Takes the advertisement pacing configured at the backend.</summary>
public interface IAdConfigReceiver
{
    void updateForOnlineConfig(AdConfig config);
}
