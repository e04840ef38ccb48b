/*
 * Checks how arguments become options, a request for help or an error. `CommandLine.parse` gives
 * all three in one result: `Options` is null when help is asked for or the arguments are wrong,
 * and `Error` then names the problem in the second case. Most tests call it directly; the last
 * goes through `DesktopProgram.main` to see the exit code and the message on the error stream.
 */
using Zorvella.Desktop.Cli;
using Zorvella.Desktop.Shell;

namespace Zorvella.Desktop.Tests.Cli;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsRunsAPortraitWindowWithDefaults()
    {
        var result = CommandLine.parse(Array.Empty<string>());

        Assert.NotNull(result.Options);
        Assert.Equal((540, 960), (result.Options!.Width, result.Options.Height));
        Assert.Null(result.Options.DataDir);
        Assert.Null(result.Options.ScriptFile);
    }

    /// <summary>
    /// The expected object is compared as a whole, so an option stored in the wrong property fails
    /// here too.
    /// </summary>
    [Fact]
    public void EveryOptionIsRead()
    {
        var result = CommandLine.parse(new[] { "--data-dir", "/tmp/z", "--size", "1080x1920", "--script", "s.txt", "--timings", "t.txt", "--audio-out", "a.wav" });

        Assert.Equal(new DesktopOptions { DataDir = "/tmp/z", Width = 1080, Height = 1920, ScriptFile = "s.txt", TimingsFile = "t.txt", AudioOutFile = "a.wav" }, result.Options);
    }

    /// <summary>
    /// No arguments leave both values at their defaults, which means the embedded backend. A
    /// trailing slash is dropped from the server address, so paths can be appended to it in one
    /// way.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "--offline" }, null, true)]
    [InlineData(new[] { "--server", "http://games.example:8080" }, "http://games.example:8080", false)]
    [InlineData(new[] { "--server", "https://games.example/" }, "https://games.example", false)]
    public void TheBackendIsEmbeddedRemoteOrNone(string[] args, string? server, bool offline)
    {
        var options = CommandLine.parse(args).Options!;

        Assert.Equal((server, offline), (options.ServerUrl, options.Offline));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpWinsOverOtherOptions(string flag)
    {
        // `--bogus` alone would be an error and the size alone would be valid; with the help flag
        // between them, neither counts.
        var result = CommandLine.parse(new[] { "--size", "800x600", flag, "--bogus" });

        Assert.True(result.ShowHelp);
        Assert.Null(result.Options);
    }

    /// <summary>
    /// Sizes fail when a part is missing, negative, too small (99), too large (99999) or not plain
    /// digits (`1e3`). A server address needs http or https and may carry neither a path nor a user
    /// name. An empty value counts as a missing one. The fragments are parts of the messages, so
    /// the rest of the wording can change freely.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "game.txt" }, "unknown option 'game.txt'")]
    [InlineData(new[] { "--script" }, "needs a value")]
    [InlineData(new[] { "--data-dir", "" }, "needs a value")]
    [InlineData(new[] { "--size", "540" }, "--size wants")]
    [InlineData(new[] { "--size", "540x-960" }, "--size wants")]
    [InlineData(new[] { "--size", "99x960" }, "--size wants")]
    [InlineData(new[] { "--size", "540x99999" }, "--size wants")]
    [InlineData(new[] { "--size", "1e3x960" }, "--size wants")]
    [InlineData(new[] { "--server" }, "needs a value")]
    [InlineData(new[] { "--audio-out" }, "needs a value")]
    [InlineData(new[] { "--server", "games.example" }, "--server wants")]
    [InlineData(new[] { "--server", "ftp://games.example" }, "--server wants")]
    [InlineData(new[] { "--server", "http://games.example/api" }, "--server wants")]
    [InlineData(new[] { "--server", "http://user:pw@games.example" }, "--server wants")]
    [InlineData(new[] { "--offline", "--server", "http://games.example" }, "exclude each other")]
    public void BadCommandLinesAreErrorsNamingTheProblem(string[] args, string fragment)
    {
        var result = CommandLine.parse(args);

        Assert.Null(result.Options);
        Assert.False(result.ShowHelp);
        Assert.Contains(fragment, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void ABadServerAddressIsAUsageErrorBeforeAnyWindowOrBackend()
    {
        var err = new StringWriter();
        var saved = Console.Error;
        // The error stream belongs to the whole process, so it is put back in `finally`; otherwise
        // a failed assertion would leave later output going to this writer.
        Console.SetError(err);
        try
        {
            // The call returns an exit code instead of running the game, so the address is checked
            // before anything is opened.
            Assert.Equal(DesktopProgram.EXIT_USAGE, DesktopProgram.main(new[] { "--server", "nonsense" }));
        }
        finally
        {
            Console.SetError(saved);
        }

        Assert.Contains("--server wants", err.ToString(), StringComparison.Ordinal);
    }
}
