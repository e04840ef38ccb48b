/*
 * Drives the bot roster and the upload of bot results through a real client against a running
 * backend. Each test makes a client, buffers or sends a result, pumps frames until no upload is in
 * flight, and then compares the stored buffer with the ranking the backend reports. The backend is
 * shared by the class, so tests use their own usernames and measure changes to the common bots
 * relative to what they read first. Only the outage test runs a backend of its own, because it has
 * to stop it.
 */
using Microsoft.Extensions.DependencyInjection;
using Zorvella.Game.Bot;
using Zorvella.Game.Rest.Models;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Tests.Client;

/// <summary>
/// The simulated-opponent roster and the result buffer against the backend: results stay in the
/// store until the backend has confirmed their own upload.
/// </summary>
public sealed class BotClientTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    [Fact]
    public void TheRosterReachesTheSimulatedOpponentWhichPicksABotForThePlayersRecord()
    {
        using var client = fixture.NewClient();
        var roster = client.FetchRoster();

        var store = fixture.Backend.Host.Services.GetRequiredService<IGameStore>();
        // Compares sequences, so the roster has to arrive in the store's order as well as with its
        // values. The bot's MultiScore travels as level and its multiplayer index as ranking.
        Assert.Equal(
            store.GetBots().Select(b => ((int)b.Id, b.Username, b.BotDifficulty, b.AvatarIndex, b.MultiScore, store.GetStanding(b.Id).MultiplayerIndex)),
            roster.Select(b => (b.userId, b.username, b.difficulty, b.avatar, b.level, b.ranking)));
        // Range takes a start and a count, so the second argument names the last difficulty only
        // while the minimum is 1.
        Assert.All(Enumerable.Range(BotData.BOT_DIFFICULTY_MIN, BotData.BOT_DIFFICULTY_MAX), d => Assert.True(client.Bots.mapBotDifficultyList[d].Count >= 3, "difficulty " + d));

        // A newcomer meets the weakest bots (or the next ones up); a player who never lost meets the strongest.
        foreach (var (wins, games, difficulties) in new[] { (0, 0, new[] { 1, 2 }), (10, 10, new[] { 4, 5 }) })
        {
            // Both passes use the same controller, so the room of the first pass is dropped before
            // the second connect.
            client.Bots.dropRoom();
            Assert.True(client.Bots.initForConnect(wins, games, "Chooser"));
            var bot = client.Bots.currentBot!;
            Assert.Contains(bot, roster);
            Assert.Contains(bot.difficulty, difficulties);
            // The last announcement belongs to this pass; the bot's level is shown to the player
            // as the opponent's score.
            Assert.Equal((bot.username, bot.avatar, bot.ranking, bot.level), client.BotScreen.Opponents[^1]);
        }
    }

    [Fact]
    public void LeavingASimulatedMatchStoresTheLossFirstAndEmptiesTheBufferOnlyOnConfirmation()
    {
        using var client = fixture.NewClient();
        client.Register("Quitter");
        client.FetchRoster();
        Assert.True(client.Bots.initForConnect(0, 0, "Quitter"));
        var bot = client.Bots.currentBot!;
        // Kept as a number before the loss, since other tests on the shared backend may already
        // have raised this bot's level.
        var levelBefore = bot.level;

        client.Bots.roomTerminated(false);

        // No frame has been ticked since the room ended, so no reply can have been handled: the
        // entry was stored and its upload begun within that one call.
        var buffered = Assert.Single(client.StoredBuffer!.Entries);
        Assert.Equal((MultiBotScore.EndType.LOSE, bot.userId), (buffered.GameEndType, buffered.BotUserId));
        Assert.Equal([buffered.EntryId], client.Reporter.InFlight);

        client.PumpUntil(() => client.Reporter.InFlight.Count == 0, "the result upload");

        Assert.Empty(client.StoredBuffer!.Entries);
        // The player's loss is the bot's win, so a freshly fetched roster shows the bot exactly
        // one level higher, while the player stays at a score of 0 with no wins.
        Assert.Equal(levelBefore + 1, client.FetchRoster().Single(b => b.userId == bot.userId).level);
        var ranking = client.MyRanking();
        Assert.Equal((0, 0), (ranking.MultiplayerScore, ranking.MultiplayerWinCount));
    }

    [Fact]
    public void TheNextStartDrainsTheNewestResultFirstAndEachConfirmationStartsTheNext()
    {
        // An earlier run buffered a win (older) and a loss (newer) and ended before uploading either.
        using var earlier = fixture.NewClient();
        var token = earlier.Register("Drainer");
        var bot = earlier.FetchRoster()[0];
        earlier.Reporter.addToBotScoreSendBuffer(new BufferedBotScore { GameEndType = MultiBotScore.EndType.WIN, MyScore = 200, BotUserId = bot.userId, BotScore = 120 });
        earlier.Reporter.addToBotScoreSendBuffer(new BufferedBotScore { GameEndType = MultiBotScore.EndType.LOSE, MyScore = 80, BotUserId = bot.userId, BotScore = 200 });
        // A second client over the same settings store stands for the next start of the game. The
        // token lives in the receivers, not in that store, so it is carried over by hand.
        using var client = new GameClient(fixture.Backend.Host.BaseAddress, earlier.Store);
        client.Receivers.AuthToken = token;
        // New results go to the end of the buffer, so index 0 is the older one. The ids are read
        // now because confirmed entries disappear from the store.
        var (older, newer) = (client.StoredBuffer!.Entries[0].EntryId, client.StoredBuffer.Entries[1].EntryId);

        client.Reporter.sendBotScoreBuffer();
        Assert.Equal([newer], client.Reporter.InFlight);
        // Stops at the first frame that leaves fewer than two entries, before the second upload
        // can also be confirmed.
        client.PumpUntil(() => client.StoredBuffer!.Entries.Count < 2, "the first confirmation");
        Assert.Equal(older, Assert.Single(client.StoredBuffer!.Entries).EntryId);
        client.PumpUntil(() => client.Reporter.InFlight.Count == 0, "the end of the chain");

        Assert.Empty(client.StoredBuffer!.Entries);
        // Newest first: the loss meets a score of 0 and leaves it there, then the win raises it to 1.
        var ranking = client.MyRanking();
        Assert.Equal((1, 1), (ranking.MultiplayerScore, ranking.MultiplayerWinCount));
    }

    [Fact]
    public void AResultWhoseConfirmationWasLostIsFiledOnceWhenSentAgain()
    {
        using var first = fixture.NewClient();
        var token = first.Register("Lossy");
        var bot = first.FetchRoster()[0];
        // Registration and roster went through the first client, so the single reply to be lost is
        // still unspent when the result is uploaded.
        using var client = new GameClient(fixture.Backend.Host.BaseAddress, first.Store, http => new ReplyLosingHttpClient(http, lost: 1));
        client.Receivers.AuthToken = token;

        client.Reporter.sendBotGameResult(true, bot.userId, 200, 10);
        client.PumpUntil(() => client.Reporter.InFlight.Count == 0, "the upload whose reply is lost");
        // The backend has filed the win, but the client saw a failure and must keep the entry to
        // send it again.
        Assert.Single(client.StoredBuffer!.Entries);
        client.Drain();

        Assert.Empty(client.StoredBuffer!.Entries);
        var ranking = client.MyRanking();
        // The same entry reached the backend twice; counting it twice would give (2, 2).
        Assert.Equal((1, 1), (ranking.MultiplayerScore, ranking.MultiplayerWinCount));
    }

    /// <summary>
    /// Two ways to be refused: a real bot but no registered player, so no token is sent along, and
    /// a registered player naming a bot id that is not in the roster.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AResultTheBackendDoesNotConfirmStaysBuffered(bool registered, bool realBot)
    {
        using var client = fixture.NewClient();
        if (registered)
        {
            client.Register("Unconfirmed");
        }
        var botId = realBot ? client.FetchRoster()[0].userId : 987_654;

        client.Reporter.sendBotGameResult(true, botId, 200, 10);
        client.PumpUntil(() => client.Reporter.InFlight.Count == 0, "the refused upload");

        // The refused entry must survive with its values intact, as it is what a later drain would
        // send.
        var entry = Assert.Single(client.StoredBuffer!.Entries);
        Assert.Equal((MultiBotScore.EndType.WIN, botId, 200, 10), (entry.GameEndType, entry.BotUserId, entry.MyScore, entry.BotScore));
        Assert.True(client.Log.Contains("Web Request Error"));
    }

    [Fact]
    public async Task AResultBufferedWhileTheBackendIsDownIsUploadedAtTheNextDrainAfterItIsBack()
    {
        await using var backend = await RestartableBackend.StartAsync();
        using var client = new GameClient(backend.BaseAddress);
        client.Register("Offliner");
        var bot = client.FetchRoster()[0];

        await backend.StopAsync();
        client.Reporter.sendBotGameResult(true, bot.userId, 200, 150);
        client.PumpUntil(() => client.Reporter.InFlight.Count == 0, "the failed upload");
        // A drain while the backend is still down fails as well and must neither remove the entry
        // nor add a second one.
        client.Drain();
        Assert.Single(client.StoredBuffer!.Entries);
        Assert.DoesNotContain(client.Log.Lines, l => l.StartsWith("receivedBotGameResult", StringComparison.Ordinal));

        await backend.StartAgainAsync();
        // Nothing in the test sends the result until this drain. The token from before the stop
        // still works, because the restarted backend opens the same data folder.
        client.Drain();

        Assert.Empty(client.StoredBuffer!.Entries);
        var ranking = client.MyRanking();
        Assert.Equal((1, 1), (ranking.MultiplayerScore, ranking.MultiplayerWinCount));
    }
}
