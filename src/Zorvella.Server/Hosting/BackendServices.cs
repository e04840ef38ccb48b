using Zorvella.Server.Rooms;

namespace Zorvella.Server.Hosting;

/// <summary>Replaceable parts of the backend, for tests and tools; null takes the production part.</summary>
public sealed record BackendServices
{
    public TimeProvider? Clock { get; init; }

    public Random? Random { get; init; }

    /// <summary>Makes the board source of each new room.</summary>
    public Func<IBoardSource>? Boards { get; init; }

    /// <summary>Where log lines go instead of JSON on standard output (the desktop game keeps them in a file).</summary>
    public ILoggerProvider? Logs { get; init; }

    /// <summary>
    /// How the host hears that it should stop; Ctrl+C and SIGTERM of the console when null. A
    /// program that hosts the backend inside itself stops it itself and keeps those signals.
    /// </summary>
    public IHostLifetime? Lifetime { get; init; }
}
