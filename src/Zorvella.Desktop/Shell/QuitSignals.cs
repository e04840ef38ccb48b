using System.Runtime.InteropServices;

namespace Zorvella.Desktop.Shell;

/// <summary>
/// Turns the signals that would end the process at once (interrupt, hang-up, terminate) into a
/// request the frame loop reads, so the game shuts down the way a closed window does. Signals the
/// platform does not offer are skipped.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGTERM];

    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool requested;

    public QuitSignals()
    {
        foreach (var signal in Handled)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    requested = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not on this platform; the default handling stays.
            }
        }
    }

    /// <summary>Whether one of the signals has arrived.</summary>
    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }
}
