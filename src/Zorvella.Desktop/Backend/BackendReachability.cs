using Zorvella.Engine.Http;

namespace Zorvella.Desktop.Backend;

/// <summary>
/// Reachability of a backend whose address is known only once it has started or been joined:
/// unreachable until then (and for good when the game plays offline). Main thread only.
/// </summary>
public sealed class BackendReachability : IReachability
{
    private NetworkReachability? known;

    public void connect(string address) => known = new NetworkReachability(address);

    public bool isNetworkAvailable() => known?.isNetworkAvailable() ?? false;
}
