/*
 * Covers how DataDirectory chooses the data folder and creates it. Resolve gets the variable
 * lookup, home folder and platform folder as arguments, so its cases run without touching the real
 * environment. TryCreate works on real temporary folders and reports failure through its result
 * and error text.
 */
using System.Runtime.Versioning;
using Zorvella.Engine.Storage;

namespace Zorvella.Engine.Tests.Storage;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/opt/profile2", "/env/dir", "/xdg", null, "/opt/profile2")]
    [InlineData(null, "/env/dir", "/xdg", null, "/env/dir")]
    [InlineData("  ", "/env/dir", "/xdg", null, "/env/dir")]
    [InlineData(null, "", "/xdg", null, "/xdg/zorvella")]
    [InlineData(null, null, "relative/xdg", null, "/home/ada/.local/share/zorvella")]
    [InlineData(null, null, null, null, "/home/ada/.local/share/zorvella")]
    [InlineData(null, null, "/xdg", "/Users/ada/Library/Application Support", "/Users/ada/Library/Application Support/zorvella")]
    [InlineData(null, "/env/dir", null, "/Users/ada/Library/Application Support", "/env/dir")]
    public void ExplicitFolderWinsThenTheVariableThenThePlatformDataHome(
        string? explicitDir, string? variable, string? xdg, string? platformFolder, string expected)
    {
        // Blank values count as unset, and a relative XDG_DATA_HOME is passed over for the home
        // default. The zorvella subfolder is added to a data home but not to an explicit folder or
        // to ZORVELLA_DATA_DIR.
        var environment = new Dictionary<string, string?> { ["ZORVELLA_DATA_DIR"] = variable, ["XDG_DATA_HOME"] = xdg };

        var resolved = DataDirectory.Resolve(explicitDir, name => environment.GetValueOrDefault(name), "/home/ada", platformFolder);

        Assert.Equal(expected, resolved);
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void CreatedFolderIsForTheUserOnly()
    {
        using var temp = new TempDirectory();
        // The parent "a" does not exist either, so TryCreate has to make both levels.
        var path = Path.Combine(temp.Path, "a", "zorvella");

        Assert.True(DataDirectory.TryCreate(path, out var error), error);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(path));
    }

    [Fact]
    public void FolderThatCannotBeCreatedGivesTheReason()
    {
        using var temp = new TempDirectory();
        // A plain file in the parent's place makes creating a folder below it impossible.
        File.WriteAllText(temp.File("plain-file"), "");

        Assert.False(DataDirectory.TryCreate(Path.Combine(temp.Path, "plain-file", "zorvella"), out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
