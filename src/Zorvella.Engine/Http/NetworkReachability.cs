using System.Net;
using System.Net.NetworkInformation;

namespace Zorvella.Engine.Http;

/// <summary>
/// Reachability of the backend: always true for a backend on loopback ("localhost", 127.0.0.0/8, ::1),
/// as the embedded server needs no network; otherwise true when any non-loopback interface is up.
/// </summary>
public sealed class NetworkReachability : IReachability
{
    private readonly bool backendOnLoopback;
    private readonly Func<IEnumerable<NetworkInterfaceState>> listInterfaces;

    /// <param name="backendUrl">Base address of the backend.</param>
    /// <param name="listInterfaces">The machine's interfaces; the operating system's when null.</param>
    public NetworkReachability(string backendUrl, Func<IEnumerable<NetworkInterfaceState>>? listInterfaces = null)
    {
        backendOnLoopback = IsLoopback(backendUrl);
        this.listInterfaces = listInterfaces ?? SystemInterfaces;
    }

    public bool isNetworkAvailable()
    {
        if (backendOnLoopback)
        {
            return true;
        }

        try
        {
            return listInterfaces().Any(i => i.IsUp && !i.IsLoopback);
        }
        catch (NetworkInformationException)
        {
            // Unknown is not "offline": the request itself will tell.
            return true;
        }
    }

    /// <summary>Whether an address names this machine through loopback.</summary>
    public static bool IsLoopback(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }

        var host = uri.DnsSafeHost.TrimEnd('.');
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (!IPAddress.TryParse(host, out var address))
        {
            return false;
        }

        return IPAddress.IsLoopback(address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address);
    }

    // Tunnels (VPNs) report their state as unknown while carrying traffic, so unknown counts as up.
    private static IEnumerable<NetworkInterfaceState> SystemInterfaces() =>
        NetworkInterface.GetAllNetworkInterfaces().Select(n => new NetworkInterfaceState(
            n.Name,
            n.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown,
            n.NetworkInterfaceType == NetworkInterfaceType.Loopback));
}
