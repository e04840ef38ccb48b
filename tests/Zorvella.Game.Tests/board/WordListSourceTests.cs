/*
 * Checks which word list a WordListSource hands to the game and what it leaves in the settings
 * store, with and without network. A Rig wires the source to in-memory fakes; a test calls
 * getWordsOnline, scripts the outcome of request 0 and ticks the loop once so that the source's
 * routine can take it up. A start with network can hand over more than one list, as a failed
 * download does, so those tests read the newest one with handed[^1].
 */
using Zorvella.Engine.Frame;
using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Testing;
using Zorvella.Game.Board;

namespace Zorvella.Game.Tests.Board;

public class WordListSourceTests
{
    private const string HOST = "https://content.test";

    private sealed class Reach : IReachability
    {
        public bool up { get; set; }

        public bool isNetworkAvailable() => up;
    }

    private sealed class Rig
    {
        public Rig(InMemorySettingsStore? store = null, bool network = true)
        {
            this.store = store ?? new InMemorySettingsStore();
            reach.up = network;
            // The property initializers have already run, so log, reach and handed exist here. The
            // loop has to be built before the source, which takes its Routines.
            loop = new FrameLoop(log, maxDelta: double.PositiveInfinity);
            // The host goes in with a trailing slash, yet the address expected below has just one
            // slash before the path, so the joining of the two is covered as well.
            source = new WordListSource(this.store, http, reach, loop.Routines, log, HOST + "/", w => handed.Add(w));
        }

        public InMemorySettingsStore store { get; }

        public FakeHttpClient http { get; } = new();

        public Reach reach { get; } = new();

        public MemoryDebugLog log { get; } = new();

        public FrameLoop loop { get; }

        public WordListSource source { get; }

        public List<string[]> handed { get; } = new();
    }

    /// <summary>
    /// Builds distinct four-letter words from A to Z: index 0 gives WAAA, 27 gives WBBB and 149
    /// gives WTTF. The last letter would leave the alphabet from index 676 on.
    /// </summary>
    private static string listOf(int count) => string.Join(";", Enumerable.Range(0, count).Select(i => "W" + new string((char)('A' + i % 26), 2) + (char)('A' + i / 26)));

    [Fact]
    public void AFirstStartWithoutNetworkStoresAndHandsOverTheBuiltInList()
    {
        var rig = new Rig(network: false);
        rig.source.getWordsOnline();
        Assert.Equal(WordsOffline.someWordsEN, rig.store.GetString("allWords"));
        Assert.Equal(973, rig.handed.Single().Length);
        Assert.Empty(rig.http.Sent);
    }

    [Fact]
    public void ASuccessfulDownloadIsStoredAndUsedByTheNextOfflineStart()
    {
        var rig = new Rig();
        rig.source.getWordsOnline();
        Assert.Equal("https://content.test/zorvella/wordsen", rig.http.Sent.Single().Url);
        Assert.Equal(HttpMethodKind.GET, rig.http.Sent.Single().Method);

        // The closing separator makes Split yield an empty 151st entry. The text must be stored
        // unchanged and the empty entry handed over with the rest.
        var text = listOf(150) + ";";
        rig.http.Reply(0, text);
        rig.loop.Tick(0.016);

        Assert.Equal(text, rig.store.GetString("allWords"));
        Assert.Equal(151, rig.handed[^1].Length);
        Assert.Equal("", rig.handed[^1][^1]);
        Assert.Contains("READ ONLINE WORDS FILE", rig.log.Lines);

        // Without network the restarted source can take its list from nowhere but the copied
        // store, which proves that the download was kept.
        var restart = new Rig(rig.store.Copy(), network: false);
        restart.source.getWordsOnline();
        Assert.Equal(rig.handed[^1], restart.handed.Single());
    }

    [Fact]
    public void ADownloadOfTheListAlreadyStoredIsTakenWithoutWritingTheStoreAgain()
    {
        var text = listOf(150);
        var store = new InMemorySettingsStore();
        store.SetString("allWords", text);
        var rig = new Rig(store);
        rig.source.getWordsOnline();
        // Counted after the start and before the reply, so that a write made by the start itself
        // does not blur the result.
        var writes = store.WriteCount;

        rig.http.Reply(0, text);
        rig.loop.Tick(0.016);

        Assert.Equal(writes, store.WriteCount);
        Assert.Equal(150, rig.handed[^1].Length);
        Assert.Contains("READ ONLINE WORDS FILE", rig.log.Lines);
    }

    [Fact]
    public void AFailedDownloadKeepsTheStoredListAndSaysWhy()
    {
        var rig = new Rig();
        rig.source.getWordsOnline();
        var before = rig.store.GetString("allWords");
        rig.http.Fail(0, "HTTP 503 Service Unavailable", 503);
        rig.loop.Tick(0.016);

        Assert.Equal(before, rig.store.GetString("allWords"));
        Assert.Contains("https://content.test/zorvella/wordsen: Error: HTTP 503 Service Unavailable", rig.log.Lines);
        Assert.Equal("READ LOCAL WORDS FILE", rig.log.Lines[^1]);
        // The local list is handed over twice: once for the start and once more after the failure.
        Assert.Equal(2, rig.handed.Count);
        Assert.Equal(973, rig.handed[^1].Length);
    }

    /// <summary>
    /// The limit lies at 100 placeable words. The 500 junk entries do not count towards it, so 599
    /// entries with 99 good ones are refused, but they stay in a list that is taken: 100 + 500 =
    /// 600 handed over.
    /// </summary>
    [Theory]
    [InlineData(99, true)]
    [InlineData(100, false)]
    public void ADownloadWithTooFewPlaceableWordsIsNotTaken(int placeable, bool rejected)
    {
        var rig = new Rig();
        rig.source.getWordsOnline();
        var junk = string.Join(";", Enumerable.Repeat("Ç1", 500));
        rig.http.Reply(0, listOf(placeable) + ";" + junk);
        rig.loop.Tick(0.016);

        Assert.Equal(rejected, rig.store.GetString("allWords") == WordsOffline.someWordsEN);
        Assert.Equal(rejected ? 973 : placeable + 500, rig.handed[^1].Length);
        if (rejected)
        {
            Assert.Contains("ONLINE WORDS FILE REJECTED: 99 PLACEABLE WORDS", rig.log.Lines);
        }
    }

    /// <summary>
    /// Two placeable words are too few to play with. The source falls back to the built-in list for
    /// this start and leaves the stored text as it was.
    /// </summary>
    [Fact]
    public void ADamagedStoredListIsKeptButTheBuiltInListIsPlayed()
    {
        var store = new InMemorySettingsStore();
        store.SetString("allWords", "ONE;TWO");
        var rig = new Rig(store, network: false);
        rig.source.getWordsOnline();
        Assert.Equal("ONE;TWO", store.GetString("allWords"));
        Assert.Equal(973, rig.handed.Single().Length);
        Assert.Contains("STORED WORDS FILE UNUSABLE: 2 PLACEABLE WORDS", rig.log.Lines);
    }

    /// <summary>
    /// The constructor itself throws, so a host without a scheme or with one other than http fails
    /// before a request can be made.
    /// </summary>
    [Theory]
    [InlineData("content.test")]
    [InlineData("ftp://content.test")]
    [InlineData("")]
    public void AContentHostThatIsNotAnHttpAddressIsRefused(string host)
    {
        Assert.Throws<ArgumentException>(() => new WordListSource(
            new InMemorySettingsStore(), new FakeHttpClient(), new Reach(), new FrameLoop(NullDebugLog.Instance).Routines, NullDebugLog.Instance, host, _ => { }));
    }
}
