/*
 * Checks a settings store against real files in a temporary folder. Open builds a new store on
 * that folder each time, so a value read through a second Open has come from disk and not from the
 * first store's memory. Damaged files are planted before opening, write failures are provoked by a
 * folder standing in the way, and the memory log shows what the store reported. The store is never
 * closed or flushed, so each setter must save by itself.
 */
using System.Runtime.Versioning;
using System.Text;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Settings;

namespace Zorvella.Engine.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly MemoryDebugLog log = new();
    /// <summary>
    /// Stands still, so the time in the name of a file moved aside is known beforehand and two of
    /// them can be made to collide.
    /// </summary>
    private readonly FixedTimeProvider clock = new(new DateTimeOffset(2026, 12, 23, 11, 55, 7, TimeSpan.Zero));

    /// <summary>
    /// xUnit calls this after each test case, so every case works in its own folder.
    /// </summary>
    public void Dispose() => dir.Dispose();

    private FileSettingsStore Open() => new(dir.Path, log, clock);

    [Fact]
    public void ValuesSurviveAReopenedStore()
    {
        // A long value with 1999 line breaks; together with the quotes, backslash, emoji and
        // int.MinValue it stresses the escaping and the number range.
        var words = string.Join('\n', Enumerable.Range(0, 2000).Select(i => "WORD" + i));
        var first = Open();
        first.SetString("userName", "İstanbul ğüşıö \U0001F600 \"quoted\"\\");
        first.SetInt("bestScore", 1234);
        first.SetInt("negative", int.MinValue);
        first.SetString("allWords", words);
        first.SetString("gone", "x");
        first.DeleteKey("gone");

        var second = Open();
        Assert.Equal("İstanbul ğüşıö \U0001F600 \"quoted\"\\", second.GetString("userName"));
        Assert.Equal(1234, second.GetInt("bestScore"));
        Assert.Equal(int.MinValue, second.GetInt("negative"));
        Assert.Equal(words, second.GetString("allWords"));
        Assert.False(second.HasKey("gone"));
        // An empty log shows that neither the saves nor the reopening met a problem worth
        // reporting.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AStartRemovesTheTemporaryFilesOfWritersThatNoLongerRunAndNothingElse()
    {
        // Creates the settings file first, so the clean-up on the next start can be seen to leave
        // it alone.
        Open().SetInt("kept", 7);
        // The number after the suffix is taken as a process id. This one is beyond what Linux
        // hands out, while 1 is the first process there and runs as long as the system does;
        // "notes" is no number, so that file is not the store's to remove.
        var dead = Path.Combine(dir.Path, FileSettingsStore.FILE_NAME + ".tmp-999999999");
        var running = Path.Combine(dir.Path, FileSettingsStore.FILE_NAME + ".tmp-1");
        var other = Path.Combine(dir.Path, FileSettingsStore.FILE_NAME + ".tmp-notes");
        foreach (var file in new[] { dead, running, other })
        {
            File.WriteAllText(file, "{}");
        }

        var reopened = Open();

        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(running));
        Assert.True(File.Exists(other));
        Assert.Equal(7, reopened.GetInt("kept"));
    }

    [Fact]
    public void StringsAndIntegersStayApartAcrossAReopen()
    {
        var first = Open();
        first.SetString("asText", "5");
        first.SetInt("asNumber", 5);

        // Runs the same checks on the store that wrote and on one that read the file, so the type
        // must be kept in both. Asking for the wrong type returns the caller's default: "5" is not
        // parsed, nor is 5 turned into text.
        foreach (var store in new[] { first, Open() })
        {
            Assert.Equal(-1, store.GetInt("asText", -1));
            Assert.Equal("5", store.GetString("asText"));
            Assert.Equal("default", store.GetString("asNumber", "default"));
            Assert.Equal(5, store.GetInt("asNumber"));
            Assert.True(store.HasKey("asText") && store.HasKey("asNumber"));
        }
    }

    [Fact]
    public void LoneSurrogateIsStoredAsTheReplacementCharacterInMemoryAndOnDisk()
    {
        // Half a surrogate pair has no UTF-8 form, so U+FFFD takes its place and the letters
        // around it survive.
        Open().SetString("k", "a\uD800b");
        Assert.Equal("a\uFFFDb", Open().GetString("k"));
    }

    /// <summary>
    /// Each row pairs a label, shown when a check fails, with the raw content of the file. One bad
    /// entry condemns the whole file: where a valid userName stands beside 0.5, the name is not
    /// salvaged either.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("this is not { json") },
        { "a JSON array", Encoding.UTF8.GetBytes("[\"userName\", 1]") },
        { "a value that is neither string nor integer", Encoding.UTF8.GetBytes("{\"userName\": \"bob\", \"volume\": 0.5}") },
        { "a nested object", Encoding.UTF8.GetBytes("{\"userName\": {\"first\": \"bob\"}}") },
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\"userName\": \"bob\", \"bestSc") },
        { "binary junk", new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0x80, 0xC3, 0x28, 0x00 } },
        // Well-formed JSON whose text is not: the reader accepts these and fails only on reading the value.
        { "a stray byte inside a value", [.. Encoding.UTF8.GetBytes("{\"k\": \""), 0xC3, .. Encoding.UTF8.GetBytes("\"}")] },
        { "a stray byte inside a name", [.. Encoding.UTF8.GetBytes("{\""), 0xFF, .. Encoding.UTF8.GetBytes("\": 1}")] },
        { "an escaped lone surrogate", Encoding.UTF8.GetBytes("{\"k\": \"\\ud800\"}") },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFileIsMovedAsideKeptAndTheStoreStartsEmpty(string kind, byte[] content)
    {
        File.WriteAllBytes(dir.File("settings.json"), content);

        var store = Open();

        Assert.False(store.HasKey("userName"), kind);
        var aside = dir.File("settings.json.corrupt-20261223T115507Z");
        // The folder holds the moved file and nothing else: no settings file is created until
        // something is set.
        Assert.Equal(new[] { "settings.json.corrupt-20261223T115507Z" }, dir.Entries());
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(log.Lines);
        Assert.Contains("settings.json.corrupt-20261223T115507Z", line);

        // The store has to stay usable after the move, and a new save must not touch the file kept
        // aside.
        store.SetString("userName", "fresh");
        Assert.Equal("fresh", Open().GetString("userName"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void TwoCorruptFilesInOneSecondAreBothKept()
    {
        File.WriteAllText(dir.File("settings.json"), "first junk");
        // Opening moves the first file away, so the next write creates a new one. The clock has
        // not moved, so the second would get the same name; the suffix -1 keeps it from replacing
        // the first.
        Open();
        File.WriteAllText(dir.File("settings.json"), "second junk");
        Open();

        Assert.Equal("first junk", File.ReadAllText(dir.File("settings.json.corrupt-20261223T115507Z")));
        Assert.Equal("second junk", File.ReadAllText(dir.File("settings.json.corrupt-20261223T115507Z-1")));
    }

    [Fact]
    public void WritesLeaveOnlyTheSettingsFile()
    {
        var store = Open();
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("counter", i);
        }

        store.SetString("name", "x");
        store.DeleteKey("name");
        // Checked after 22 saves: a temporary file left behind by any of them would show up in the
        // list.
        Assert.Equal(new[] { "settings.json" }, dir.Entries());
        Assert.Equal(19, Open().GetInt("counter"));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void SettingsFileIsReadableByTheUserOnlyEvenWhenItWasNot()
    {
        File.WriteAllText(dir.File("settings.json"), "{\"a\": 1}");
        // Octal 644, readable by group and others. The save must end with 600, so it cannot simply
        // carry over the mode of the old file.
        File.SetUnixFileMode(dir.File("settings.json"), (UnixFileMode)0b110_100_100);

        Open().SetInt("a", 2);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(dir.File("settings.json")));
    }

    [Fact]
    public void FailedWriteKeepsTheStoredFileAndTheValueInMemoryUntilTheNextWriteSucceeds()
    {
        var store = Open();
        store.SetString("userName", "old");
        var stored = File.ReadAllBytes(dir.File("settings.json"));

        // A folder squatting on the temporary file's name makes the write fail for any user, root included.
        Directory.CreateDirectory(store.TempFilePath);
        store.SetString("userName", "new");

        // The failed save stops before the real file is touched, so disk keeps "old" while memory
        // already answers "new".
        Assert.Equal(stored, File.ReadAllBytes(dir.File("settings.json")));
        Assert.Equal("new", store.GetString("userName"));
        Assert.Contains(log.Lines, l => l.StartsWith("Settings not saved", StringComparison.Ordinal));
        Assert.True(Directory.Exists(store.TempFilePath));
        Assert.Equal("old", Open().GetString("userName"));

        Directory.Delete(store.TempFilePath);
        // Sets a different key, yet "new" reaches the disk too: each save writes all values in
        // memory, which makes up for the one that failed.
        store.SetInt("other", 1);
        var reopened = Open();
        Assert.Equal("new", reopened.GetString("userName"));
        Assert.Equal(1, reopened.GetInt("other"));
    }

    [Fact]
    public void MissingFolderNeverThrowsToTheGame()
    {
        // The store does not create the folder, so the save fails; that is logged, not thrown, and
        // the value lives on in memory.
        var store = new FileSettingsStore(dir.File("not-there"), log, clock);
        store.SetInt("a", 1);

        Assert.Equal(1, store.GetInt("a"));
        Assert.Contains(log.Lines, l => l.StartsWith("Settings not saved", StringComparison.Ordinal));
    }

    [Fact]
    public void UnreadableSettingsPathIsMovedAsideAndTheStoreStartsEmpty()
    {
        // A folder in the file's place cannot be read by any user, root included.
        Directory.CreateDirectory(dir.File("settings.json"));
        // A file inside makes it possible to tell that the folder was moved with its content, not
        // deleted or replaced.
        File.WriteAllText(Path.Combine(dir.File("settings.json"), "inside"), "kept");

        var store = Open();

        Assert.False(store.HasKey("userName"));
        Assert.Contains("could not be read", Assert.Single(log.Lines));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(dir.File("settings.json.corrupt-20261223T115507Z"), "inside")));
        // With the folder out of the way the name is free again, so saving and reopening work as
        // usual.
        store.SetString("userName", "fresh");
        Assert.Equal("fresh", Open().GetString("userName"));
    }
}
