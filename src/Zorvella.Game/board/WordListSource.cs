using System.Globalization;
using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Settings;
using Zorvella.Game.App;

namespace Zorvella.Game.Board;

/// <summary>
/// The word list: the stored list (or the built-in one on a first start) at once, then a newer list
/// from the content host when the network is up. Each list is handed to every board that draws words.
/// A list is only taken when it holds enough words a board can place, so a broken download or a
/// damaged stored list never leaves the game without words.
/// </summary>
public sealed class WordListSource
{
    /// <summary>Cells of the smallest board: a word placeable there is placeable on every board.</summary>
    private static readonly int smallestBoardCells = LevelRow.table.Where(r => r.boardSize is not null).Min(r => r.boardSize!.Value * r.boardSize.Value);

    private readonly ISettingsStore settings;
    private readonly IHttpClient http;
    private readonly IReachability reachability;
    private readonly IRoutineRunner routines;
    private readonly IDebugLog log;
    private readonly Action<string[]> handOver;

    /// <param name="contentHost">Absolute http(s) address of the content host, e.g. "https://content.example".</param>
    /// <param name="handOver">Receives every list taken (the single-player board and the simulated opponent).</param>
    public WordListSource(
        ISettingsStore settings,
        IHttpClient http,
        IReachability reachability,
        IRoutineRunner routines,
        IDebugLog log,
        string contentHost,
        Action<string[]> handOver)
    {
        if (!Uri.TryCreate(contentHost, UriKind.Absolute, out var host) || (host.Scheme != Uri.UriSchemeHttp && host.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"the content host '{contentHost}' is not an http(s) address", nameof(contentHost));
        }

        this.settings = settings;
        this.http = http;
        this.reachability = reachability;
        this.routines = routines;
        this.log = log;
        this.handOver = handOver;
        wordsUri = contentHost.TrimEnd('/') + GameSettings.WORDS_ONLINE_URL;
    }

    /// <summary>The address the list is downloaded from.</summary>
    public string wordsUri { get; }

    /// <summary>The current list.</summary>
    public string[] words { get; private set; } = { GameSettings.PLACEHOLDER_WORD };

    /// <summary>Loads the stored list, hands it over and, with a network, starts the download.</summary>
    public void getWordsOnline()
    {
        useStoredWords();
        if (reachability.isNetworkAvailable())
        {
            routines.Start(WordRequest(wordsUri));
        }
    }

    /// <summary>Loads the stored list and hands it over, without downloading.</summary>
    public void useStoredWords()
    {
        words = getLocalWords();
        handOver(words);
    }

    /// <summary>
    /// The stored list, stored first from the built-in list when absent. A stored text with too few
    /// placeable words is left in the store but not used; the built-in list serves instead.
    /// </summary>
    public string[] getLocalWords()
    {
        if (!settings.HasKey(GameSettings.KEY_WORDS))
        {
            settings.SetString(GameSettings.KEY_WORDS, WordsOffline.someWordsEN);
        }

        var stored = settings.GetString(GameSettings.KEY_WORDS).Split(';');
        var placeable = countPlaceable(stored);
        if (placeable < GameSettings.MIN_ONLINE_WORD_COUNT)
        {
            log.Log("STORED WORDS FILE UNUSABLE: " + placeable.ToString(CultureInfo.InvariantCulture) + " PLACEABLE WORDS");
            return WordsOffline.someWordsEN.Split(';');
        }

        return stored;
    }

    /// <summary>Downloads the list; on failure, or with too few placeable words, the stored list stays.</summary>
    public IEnumerator<Wait?> WordRequest(string uri)
    {
        HttpResult? result = null;
        http.Send(new HttpRequest(HttpMethodKind.GET, uri), r => result = r);
        while (result is null)
        {
            yield return Wait.OneFrame;
        }

        if (!result.IsSuccess)
        {
            log.Log(uri + ": Error: " + (result.Error ?? "HTTP " + result.StatusCode.ToString(CultureInfo.InvariantCulture)));
            readLocal();
        }
        else
        {
            var list = result.Text.Split(';');
            var placeable = countPlaceable(list);
            if (placeable < GameSettings.MIN_ONLINE_WORD_COUNT)
            {
                log.Log("ONLINE WORDS FILE REJECTED: " + placeable.ToString(CultureInfo.InvariantCulture) + " PLACEABLE WORDS");
                readLocal();
            }
            else
            {
                words = list;
                // Most starts download the list already stored; writing it again would only cost the frame a disk flush.
                if (settings.GetString(GameSettings.KEY_WORDS, "") != result.Text)
                {
                    settings.SetString(GameSettings.KEY_WORDS, result.Text);
                }

                log.Log("READ ONLINE WORDS FILE");
            }
        }

        handOver(words);
    }

    private void readLocal()
    {
        words = getLocalWords();
        log.Log("READ LOCAL WORDS FILE");
    }

    private static int countPlaceable(string[] list) => list.Count(w => PlaceableWords.isPlaceable(w, smallestBoardCells));
}
