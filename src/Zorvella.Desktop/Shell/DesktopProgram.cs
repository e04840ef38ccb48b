using Zorvella.Desktop.Cli;

namespace Zorvella.Desktop.Shell;

/// <summary>Entry point: reads the command line, checks for a display, then runs the window.</summary>
public static class DesktopProgram
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILED = 1;
    public const int EXIT_USAGE = 2;

    public static int main(string[] args)
    {
        var parsed = CommandLine.parse(args);
        if (parsed.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.USAGE);
            return EXIT_OK;
        }

        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine("zorvella: " + parsed.Error);
            Console.Error.WriteLine(CommandLine.USAGE);
            return EXIT_USAGE;
        }

        try
        {
            // The script is read first, so a bad script fails plainly on any machine.
            var steps = options.ScriptFile is null ? null : GameWindow.readScript(options.ScriptFile);
            if (DisplayProbe.missingDisplay() is { } why)
            {
                Console.Error.WriteLine("zorvella: no display to open the window on (" + why + ")");
                return EXIT_FAILED;
            }

            return GameWindow.run(options, steps);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine("zorvella: " + e.Message);
            return EXIT_FAILED;
        }
    }
}
