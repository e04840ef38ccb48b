/*
 * Runs BackendStarter.startOrJoin against real listeners and checks whether it joins what it finds
 * or starts a backend, and at which address. The starter receives this class's start method as its
 * delegate, which notes each requested address and keeps the host for disposal. Tests therefore
 * read the returned choice for the outcome and startedOn for the attempts that led to it. xUnit
 * creates a new instance for each test case, so the key, folder and lists are not shared between
 * cases.
 */
using System.Security.Cryptography;
using Zorvella.Desktop.Backend;
using Zorvella.Server.Hosting;

namespace Zorvella.Desktop.Tests.Backend;

/// <summary>Which backend a window ends up with, over real loopback sockets.</summary>
public sealed class BackendStarterTests : IAsyncLifetime
{
    private readonly byte[] ownerKey = RandomNumberGenerator.GetBytes(OwnerProof.KEY_BYTES);
    private readonly HttpClient probe = BackendProbe.client();
    private readonly List<BackendHost> hosts = new();
    private readonly List<string> startedOn = new();
    private readonly string data = LoopbackFixtures.tempDirectory();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // The hosts keep their data below the folder deleted at the end, so they have to be
        // stopped first.
        foreach (var host in hosts)
        {
            await host.DisposeAsync();
        }

        probe.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private async Task<BackendHost> start(string address, CancellationToken cancel)
    {
        // Noted before the await, so an attempt that fails to bind is still listed. The count also
        // gives each attempt its own data folder: s1, then s2.
        startedOn.Add(address);
        var host = await LoopbackFixtures.startBackend(address, Path.Combine(data, "s" + startedOn.Count), ownerKey, cancel);
        hosts.Add(host);
        return host;
    }

    private BackendStarter starter() => new(probe, ownerKey, start);

    [Fact]
    public async Task AFreePreferredPortGetsANewBackend()
    {
        // The port is released again before the starter binds it, so the test relies on nothing
        // else taking it in between.
        var preferred = LoopbackFixtures.freeAddress();

        var choice = await starter().startOrJoin(preferred, CancellationToken.None);

        Assert.True(choice.Started);
        Assert.Equal(preferred, choice.Address);
        // Asking with the same key shows that the backend is reachable and also proves its owner.
        Assert.Equal(ProbeAnswer.ZORVELLA, await BackendProbe.ask(probe, preferred, ownerKey, CancellationToken.None));
    }

    [Fact]
    public async Task ARunningBackendOfTheSameOwnerIsJoinedAndNoneStarted()
    {
        // Port 0 lets the system pick a port, and BaseAddress then holds the real one. Starting
        // through the fixture instead of start keeps startedOn empty for the check below.
        var running = await LoopbackFixtures.startBackend("http://127.0.0.1:0", Path.Combine(data, "first"), ownerKey);
        hosts.Add(running);

        var choice = await starter().startOrJoin(running.BaseAddress, CancellationToken.None);

        Assert.False(choice.Started);
        Assert.Equal(running.BaseAddress, choice.Address);
        Assert.Empty(startedOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ABackendOfAnotherOwnerOrAStandaloneServerIsNotJoined(bool keyed)
    {
        // A keyed backend gets a fresh random key that does not match ownerKey; an unkeyed one has
        // no key to prove anything with.
        var other = await LoopbackFixtures.startBackend("http://127.0.0.1:0", Path.Combine(data, "other"), keyed ? RandomNumberGenerator.GetBytes(OwnerProof.KEY_BYTES) : null);
        hosts.Add(other);

        var choice = await starter().startOrJoin(other.BaseAddress, CancellationToken.None);

        Assert.True(choice.Started);
        // A single entry means the starter went straight to the any-port address and did not first
        // try to bind the port it had found taken.
        Assert.Equal(new[] { BackendStarter.anyPort(other.BaseAddress) }, startedOn);
        Assert.NotEqual(other.BaseAddress, choice.Address);
    }

    [Fact]
    public async Task AListenerPassingOnTheProofsOfTheOwnersBackendOnAnotherPortIsNotJoined()
    {
        var owners = await LoopbackFixtures.startBackend("http://127.0.0.1:0", Path.Combine(data, "owners"), ownerKey);
        hosts.Add(owners);
        // The relay hands bytes on unchanged, so the answers come from a backend holding the right
        // key, but through a different port. A check of the key alone would join here.
        using var relay = new RelayListener(owners.BaseAddress);

        var choice = await starter().startOrJoin(relay.Address, CancellationToken.None);

        Assert.True(choice.Started);
        Assert.Equal(new[] { BackendStarter.anyPort(relay.Address) }, startedOn);
    }

    /// <summary>
    /// The replies cover a success with plain text, a success with an empty JSON object, a 404, a
    /// greeting that is not HTTP, and a connection closed without a byte.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 2\r\nConnection: close\r\n\r\n{}")]
    [InlineData("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")]
    [InlineData("SSH-2.0-OpenSSH_9.6\r\n")]
    [InlineData(null)]
    public async Task APortHeldByAnotherProgramLeadsToABackendOnAFreePort(string? strangerReply)
    {
        using var stranger = new StrangerListener(strangerReply);

        var choice = await starter().startOrJoin(stranger.Address, CancellationToken.None);

        Assert.True(choice.Started);
        Assert.Equal(new[] { BackendStarter.anyPort(stranger.Address) }, startedOn);
        Assert.NotEqual(stranger.Address, choice.Address);
        Assert.Equal(ProbeAnswer.ZORVELLA, await BackendProbe.ask(probe, choice.Address, ownerKey, CancellationToken.None));
    }

    [Fact]
    public async Task AWindowThatLosesTheRaceForThePortJoinsTheWinner()
    {
        var preferred = LoopbackFixtures.freeAddress();
        var rivalStarted = false;

        // The other window binds the port between this one's probe and its start.
        async Task<BackendHost> raced(string address, CancellationToken cancel)
        {
            // The rival starts on the first call alone; a second attempt by the starter must not
            // launch another one on the same port.
            if (!rivalStarted)
            {
                rivalStarted = true;
                hosts.Add(await LoopbackFixtures.startBackend(preferred, Path.Combine(data, "rival"), ownerKey, cancel));
            }

            return await start(address, cancel);
        }

        var choice = await new BackendStarter(probe, ownerKey, raced).startOrJoin(preferred, CancellationToken.None);

        Assert.False(choice.Started);
        Assert.Equal(preferred, choice.Address);
        // One attempt, on the preferred port: after losing the bind, the starter has to find the
        // winner there instead of moving on to a free port.
        Assert.Equal(new[] { preferred }, startedOn);
    }
}
