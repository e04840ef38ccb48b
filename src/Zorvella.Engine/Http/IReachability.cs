namespace Zorvella.Engine.Http;

/// <summary>Whether the backend can possibly be reached.</summary>
public interface IReachability
{
    /// <summary>True when the backend address is on loopback or any non-loopback network interface is up.</summary>
    bool isNetworkAvailable();
}
