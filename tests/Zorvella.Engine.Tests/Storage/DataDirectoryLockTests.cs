/*
 * Checks that DataDirectoryLock.TryAcquire gives a folder to one holder at a time, and that a
 * refusal comes back as false with a null lock and a reason text instead of an exception. The
 * tests work on TempDirectory folders, so no run meets the lock of another.
 */
using Zorvella.Engine.Storage;

namespace Zorvella.Engine.Tests.Storage;

public class DataDirectoryLockTests
{
    [Fact]
    public void AFolderHasOneHolderAtATimeAndIsFreeAgainOnceReleased()
    {
        using var folder = new TempDirectory();
        using var other = new TempDirectory();

        Assert.True(DataDirectoryLock.TryAcquire(folder.Path, out var first, out _));
        Assert.False(DataDirectoryLock.TryAcquire(folder.Path, out var second, out var why));
        Assert.Null(second);
        Assert.Contains("already using", why);
        Assert.True(DataDirectoryLock.TryAcquire(other.Path, out var elsewhere, out _));

        // Released by hand because the last acquire needs the folder free while the test still
        // runs.
        first!.Dispose();
        elsewhere!.Dispose();

        Assert.True(DataDirectoryLock.TryAcquire(folder.Path, out var again, out _));
        again!.Dispose();
    }

    [Fact]
    public void ALockPlaceThatCannotBeOpenedIsNotBlamedOnAnotherWindow()
    {
        using var folder = new TempDirectory();
        // A directory under the lock's own file name makes opening it fail with no holder about.
        Directory.CreateDirectory(Path.Combine(folder.Path, DataDirectoryLock.FILE_NAME));

        Assert.False(DataDirectoryLock.TryAcquire(folder.Path, out var held, out var why));
        Assert.Null(held);
        Assert.DoesNotContain("already using", why);
        Assert.Contains("cannot be written", why);
    }

    [Fact]
    public void AMissingFolderIsAReasonNotAnException()
    {
        using var folder = new TempDirectory();

        Assert.False(DataDirectoryLock.TryAcquire(folder.File("gone"), out var held, out var why));
        Assert.Null(held);
        Assert.DoesNotContain("already using", why);
        Assert.Contains("gone", why);
    }
}
