using Zorvella.Desktop.Cli;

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

    [Fact]
    public void EveryOptionIsRead()
    {
        var result = CommandLine.parse(new[] { "--data-dir", "/tmp/z", "--size", "1080x1920", "--script", "s.txt", "--timings", "t.txt" });

        Assert.Equal(new DesktopOptions { DataDir = "/tmp/z", Width = 1080, Height = 1920, ScriptFile = "s.txt", TimingsFile = "t.txt" }, result.Options);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpWinsOverOtherOptions(string flag)
    {
        var result = CommandLine.parse(new[] { "--size", "800x600", flag, "--bogus" });

        Assert.True(result.ShowHelp);
        Assert.Null(result.Options);
    }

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
    public void BadCommandLinesAreErrorsNamingTheProblem(string[] args, string fragment)
    {
        var result = CommandLine.parse(args);

        Assert.Null(result.Options);
        Assert.False(result.ShowHelp);
        Assert.Contains(fragment, result.Error, StringComparison.Ordinal);
    }
}
