using Zorvella.Server.Hosting;

namespace Zorvella.Desktop.Backend;

/// <summary>
/// Decides which backend a window uses: the one already answering at the preferred address when it
/// proves it runs for this OS user (a second window of the user joins the first), else a new one
/// there when the port is free, else a new one on a free port when something else holds the
/// preferred one.
/// </summary>
public sealed class BackendStarter
{
    private readonly HttpClient probe;
    private readonly byte[] ownerKey;
    private readonly Func<string, CancellationToken, Task<BackendHost>> start;

    /// <param name="probe">Client of the probes (see <see cref="BackendProbe.client"/>).</param>
    /// <param name="ownerKey">This OS user's owner key, which a backend must prove it holds to be joined.</param>
    /// <param name="start">Starts a backend listening on the given address ("http://127.0.0.1:0" for any free port).</param>
    public BackendStarter(HttpClient probe, byte[] ownerKey, Func<string, CancellationToken, Task<BackendHost>> start)
    {
        this.probe = probe;
        this.ownerKey = ownerKey;
        this.start = start;
    }

    /// <param name="preferred">Loopback base address such as "http://127.0.0.1:5080".</param>
    public async Task<BackendChoice> startOrJoin(string preferred, CancellationToken cancel)
    {
        var answer = await BackendProbe.ask(probe, preferred, ownerKey, cancel).ConfigureAwait(false);
        if (answer == ProbeAnswer.ZORVELLA)
        {
            return new BackendChoice(preferred, null);
        }

        if (answer == ProbeAnswer.NOBODY)
        {
            try
            {
                return started(await start(preferred, cancel).ConfigureAwait(false));
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                // Taken since the probe: most often a second window starting at the same moment.
                if (await BackendProbe.ask(probe, preferred, ownerKey, cancel).ConfigureAwait(false) == ProbeAnswer.ZORVELLA)
                {
                    return new BackendChoice(preferred, null);
                }
            }
        }

        return started(await start(anyPort(preferred), cancel).ConfigureAwait(false));
    }

    /// <summary>The preferred address with port 0, so the system picks a free port.</summary>
    public static string anyPort(string address) => new UriBuilder(address) { Port = 0 }.Uri.GetLeftPart(UriPartial.Authority);

    private static BackendChoice started(BackendHost host) => new(host.BaseAddress, host);
}
