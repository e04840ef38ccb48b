using System.Globalization;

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
        """;

    public static CommandLineResult parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h")
            {
                return CommandLineResult.help();
            }

            if (arg is not ("--data-dir" or "--size" or "--script" or "--timings"))
            {
                return CommandLineResult.fail($"unknown option '{arg}'");
            }

            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                return CommandLineResult.fail($"option '{arg}' needs a value");
            }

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
                default:
                    if (!tryParseSize(value, out var w, out var h))
                    {
                        return CommandLineResult.fail($"--size wants WIDTHxHEIGHT between {MIN_EDGE} and {MAX_EDGE}, not '{value}'");
                    }

                    options = options with { Width = w, Height = h };
                    break;
            }
        }

        return CommandLineResult.run(options);
    }

    private static bool tryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        var parts = value.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MIN_EDGE and <= MAX_EDGE
            && height is >= MIN_EDGE and <= MAX_EDGE;
    }
}
