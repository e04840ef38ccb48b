using Zorvella.Engine.Logging;
using Zorvella.Engine.Settings;
using Zorvella.Game.Bot;
using Zorvella.Game.Net.Json;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Rest;

/// <summary>
/// Results of matches against simulated opponents, kept in the settings store until the backend has
/// confirmed each one. A result is stored before its upload starts, so a process ended at any moment
/// loses nothing. Every entry carries an identity: a confirmation removes the entry it answers, and an
/// entry whose upload is in flight is not sent again until that upload has ended. Drains send the newest
/// entry first and go on after each confirmation until the buffer is empty or an upload is not confirmed.
/// Main thread only; every buffer change reads, changes and writes the stored text in one go.
/// </summary>
public sealed class BotScoreReporter : IBotResultReporter
{
    public const string KEY_BOT_SCORE_BUFFER = "botScoreBuffer";

    /// <summary>Where a stored buffer that cannot be read is kept, so that no result is overwritten.</summary>
    public const string KEY_BOT_SCORE_BUFFER_UNREADABLE = "botScoreBuffer.unreadable";

    private readonly RestTransport transport;
    private readonly BackendSettings backend;
    private readonly IAuthTokenSource profile;
    private readonly ISettingsStore store;
    private readonly IDebugLog log;
    private readonly ReplyReader reader;
    private readonly HashSet<long> inFlight = [];
    private readonly Func<string> newUploadKey;
    private long lastIssuedId;

    /// <param name="newUploadKey">Makes the random retry key of a new entry; a fresh GUID when absent.</param>
    public BotScoreReporter(RestTransport transport, BackendSettings backend, IAuthTokenSource profile, ISettingsStore store, IDebugLog log, Func<string>? newUploadKey = null)
    {
        this.newUploadKey = newUploadKey ?? (() => Guid.NewGuid().ToString("N"));
        this.transport = transport;
        this.backend = backend;
        this.profile = profile;
        this.store = store;
        this.log = log;
        reader = new ReplyReader(log);
    }

    /// <summary>Entries whose upload has started and not yet ended.</summary>
    public IReadOnlyCollection<long> InFlight => inFlight;

    /// <summary>Buffers a new result, then uploads it.</summary>
    public void sendBotGameResult(bool iWon, int botId, int myScore, int botScore)
    {
        var record = new BufferedBotScore
        {
            GameEndType = iWon ? MultiBotScore.EndType.WIN : MultiBotScore.EndType.LOSE,
            MyScore = myScore,
            BotUserId = botId,
            BotScore = botScore,
        };
        addToBotScoreSendBuffer(record);
        log.Log(WireJson.Write(record.toUpload()));
        upload(record);
        log.Log("bot score sent");
    }

    /// <summary>Uploads a result taken from the buffer, leaving the buffer as it is.</summary>
    public void sendBotGameResult(BufferedBotScore mBotScore)
    {
        upload(mBotScore);
        log.Log("bot score sent from buffer");
    }

    /// <summary>Appends <paramref name="scoreObj"/>, giving it an identity, and stores the whole buffer.</summary>
    public void addToBotScoreSendBuffer(BufferedBotScore scoreObj)
    {
        var buffer = readBuffer();
        scoreObj.EntryId = nextId(buffer);
        scoreObj.UploadKey = newUploadKey();
        buffer.Entries.Add(scoreObj);
        writeBuffer(buffer);
    }

    /// <summary>Removes the entry with <paramref name="entryId"/>; writes nothing when there is none.</summary>
    public void removeFromBotScoreSendBuffer(long entryId)
    {
        if (!store.HasKey(KEY_BOT_SCORE_BUFFER))
        {
            return;
        }

        var buffer = readBuffer();
        if (buffer.Entries.RemoveAll(e => e.EntryId == entryId) > 0)
        {
            writeBuffer(buffer);
        }
    }

    /// <summary>Uploads the newest buffered result that is not already on its way, if any.</summary>
    public void sendBotScoreBuffer()
    {
        if (!store.HasKey(KEY_BOT_SCORE_BUFFER))
        {
            return;
        }

        var entries = readBuffer().Entries;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (!inFlight.Contains(entries[i].EntryId))
            {
                sendBotGameResult(entries[i]);
                return;
            }
        }
    }

    /// <summary>The receiver of the upload of entry <paramref name="entryId"/>.</summary>
    public void receivedBotGameResult(string rspStr, long entryId)
    {
        inFlight.Remove(entryId);
        if (!reader.tryRead<BotScoreResponse>(rspStr, out var response))
        {
            return;
        }

        log.Log("receivedBotGameResult: " + response);
        if (response.isConfirmed())
        {
            removeFromBotScoreSendBuffer(entryId);
            sendBotScoreBuffer();
        }
    }

    private void upload(BufferedBotScore entry)
    {
        var id = entry.EntryId;
        inFlight.Add(id);
        transport.SendRequestWithBody(
            backend.restUrl(RestPaths.MULTI_BOT_SCORE),
            WireJson.Write(entry.toUpload()),
            profile.AuthToken,
            rspStr => receivedBotGameResult(rspStr, id),
            "POST",
            () => inFlight.Remove(id),
            idempotencyKey: entry.UploadKey);
    }

    /// <summary>
    /// The stored buffer, or an empty one when the key is absent. Entries stored without an identity or
    /// an upload key (by earlier versions) get them here and the buffer is written back before anyone
    /// uploads them.
    /// </summary>
    private BotScoreSendBuffer readBuffer()
    {
        if (!store.HasKey(KEY_BOT_SCORE_BUFFER))
        {
            return new BotScoreSendBuffer();
        }

        var text = store.GetString(KEY_BOT_SCORE_BUFFER);
        if (!WireJson.TryRead<BotScoreSendBuffer>(text, out var buffer, out var error))
        {
            // Keep what cannot be read rather than overwrite it with a fresh buffer.
            log.Log("botScoreBuffer unreadable, kept under " + KEY_BOT_SCORE_BUFFER_UNREADABLE + ": " + error);
            var kept = store.GetString(KEY_BOT_SCORE_BUFFER_UNREADABLE);
            store.SetString(KEY_BOT_SCORE_BUFFER_UNREADABLE, kept.Length == 0 ? text : kept + "\n" + text);
            buffer = new BotScoreSendBuffer();
            writeBuffer(buffer);
            return buffer;
        }

        buffer.Entries.RemoveAll(e => e == null);
        if (buffer.Entries.Any(e => e.EntryId <= 0 || e.UploadKey.Length == 0))
        {
            foreach (var entry in buffer.Entries)
            {
                if (entry.EntryId <= 0)
                {
                    entry.EntryId = nextId(buffer);
                }

                if (entry.UploadKey.Length == 0)
                {
                    entry.UploadKey = newUploadKey();
                }
            }

            writeBuffer(buffer);
        }

        return buffer;
    }

    private long nextId(BotScoreSendBuffer buffer)
    {
        var highest = buffer.Entries.Count == 0 ? 0 : buffer.Entries.Max(e => e.EntryId);
        lastIssuedId = Math.Max(lastIssuedId, highest) + 1;
        return lastIssuedId;
    }

    private void writeBuffer(BotScoreSendBuffer buffer) => store.SetString(KEY_BOT_SCORE_BUFFER, WireJson.Write(buffer));
}
