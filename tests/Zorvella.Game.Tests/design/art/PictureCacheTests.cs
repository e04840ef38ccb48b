/*
 * Checks the file cache of painted pictures: what is saved under a key comes back under that key
 * alone, and a damaged or unreadable file gives null instead of an exception. The later tests run
 * a whole book through paintAhead, with an empty, a filled and a damaged cache, and look at how
 * many pictures came from the file. Each test works in a temporary folder of its own, which is
 * deleted afterwards.
 */
using System.Security.Cryptography;
using Zorvella.Game.design.art;

namespace Zorvella.Game.Tests.design.art;

public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's cache
    /// files.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("zorvella-pictures-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Builds new pictures on each call, so a comparison with sample() cannot pass merely because
    /// both sides share an array.
    /// </summary>
    private static Dictionary<string, Picture> sample() => new(StringComparer.Ordinal)
    {
        ["Images/a"] = new Picture(2, 1, [1, 2, 3, 4, 5, 6, 7, 8]),
        ["Images/b"] = new Picture(1, 1, [9, 10, 11, 12]),
    };

    [Fact]
    public void StoredPicturesComeBackUnderTheSameKeyOnly()
    {
        Assert.True(new PictureCache(dir, "k1").save(sample()));

        var back = new PictureCache(dir, "k1").load()!;
        Assert.Equal(["Images/a", "Images/b"], back.Keys.Order());
        Assert.Equal(sample()["Images/a"].Rgba, back["Images/a"].Rgba);
        Assert.Equal((2, 1), (back["Images/a"].Width, back["Images/a"].Height));
        Assert.Null(new PictureCache(dir, "k2").load());
    }

    [Fact]
    public void SavingUnderANewKeyRemovesOldKeysAndLeftoversAndIsUserOnly()
    {
        Assert.True(new PictureCache(dir, "old").save(sample()));
        // Imitates a write that stopped halfway: a temporary file bearing the new key's name.
        // Saving must remove it as well as the file for the old key.
        var leftover = Path.Combine(dir, PictureCache.FOLDER, "new" + PictureCache.EXTENSION + ".tmp-1");
        File.WriteAllText(leftover, "half");

        var cache = new PictureCache(dir, "new");
        Assert.True(cache.save(sample()));

        Assert.Equal([cache.FilePath], Directory.GetFiles(Path.Combine(dir, PictureCache.FOLDER)));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(cache.FilePath));
        }
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsNothingAndDoesNotThrow()
    {
        // A file where the cache's folder belongs.
        File.WriteAllText(Path.Combine(dir, PictureCache.FOLDER), "in the way");

        var cache = new PictureCache(dir, "k");
        Assert.False(cache.save(sample()));
        Assert.Null(cache.load());
    }

    public static TheoryData<string> Damages => new() { "flipped byte", "cut short", "empty", "garbage", "grown", "directory" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedOrUnreadableFileIsIgnored(string damage)
    {
        var cache = new PictureCache(dir, "k");
        Assert.True(cache.save(sample()));
        var bytes = File.ReadAllBytes(cache.FilePath);
        switch (damage)
        {
            case "flipped byte":
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(cache.FilePath, bytes);
                break;
            case "cut short":
                File.WriteAllBytes(cache.FilePath, bytes[..^5]);
                break;
            case "empty":
                File.WriteAllBytes(cache.FilePath, []);
                break;
            case "garbage":
                File.WriteAllText(cache.FilePath, "not pictures at all, but long enough to hold a hash of 32 bytes");
                break;
            case "grown":
                File.WriteAllBytes(cache.FilePath, [.. bytes, 0]);
                break;
            default:
                File.Delete(cache.FilePath);
                // A directory at the file's path makes the read itself fail, where the other cases
                // fail on the content.
                Directory.CreateDirectory(cache.FilePath);
                break;
        }

        Assert.Null(cache.load());
    }

    [Fact]
    public void AWellFormedFileWithImpossibleSizesIsIgnored()
    {
        // A correct hash over a body that claims a picture larger than any painted.
        var body = PictureCache.format([KeyValuePair.Create("Images/a", new Picture(1, 1, [0, 0, 0, 0]))], "k")[..^32];
        // The untouched body with a fresh hash must parse; otherwise the null below could come
        // from a badly built file and not from the width.
        Assert.NotNull(PictureCache.parse([.. body, .. SHA256.HashData(body)], "k"));
        // The body ends in width, height and one pixel, four bytes each, so the width starts
        // twelve bytes before the end.
        var widthAt = body.Length - 4 - 4 - 4;
        BitConverter.GetBytes(100_000).CopyTo(body, widthAt);
        Assert.Null(PictureCache.parse([.. body, .. SHA256.HashData(body)], "k"));
    }

    [Fact]
    public async Task AColdStartPaintsAndStoresEveryPictureAndAWarmStartPaintsNone()
    {
        var book = new PictureBook();
        var cache = new PictureCache(dir, "k");

        var cold = book.paintAhead(cache);
        // Painting may still be running here: the last path must be ready as soon as this returns,
        // and a path the book lacks must not make it throw or hang.
        cold.require([book.Paths.Last(), "Images/notInTheBook"]);
        Assert.True(cold.TryGet(book.Paths.Last(), out _));
        await cold.Done;
        Assert.Equal(0, cold.FromCache);

        var warm = book.paintAhead(cache);
        await warm.Done;
        // Equal counts mean that the whole book came from the file, which the cold start must
        // therefore have finished writing before Done completed.
        Assert.Equal(book.Count, warm.FromCache);
        var first = book.Paths.First();
        Assert.True(warm.TryGet(first, out var stored));
        Assert.Equal(book.Paint(first)!.Rgba, stored.Rgba);
    }

    [Fact]
    public async Task AStartOverADamagedCachePaintsAndRepairsIt()
    {
        var book = new PictureBook();
        var cache = new PictureCache(dir, "k");
        Directory.CreateDirectory(Path.GetDirectoryName(cache.FilePath)!);
        File.WriteAllText(cache.FilePath, "damaged");

        var shelf = book.paintAhead(cache);
        await shelf.Done;

        Assert.Equal(0, shelf.FromCache);
        Assert.Equal(book.Count, cache.load()!.Count);
    }
}
