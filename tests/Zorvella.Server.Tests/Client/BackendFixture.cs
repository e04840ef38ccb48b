using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Client;

/// <summary>One backend shared by the tests of a class; each test makes its own players.</summary>
public sealed class BackendFixture : IAsyncLifetime
{
    public TestBackend Backend { get; private set; } = null!;

    public async Task InitializeAsync() => Backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await Backend.DisposeAsync();

    /// <summary>
    /// A fresh client for the shared backend. The backend's clock moves on a minute first, so that the
    /// registrations of a whole class never meet the per-address limit.
    /// </summary>
    public GameClient NewClient()
    {
        Backend.Clock.Advance(TimeSpan.FromMinutes(1));
        return new GameClient(Backend.Host.BaseAddress);
    }
}
