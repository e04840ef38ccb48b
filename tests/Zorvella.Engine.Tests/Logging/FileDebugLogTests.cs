/*
 * Checks a log that writes each message to a file with a timestamp and to standard error without
 * one. Each test gets its own temporary directory, a string writer in place of standard error and
 * a fixed clock, then compares the lines that arrived on both sides. Besides plain writing, the
 * tests cover escaping of line breaks, rotation at a size limit, use from several threads, file
 * permissions and the fallback to standard error when the file cannot be used.
 */
using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using Zorvella.Engine.Logging;

namespace Zorvella.Engine.Tests.Logging;

public sealed class FileDebugLogTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly StringWriter standardError = new();
    /// <summary>
    /// With the clock standing still every stamp is the same 24 characters, so whole lines can be
    /// compared and l[25..] cuts off the stamp and the space after it.
    /// </summary>
    private readonly FixedTimeProvider clock = new(new DateTimeOffset(2026, 12, 23, 12, 0, 1, 250, TimeSpan.Zero));

    /// <summary>
    /// xUnit calls this after each test, when the using in the test body has already closed its
    /// log.
    /// </summary>
    public void Dispose() => dir.Dispose();

    private string[] FileLines(string name = "zorvella.log") => File.ReadAllLines(dir.File(name));

    private string[] StandardErrorLines() => standardError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void LinesGoToTheFileWithATimestampAndToStandardErrorAsTheyAre()
    {
        using (var log = new FileDebugLog(dir.Path, standardError, time: clock))
        {
            log.Log("connect to ws://127.0.0.1/game/ws");
            log.Log("WORD COUNT: 973");
        }

        // A second log on the same directory must append; if it truncated the file, the first two
        // lines would be gone.
        using (var again = new FileDebugLog(dir.Path, standardError, time: clock))
        {
            again.Log("player ability: 0.5");
        }

        Assert.Equal(
            new[]
            {
                "2026-12-23T12:00:01.250Z connect to ws://127.0.0.1/game/ws",
                "2026-12-23T12:00:01.250Z WORD COUNT: 973",
                "2026-12-23T12:00:01.250Z player ability: 0.5",
            },
            FileLines());
        Assert.Equal(new[] { "connect to ws://127.0.0.1/game/ws", "WORD COUNT: 973", "player ability: 0.5" }, StandardErrorLines());
    }

    [Fact]
    public void LineBreaksInsideAMessageCannotStartANewLine()
    {
        using var log = new FileDebugLog(dir.Path, standardError, time: clock);
        log.Log("Web Request Error: bad\r\n2026-01-01T00:00:00.000Z forged\nline");

        // The log is still open here, so a line has to reach the file before Log returns, and the
        // file must allow other readers.
        var line = Assert.Single(FileLines());
        // In this verbatim string \n is a backslash and a letter: the pair \r\n and the lone \n
        // both turn into that same two-character escape.
        Assert.EndsWith(@"bad\n2026-01-01T00:00:00.000Z forged\nline", line);
        Assert.Single(StandardErrorLines());
    }

    [Fact]
    public void FullFileRotatesIntoOnePredecessor()
    {
        // Each line is 24 (stamp) + 1 + 8 + 1 = 34 bytes; the cap holds three.
        using var log = new FileDebugLog(dir.Path, standardError, maxBytes: 110, time: clock);
        for (var i = 0; i < 8; i++)
        {
            log.Log("line " + i.ToString("000"));
        }

        Assert.Equal(new[] { "zorvella.log", "zorvella.log.1" }, dir.Entries());
        Assert.Equal(new[] { "line 003", "line 004", "line 005" }, FileLines("zorvella.log.1").Select(l => l[25..]));
        Assert.Equal(new[] { "line 006", "line 007" }, FileLines().Select(l => l[25..]));
    }

    [Fact]
    public void ManyThreadsWriteWholeLines()
    {
        using var log = new FileDebugLog(dir.Path, standardError, time: clock);
        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 250; i++)
            {
                log.Log($"thread {t} line {i}");
            }
        });

        var lines = FileLines();
        Assert.Equal(2000, lines.Length);
        Assert.All(lines, l => Assert.Matches(new Regex(@"^\S+Z thread \d line \d+$"), l));
        for (var t = 0; t < 8; t++)
        {
            // Lines of different threads may mix, but those of one thread must keep their order,
            // so the numbers are compared as a sequence and not as a set.
            var own = lines.Where(l => l.Contains($" thread {t} ", StringComparison.Ordinal)).Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..]));
            Assert.Equal(Enumerable.Range(0, 250), own);
        }

        // StringWriter is not thread-safe, so the full count here depends on the log serialising
        // its writes to it as well.
        Assert.Equal(2000, StandardErrorLines().Length);
    }

    [Fact]
    public void FileThatCannotBeOpenedLeavesStandardErrorWorking()
    {
        // A directory that already has the log's name makes opening the file fail.
        Directory.CreateDirectory(dir.File("zorvella.log"));

        using var log = new FileDebugLog(dir.Path, standardError, time: clock);
        log.Log("still heard");

        var lines = StandardErrorLines();
        Assert.Equal(2, lines.Length);
        Assert.Contains("logging to standard error only", lines[0]);
        Assert.Equal("still heard", lines[1]);
    }

    [Fact]
    public void FailedRotationGivesUpTheFileButNotTheLog()
    {
        // A directory with something in it cannot be replaced by the rotated file, so the rotation
        // fails.
        Directory.CreateDirectory(dir.File("zorvella.log.1"));
        File.WriteAllText(Path.Combine(dir.File("zorvella.log.1"), "blocker"), "");

        using var log = new FileDebugLog(dir.Path, standardError, maxBytes: 50, time: clock);
        for (var i = 0; i < 4; i++)
        {
            log.Log("line " + i.ToString("000"));
        }

        var lines = StandardErrorLines();
        Assert.Equal(5, lines.Length);
        Assert.Single(lines, l => l.Contains("logging to standard error only", StringComparison.Ordinal));
        Assert.Equal("line 003", lines[^1]);
        Assert.Equal(new[] { "line 000" }, FileLines().Select(l => l[25..]));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void LogFileIsReadableByTheUserOnly()
    {
        using var log = new FileDebugLog(dir.Path, standardError, time: clock);
        log.Log("x");

        // Tested for equality, so an extra group, other or execute bit would fail it too.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(dir.File("zorvella.log")));
    }
}
