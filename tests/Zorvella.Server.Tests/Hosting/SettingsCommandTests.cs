/*
 * Drives the settings command in process, with string writers in place of the console, and checks
 * its exit code, its texts and what ends up in the SQLite store. The constructor creates the
 * database that the command works on, and Run points each call at that folder. Stores are opened
 * anew for checking, so values are read from disk as a server would find them.
 */
using Zorvella.Server.Hosting;
using Zorvella.Server.Rooms;
using Zorvella.Server.SockJs;
using Zorvella.Server.Storage;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Hosting;

public sealed class SettingsCommandTests : IDisposable
{
    private readonly TempDirectory folder = new();

    public SettingsCommandTests()
    {
        // Opening the store creates its database file and disposing it lets go of it; the command
        // does not make one itself, as the last test shows.
        new SqliteGameStore(folder.Path).Dispose();
    }

    public void Dispose() => folder.Dispose();

    private (int Code, string Output, string Errors) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        // The folder is added after the caller's arguments, so a case such as "get" really lacks
        // its key. The last argument is a lookup that finds nothing for any name.
        var code = SettingsCommand.Run([.. args, "--data-dir", folder.Path], output, errors, _ => null);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void ASettingSetIsReadBackListedAndSeenByTheServersStore()
    {
        Assert.Equal(0, Run("set", ConnectionLimits.PER_ADDRESS_SETTING, "12").Code);

        Assert.Equal((0, "12" + Environment.NewLine, ""), Run("get", ConnectionLimits.PER_ADDRESS_SETTING));
        var (code, listed, _) = Run("list");
        Assert.Equal(0, code);
        Assert.Contains(ConnectionLimits.PER_ADDRESS_SETTING + " = 12", listed, StringComparison.Ordinal);
        // A setting without a stored value is still listed, marked as default.
        Assert.Contains(ConnectionLimits.TOTAL_SETTING + " = (default)", listed, StringComparison.Ordinal);
        using var store = new SqliteGameStore(folder.Path);
        // Read by the server's own parser from a new store, so the key and the format both have to
        // fit.
        Assert.Equal(12, ConnectionLimits.Read(store.GetSetting).PerAddress);
    }

    /// <summary>
    /// Exit code 2 is for requests that are refused as such: an unknown verb, a missing key or
    /// value, an unknown option, or setting the ticket key. Code 1 is for a well-formed "get" whose
    /// key has no value.
    /// </summary>
    [Theory]
    [InlineData(2, "fly")]
    [InlineData(2, "get")]
    [InlineData(2, "set", "only-key")]
    [InlineData(2, "get", "a", "--colour")]
    [InlineData(2, "set", RoomTickets.KEY_SETTING, "mine")]
    [InlineData(1, "get", "never.set")]
    public void BadRequestsExplainThemselvesAndChangeNothing(int code, params string[] args)
    {
        var (status, _, errors) = Run(args);

        Assert.Equal(code, status);
        Assert.StartsWith("Zorvella.Server settings: ", errors, StringComparison.Ordinal);
        using var store = new SqliteGameStore(folder.Path);
        // Checked after each case, though only the one that tries to set the ticket key could
        // store this value.
        Assert.NotEqual("mine", store.GetSetting(RoomTickets.KEY_SETTING));
    }

    [Fact]
    public void AFolderWithoutADatabaseIsNotGivenOne()
    {
        // Calls the command directly, because the Run helper uses the folder that already has a
        // database.
        using var empty = new TempDirectory();
        using var output = new StringWriter();
        using var errors = new StringWriter();

        Assert.Equal(1, SettingsCommand.Run(["set", "k", "v", "--data-dir", empty.Path], output, errors, _ => null));
        Assert.False(File.Exists(Path.Combine(empty.Path, SqliteGameStore.DATABASE_FILE)));
    }
}
