using Zorvella.Server.Storage;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Storage;

/// <summary>
/// Checks on Unix that opening a SqliteGameStore leaves its database readable and writable by the
/// owner alone, first in a folder that does not exist yet, then over a database file whose mode was
/// widened beforehand.
/// </summary>
public sealed class SqliteFileModeTests
{
    private const UnixFileMode USER_READ_WRITE = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public void TheDatabaseAndItsWalFilesAreUserOnlyWhetherNewOrAlreadyThere()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var folder = new TempDirectory();
        var fresh = Path.Combine(folder.Path, "fresh");
        using (var store = new SqliteGameStore(fresh))
        {
            // The modes are read while the store is open, since SQLite normally deletes the -wal
            // and -shm files when the last connection closes.
            store.SetSetting("k", "v");
            foreach (var name in new[] { SqliteGameStore.DATABASE_FILE, SqliteGameStore.DATABASE_FILE + "-wal", SqliteGameStore.DATABASE_FILE + "-shm" })
            {
                Assert.Equal(USER_READ_WRITE, File.GetUnixFileMode(Path.Combine(fresh, name)));
            }
        }
        Assert.Equal(USER_READ_WRITE | UnixFileMode.UserExecute, File.GetUnixFileMode(fresh));

        var old = Path.Combine(fresh, SqliteGameStore.DATABASE_FILE);
        // Widens the mode from 0600 to 0644, so the last assertion holds only if reopening narrows
        // an existing file.
        File.SetUnixFileMode(old, USER_READ_WRITE | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        using (new SqliteGameStore(fresh))
        {
            Assert.Equal(USER_READ_WRITE, File.GetUnixFileMode(old));
        }
    }
}
