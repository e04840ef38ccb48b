/*
 * Parses argument lists and checks the three possible outcomes: options, a usage error, or a
 * request for help.
 */
using Zorvella.Server.Hosting;

namespace Zorvella.Server.Tests.Hosting;

public sealed class CommandLineTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var (options, error, help) = CommandLine.Parse([]);

        Assert.Null(error);
        Assert.False(help);
        Assert.Equal([ServerOptions.DEFAULT_URL], options!.Urls);
        Assert.Equal(ServerRole.ALL, options.Role);
        Assert.Empty(options.GameServers);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Covers both ways to give a value, after "=" and as the next argument. Listen addresses
        // are split at ";" and game servers at ",". Server addresses come out normalised: the
        // blank and the trailing "/" go, and so does ":443", the default port of https.
        var (options, error, _) = CommandLine.Parse(
            ["--urls", "http://0.0.0.0:5080;http://[::1]:5081", "--data-dir=/tmp/z", "--role", "MASTER", "--game-servers", "http://10.0.0.2:5081/, https://games.example:443", "--quiet"]);

        Assert.Null(error);
        Assert.Equal(["http://0.0.0.0:5080", "http://[::1]:5081"], options!.Urls);
        Assert.Equal("/tmp/z", options.DataDirectory);
        Assert.Equal(ServerRole.MASTER, options.Role);
        Assert.Equal(["http://10.0.0.2:5081", "https://games.example"], options.GameServers);
        Assert.False(options.RequestLog);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAskedFor(string arg)
    {
        Assert.True(CommandLine.Parse([arg]).Help);
    }

    /// <summary>
    /// Covers an unknown option, a missing or empty value, a wrong scheme, an address with a path,
    /// an unknown role and a stray word. The master role is refused when no game servers are named
    /// with it.
    /// </summary>
    [Theory]
    [InlineData("--port", "5080")]
    [InlineData("--urls")]
    [InlineData("--urls", "")]
    [InlineData("--urls", "ftp://host")]
    [InlineData("--urls", "http://host/path")]
    [InlineData("--role", "everything")]
    [InlineData("--role", "master")]
    [InlineData("--game-servers", "not a url")]
    [InlineData("--game-servers", "http://host:1/path")]
    [InlineData("stray")]
    public void BadCommandLinesAreUsageErrors(params string[] args)
    {
        var (options, error, help) = CommandLine.Parse(args);

        // A usage error yields no options at all, so a caller cannot start on half-read settings.
        Assert.Null(options);
        Assert.False(help);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
