/*
 * Turns the argument list into a CommandLineResult in one left-to-right pass. parse starts from
 * default DesktopOptions, swaps in a changed copy for each option it accepts, and returns at the
 * first error or help request. The values of --server and --size go through helpers that check
 * them, while the other values are stored as typed. Options that conflict are compared only after
 * the whole list is read.
 */
using System.Globalization;
using Zorvella.Game.Rest;

namespace Zorvella.Desktop.Cli;

/// <summary>Reads the desktop game's command line.</summary>
public static class CommandLine
{
    /// <summary>Smallest and largest window edge accepted by --size, in pixels.</summary>
    public const int MIN_EDGE = 100;
    public const int MAX_EDGE = 16384;

    public const string USAGE = """
        Usage: Zorvella.Desktop [options]

          --help             show this help and exit
          --data-dir DIR     keep settings and logs in DIR (default: the user's data folder)
          --size WxH         window size in pixels (default 540x960)
          --script FILE      run the steps in FILE with a fixed frame time, then exit
                             (non-zero exit when a step fails)
          --timings FILE     write start-up time and per-frame CPU times to FILE at exit
          --server URL       play against the backend at URL (http or https, scheme and
                             host only), instead of the one the game runs itself
          --offline          start no backend and contact none: the stored word list only
          --audio-out FILE   write all the sound of the run to FILE as a WAV (16-bit
                             stereo, 48 kHz), whether or not a sound card plays it
        """;

    /// <summary>
    /// An empty list yields the defaults, and a repeated option keeps its last value: "--size
    /// 200x300 --size 400x500" gives 400x500.
    /// </summary>
    public static CommandLineResult parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Help wins over everything after it, but an error earlier in the list is returned
            // first.
            if (arg is "--help" or "-h")
            {
                return CommandLineResult.help();
            }

            if (arg == "--offline")
            {
                options = options with { Offline = true };
                continue;
            }

            // Keep this list in step with the switch below: a name added only here would reach the
            // default case and be parsed as a size.
            if (arg is not ("--data-dir" or "--size" or "--script" or "--timings" or "--server" or "--audio-out"))
            {
                return CommandLineResult.fail($"unknown option '{arg}'");
            }

            // The next argument is taken as the value whatever it looks like, so "--data-dir
            // --offline" names a folder "--offline" and does not go offline.
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                return CommandLineResult.fail($"option '{arg}' needs a value");
            }

            // Advancing i here keeps the loop from reading the value as an option.
            var value = args[++i];
            switch (arg)
            {
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--script":
                    options = options with { ScriptFile = value };
                    break;
                case "--timings":
                    options = options with { TimingsFile = value };
                    break;
                case "--audio-out":
                    options = options with { AudioOutFile = value };
                    break;
                case "--server":
                    if (!tryParseServer(value, out var server))
                    {
                        return CommandLineResult.fail($"--server wants an http or https address such as http://host:5080, not '{value}'");
                    }

                    options = options with { ServerUrl = server };
                    break;
                default:
                    if (!tryParseSize(value, out var w, out var h))
                    {
                        return CommandLineResult.fail($"--size wants WIDTHxHEIGHT between {MIN_EDGE} and {MAX_EDGE}, not '{value}'");
                    }

                    options = options with { Width = w, Height = h };
                    break;
            }
        }

        // Tested after the loop so that the pair is caught in either order.
        if (options.Offline && options.ServerUrl is not null)
        {
            return CommandLineResult.fail("--offline and --server exclude each other");
        }

        return CommandLineResult.run(options);
    }

    /// <summary>
    /// The BackendSettings constructor is the validator: its ArgumentException means a refusal, and
    /// its SERVER_URL is kept instead of the typed text.
    /// </summary>
    private static bool tryParseServer(string value, out string? server)
    {
        try
        {
            server = new BackendSettings(value).SERVER_URL;
            return true;
        }
        catch (ArgumentException)
        {
            server = null;
            return false;
        }
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs and spaces fail. "540x" fails on its empty
    /// second part and "1x2x3" on its three parts.
    /// </summary>
    private static bool tryParseSize(string value, out int width, out int height)
    {
        // Both need a value up front, because the && chain may stop before either TryParse assigns
        // them.
        width = height = 0;
        var parts = value.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MIN_EDGE and <= MAX_EDGE
            && height is >= MIN_EDGE and <= MAX_EDGE;
    }
}
