namespace Zorvella.Desktop.Cli;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or an error.</summary>
public sealed record CommandLineResult(DesktopOptions? Options, bool ShowHelp, string? Error)
{
    public static CommandLineResult run(DesktopOptions options) => new(options, false, null);

    public static CommandLineResult help() => new(null, true, null);

    public static CommandLineResult fail(string error) => new(null, false, error);
}
