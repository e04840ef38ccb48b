using Microsoft.Extensions.Logging;
using Zorvella.Engine.Logging;

namespace Zorvella.Desktop.Backend;

/// <summary>Writes the embedded backend's log lines to a debug log (a file of its own), not to the console.</summary>
public sealed class DebugLogLoggerProvider : ILoggerProvider
{
    private readonly IDebugLog log;

    /// <param name="log">Must be safe to call from any thread: the server logs from its own.</param>
    public DebugLogLoggerProvider(IDebugLog log)
    {
        this.log = log;
    }

    public ILogger CreateLogger(string categoryName) => new Logger(log, categoryName);

    public void Dispose()
    {
        // The log is owned by whoever made it.
    }

    private sealed class Logger(IDebugLog log, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var line = logLevel.ToString().ToUpperInvariant() + " " + category + ": " + formatter(state, exception);
            log.Log(exception is null ? line : line + " (" + exception.GetType().Name + ": " + exception.Message + ")");
        }
    }
}
