/*
 * Checks two kinds of content the client fetches: the advertisement settings, which are changed in
 * the backend's store between two requests, and the word list, which is compared with a plain
 * download of the same address. Replies are handled only while the test pumps the client's frame
 * loop, so each request is followed by a wait on what the receivers were given.
 */
using Microsoft.Extensions.DependencyInjection;
using Zorvella.Engine.Testing;
using Zorvella.Game.App;
using Zorvella.Game.Board;
using Zorvella.Server.Rest;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Tests.Client;

/// <summary>The advertisement configuration and the word list download, through the game's client.</summary>
public sealed class ContentClientTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    [Fact]
    public void TheAdConfigurationFollowsTheServerSettings()
    {
        using var client = fixture.NewClient();
        client.Account.sendAdConfigRequest();
        client.PumpUntil(() => client.Receivers.AdConfigs.Count == 1, "the default configuration");

        var store = fixture.Backend.Host.Services.GetRequiredService<IGameStore>();
        store.SetSetting(AdSettings.MULTI_FINISH, "false");
        store.SetSetting(AdSettings.SINGLE_FINISH_MIN, "1");
        store.SetSetting(AdSettings.MULTI_FINISH_MAX, "8");
        // The store belongs to the whole class, so the defaults are put back even when the wait
        // times out.
        try
        {
            client.Account.sendAdConfigRequest();
            client.PumpUntil(() => client.Receivers.AdConfigs.Count == 2, "the changed configuration");
        }
        finally
        {
            store.SetSetting(AdSettings.MULTI_FINISH, "true");
            store.SetSetting(AdSettings.SINGLE_FINISH_MIN, "3");
            store.SetSetting(AdSettings.MULTI_FINISH_MAX, "5");
        }

        var (defaults, changed) = (client.Receivers.AdConfigs[0], client.Receivers.AdConfigs[1]);
        Assert.Equal((true, true, 3, 5, 3, 5), (defaults.SingleFinish, defaults.MultiFinish, defaults.SingleFinishMin, defaults.SingleFinishMax, defaults.MultiFinishMin, defaults.MultiFinishMax));
        // Only the three changed values differ; the single maximum of 5 and the multiplayer
        // minimum of 3 keep their defaults.
        Assert.Equal((true, false, 1, 5, 3, 8), (changed.SingleFinish, changed.MultiFinish, changed.SingleFinishMin, changed.SingleFinishMax, changed.MultiFinishMin, changed.MultiFinishMax));
    }

    [Fact]
    public async Task TheDownloadedWordListIsStoredAndServesTheNextOfflineStart()
    {
        using var client = fixture.NewClient();
        var settings = new InMemorySettingsStore();
        var handed = new List<string[]>();
        var source = new WordListSource(settings, client.Http, new FakeReachability(), client.Loop.Routines, client.Log, client.Backend.CONTENT_HOST, handed.Add);

        source.getWordsOnline();
        // The source hands out two lists in turn, and the downloaded one is the second, at index
        // 1.
        client.PumpUntil(() => handed.Count == 2, "the downloaded list");

        var (status, served) = await fixture.Backend.SendAsync(HttpMethod.Get, GameSettings.WORDS_ONLINE_URL);
        Assert.Equal(200, status);
        // Were the served list equal to the built-in one, the later checks could not tell a
        // download from the fallback.
        Assert.NotEqual(WordsOffline.someWordsEN, served);
        // The list format the boards read: upper-case words joined by ";", no blanks, no line breaks, no empty entry.
        Assert.Matches("^[A-Z]+(;[A-Z]+)*$", served);
        Assert.Equal(served, settings.GetString(GameSettings.KEY_WORDS));
        Assert.Equal(served.Split(';'), handed[1]);
        Assert.True(client.Log.Contains("READ ONLINE WORDS FILE"));

        // Shares only the settings with the first source and has no network, so its words can come
        // from nowhere but the stored download.
        var offline = new WordListSource(settings, client.Http, new FakeReachability { Available = false }, client.Loop.Routines, client.Log, client.Backend.CONTENT_HOST, _ => { });
        Assert.Equal(served.Split(';'), offline.getLocalWords());
    }
}
