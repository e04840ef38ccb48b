/*
 * Fetches the house ad content over HTTP and compares it with the built-in defaults, before and
 * after settings are written straight into the running server's store. Each test has its own
 * backend, so a setting written in one does not reach another. Store writes, Fetch reads, and a
 * changed setting shows in the next reply without a restart.
 */
using Microsoft.Extensions.DependencyInjection;
using Zorvella.Engine.Ads;
using Zorvella.Game.Services;
using Zorvella.Server.Rest;
using Zorvella.Server.Storage;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Rest;

public sealed class HouseAdEndpointTests : IAsyncLifetime
{
    private TestBackend backend = null!;

    public async Task InitializeAsync() => backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await backend.DisposeAsync();

    private IGameStore Store => backend.Host.Services.GetRequiredService<IGameStore>();

    private async Task<HouseAdContent> Fetch()
    {
        var (status, body) = await backend.SendAsync(HttpMethod.Get, HouseAdContent.PATH);
        Assert.Equal(200, status);
        return TestBackend.Read<HouseAdContent>(body);
    }

    [Fact]
    public async Task AFreshDeploymentServesTheDefaultCardsAndBannersInBothLanguages()
    {
        var content = await Fetch();

        var defaults = HouseAdDefaults.content();
        // Compares in order, so the served cards must also keep the sequence of the defaults.
        Assert.Equal(defaults.Cards.Select(c => (c.Picture, c.Title.En, c.Title.Tr)), content.Cards.Select(c => (c.Picture, c.Title.En, c.Title.Tr)));
        Assert.Equal(defaults.Banners.Select(b => b.Text.Tr), content.Banners.Select(b => b.Text.Tr));
        Assert.True(content.MatchBanner && content.GameFinishedBanner);
        Assert.True(content.isValid());
    }

    [Fact]
    public async Task TheOperatorSetsCardsTurnsBannerPlacementsOffAndTunesTheCard()
    {
        // A stored list replaces the default cards as a whole, leaving one card. Settings not
        // written here, such as the banners and the game-finished placement, keep their defaults
        // independently.
        Store.SetSetting(AdSettings.HOUSE_CARDS, """[{"picture":"Images/adDaily","title":{"en":"Weekend cup","tr":"Hafta sonu kupası"},"text":{"en":"Play Saturday.","tr":"Cumartesi oyna."}}]""");
        Store.SetSetting(AdSettings.MATCH_BANNER, "false");
        Store.SetSetting(AdSettings.CLOSE_BUTTON_AFTER, "2");
        Store.SetSetting(AdSettings.CLOSE_AFTER, "20");

        var content = await Fetch();

        Assert.Equal("Hafta sonu kupası", Assert.Single(content.Cards).Title.Tr);
        Assert.Equal(HouseAdDefaults.content().Banners.Count, content.Banners.Count);
        Assert.Equal((false, true, 2.0, 20.0), (content.MatchBanner, content.GameFinishedBanner, content.CloseButtonAfter, content.CloseAfter));
    }

    /// <summary>
    /// Refused values include well-formed ones: a title empty in both languages, a title too long
    /// for the card, an object where a list is due, and numbers that parse but cannot be used as
    /// timings.
    /// </summary>
    [Theory]
    [InlineData(AdSettings.HOUSE_CARDS, "not json")]
    [InlineData(AdSettings.HOUSE_CARDS, """[{"picture":"Images/adDaily","title":{"en":"","tr":""},"text":{"en":"x","tr":"x"}}]""")]
    [InlineData(AdSettings.HOUSE_CARDS, """[{"picture":"Images/adDaily","title":{"en":"A title much too long to fit on the card of any window at all, really","tr":""},"text":{"en":"x","tr":""}}]""")]
    [InlineData(AdSettings.HOUSE_BANNERS, """{"picture":"x"}""")]
    [InlineData(AdSettings.CLOSE_AFTER, "1")]
    [InlineData(AdSettings.CLOSE_BUTTON_AFTER, "40")]
    public async Task ASettingThatCannotBeShownGivesTheDefaults(string key, string value)
    {
        Store.SetSetting(key, value);

        var content = await Fetch();

        var defaults = HouseAdDefaults.content();
        Assert.True(content.isValid());
        Assert.Equal((defaults.Cards.Count, defaults.Banners.Count), (content.Cards.Count, content.Banners.Count));
        // Expected timings come from a new HouseAdContent, so the test follows a change of the
        // defaults.
        Assert.Equal((new HouseAdContent().CloseButtonAfter, new HouseAdContent().CloseAfter), (content.CloseButtonAfter, content.CloseAfter));
    }
}
