/*
 * Checks that OwnerKeyFile.readOrCreate makes a key on the first call, returns the same one later,
 * even to threads racing for it, and refuses a file of the wrong length. Each test works below its
 * own temporary folder, which Dispose removes.
 */
using System.Runtime.Versioning;
using Zorvella.Desktop.Backend;
using Zorvella.Server.Hosting;

namespace Zorvella.Desktop.Tests.Backend;

/// <summary>The owner key file: made once, readable by the user only, shared by windows starting together.</summary>
public sealed class OwnerKeyFileTests : IDisposable
{
    private readonly string folder = LoopbackFixtures.tempDirectory();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The two folders in between do not exist at first, so the first call has to create them along
    /// with the file.
    /// </summary>
    private string keyPath => Path.Combine(folder, "run", "zorvella", OwnerKeyFile.FILE_NAME);

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void TheKeyIsMadeOnceInAFileAndFolderOnlyTheUserCanRead()
    {
        var first = new OwnerKeyFile(keyPath).readOrCreate();
        // A second instance has no memory of the first, so an equal key must have come from the
        // file.
        var again = new OwnerKeyFile(keyPath).readOrCreate();

        Assert.Equal(OwnerProof.KEY_BYTES, first.Length);
        Assert.Equal(first, again);
        Assert.Equal(first, File.ReadAllBytes(keyPath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyPath));
        // The whole mode is compared, so any group or other bit fails. The folder needs the
        // execute bit as well, because without it the user could not open files inside.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(keyPath)!));
    }

    [Fact]
    public async Task WindowsStartingTogetherEndWithOneKey()
    {
        const int WINDOWS = 8;
        // Each round uses a new path and so repeats the race to create the file, which a single
        // run might not provoke.
        for (var round = 0; round < 20; round++)
        {
            var path = Path.Combine(folder, "round" + round, OwnerKeyFile.FILE_NAME);
            // Holds each thread until all eight have arrived; with fewer participants they would
            // wait forever.
            using var together = new Barrier(WINDOWS);
            // A thread each, so all are there at once whatever the thread pool holds.
            var keys = await Task.WhenAll(Enumerable.Range(0, WINDOWS).Select(_ => Task.Factory.StartNew(
                () =>
                {
                    together.SignalAndWait();
                    return new OwnerKeyFile(path).readOrCreate();
                },
                CancellationToken.None,
                TaskCreationOptions.LongRunning,
                TaskScheduler.Default)));

            // Arrays compare by reference, so the keys are turned into hex text before Distinct
            // can merge equal ones.
            Assert.Single(keys.Select(Convert.ToHexString).Distinct());
            Assert.Equal(keys[0], File.ReadAllBytes(path));
            // The key is the sole file left, so the losers of the race must clean up any temporary
            // files.
            Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    [InlineData(33)]
    public void AFileThatIsNotAKeyIsReportedAndKept(int length)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(keyPath)!);
        var stored = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(keyPath, stored);

        var error = Assert.Throws<InvalidDataException>(() => new OwnerKeyFile(keyPath).readOrCreate());

        Assert.Contains(keyPath, error.Message, StringComparison.Ordinal);
        // The content has to survive byte for byte: replacing it with a new key would destroy a
        // file that may belong to something else.
        Assert.Equal(stored, File.ReadAllBytes(keyPath));
    }
}
