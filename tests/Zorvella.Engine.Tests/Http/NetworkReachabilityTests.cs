/*
 * Checks the rule by which NetworkReachability judges a backend address against the machine's
 * network interfaces. A loopback address is reachable whatever the interfaces say; other addresses
 * need an interface that is up and is not loopback. The interface list comes from a passed
 * function, so the cases do not depend on the real machine.
 */
using System.Net.NetworkInformation;
using Zorvella.Engine.Http;

namespace Zorvella.Engine.Tests.Http;

public class NetworkReachabilityTests
{
    private static readonly NetworkInterfaceState LOOPBACK_UP = new("lo", true, true);
    private static readonly NetworkInterfaceState ETHERNET_UP = new("eth0", true, false);
    private static readonly NetworkInterfaceState ETHERNET_DOWN = new("eth0", false, false);

    public static TheoryData<string, NetworkInterfaceState[], bool> Cases => new()
    {
        { "http://localhost:5000", Array.Empty<NetworkInterfaceState>(), true },
        { "http://LOCALHOST.", Array.Empty<NetworkInterfaceState>(), true },
        { "http://127.0.0.1:8080", new[] { ETHERNET_DOWN }, true },
        { "http://127.45.6.7", Array.Empty<NetworkInterfaceState>(), true },
        { "http://[::1]:8080", Array.Empty<NetworkInterfaceState>(), true },
        { "http://[::ffff:127.0.0.1]", Array.Empty<NetworkInterfaceState>(), true },
        { "http://game.example.org", new[] { LOOPBACK_UP, ETHERNET_UP }, true },
        { "http://game.example.org", new[] { LOOPBACK_UP, ETHERNET_DOWN }, false },
        { "http://game.example.org", new[] { LOOPBACK_UP }, false },
        { "http://128.0.0.1", new[] { LOOPBACK_UP }, false },
        { "http://localhost.example.org", new[] { LOOPBACK_UP }, false },
        { "http://192.168.1.20:8080", new[] { ETHERNET_DOWN, new NetworkInterfaceState("wlan0", true, false) }, true },
        { "not an address", new[] { LOOPBACK_UP }, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LoopbackBackendIsAlwaysReachableOtherwiseAnInterfaceMustBeUp(string url, NetworkInterfaceState[] interfaces, bool expected)
    {
        var reachability = new NetworkReachability(url, () => interfaces);
        Assert.Equal(expected, reachability.isNetworkAvailable());
    }

    [Fact]
    public void UnreadableInterfaceListDoesNotClaimTheMachineIsOffline()
    {
        // When the list cannot be read the answer is true, so an unknown state does not block the
        // caller as if it were offline.
        var reachability = new NetworkReachability("http://game.example.org", () => throw new NetworkInformationException(13));
        Assert.True(reachability.isNetworkAvailable());
    }
}
