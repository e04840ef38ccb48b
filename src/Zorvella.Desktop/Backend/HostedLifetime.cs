using Microsoft.Extensions.Hosting;

namespace Zorvella.Desktop.Backend;

/// <summary>
/// The embedded backend's lifetime: it starts and stops with the window and takes none of the
/// console's signals, so Ctrl+C still ends the game instead of silently stopping its backend.
/// </summary>
public sealed class HostedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
