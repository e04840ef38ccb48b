/*
 * Drives a real `HouseAdService` and the overlay that draws it, with a fake HTTP client and the
 * default ad content, and checks what a player would see and could click. The tests change the
 * service (`show`, `close`, `showBanner`) and then bring the overlay up to date through `Frame`,
 * `update` or `sync`; until that call the scene still shows the earlier state. Input takes the
 * opposite way: presses go into the overlay, whose update closes the card in the service.
 */
using System.Numerics;
using Zorvella.Desktop.Ads;
using Zorvella.Engine.Ads;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Engine.Testing;
using Zorvella.Game.Services;

namespace Zorvella.Desktop.Tests.Ads;

public sealed class HouseAdOverlayTests
{
    private readonly HouseAdService ads = new(new FakeHttpClient(), new MemoryDebugLog(), HouseAdDefaults.content());
    private readonly HouseAdOverlay overlay;

    public HouseAdOverlayTests()
    {
        overlay = new HouseAdOverlay(ads, new MemoryDebugLog());
    }

    private ViewObject Get(string name) => overlay.Scene.Get(name);

    /// <summary>
    /// Advances the service's clock before the overlay draws from it, so that assertions after a
    /// call see the time just added.
    /// </summary>
    private void Frame(float seconds)
    {
        ads.Update(seconds);
        overlay.update(seconds);
    }

    /// <summary>
    /// Adds the object's local position to the card's, since positions are relative to the parent;
    /// it therefore suits only direct children of the card. The update with 0 s handles the click
    /// without moving the countdown.
    /// </summary>
    private void Click(string name)
    {
        var at = new Vector2(Get(name).LocalPosition.X, Get(name).LocalPosition.Y) + new Vector2(Get(HouseAdDesign.CARD).LocalPosition.X, Get(HouseAdDesign.CARD).LocalPosition.Y);
        overlay.Input.Press(at);
        overlay.Input.Release(at);
        overlay.update(0f);
    }

    private void Escape()
    {
        overlay.Input.Escape();
        overlay.update(0f);
    }

    [Fact]
    public void TheCardShowsItsTextsInTheServicesLanguageAndACountdownUntilItCanBeClosed()
    {
        ads.Language = HouseAdContent.TURKISH;
        ads.show();
        Frame(0.5f);

        var card = HouseAdDefaults.content().Cards[0];
        Assert.True(overlay.CapturesInput);
        Assert.True(Get(HouseAdDesign.CARD_LAYER).Active);
        Assert.Equal((card.Picture, card.Title.Tr), (Get(HouseAdDesign.PICTURE).Image!.Picture, Get(HouseAdDesign.TITLE).Label!.Text));
        // The text may fill one label or two; `Trim` removes the joining space when the second is
        // empty.
        Assert.Equal(card.Text.Tr, (Get(HouseAdDesign.TEXT_1).Label!.Text + " " + Get(HouseAdDesign.TEXT_2).Label!.Text).Trim());
        // The card can be closed after 3 s, so at 0.5 s the remaining 2.5 s are rounded up to 3.
        Assert.Equal("3", Get(HouseAdDesign.COUNTDOWN).Label!.Text);
        Assert.False(Get(HouseAdDesign.CLOSE).Active);
        Assert.False(Get(HouseAdDesign.TEST_TAG).Active);

        // Neither Escape nor a click where the countdown stands may close the card this early.
        Escape();
        Click(HouseAdDesign.COUNTDOWN);
        Assert.True(ads.isShowing());
        Frame(2.5f);
        Assert.True(Get(HouseAdDesign.CLOSE).Active);
        Assert.False(Get(HouseAdDesign.COUNTDOWN).Active);
        // 0.5 s + 2.5 s of the card's 12 s have passed, so a quarter of the bar is gone.
        Assert.Equal(HouseAdDesign.TIME_BAR_WIDTH * (1f - 3f / 12f), Get(HouseAdDesign.TIME_FILL).Size.X, 0.5f);

        Click(HouseAdDesign.CLOSE);
        Assert.False(ads.isShowing());
        Assert.False(overlay.CapturesInput);
        Assert.False(Get(HouseAdDesign.CARD_LAYER).Active);
    }

    [Fact]
    public void EscClosesTheCardOnceItCanBeClosed()
    {
        ads.show();
        Frame(3f);

        Escape();

        Assert.False(ads.isShowing());
    }

    [Fact]
    public void TheBannerShowsAlongTheBottomInTheServicesLanguageAndGivesWayToACard()
    {
        ads.showBanner(BannerPlacements.GAME_FINISHED);
        overlay.sync();

        var banner = Get(HouseAdDesign.BANNER);
        Assert.True(banner.Active);
        Assert.False(overlay.CapturesInput);
        Assert.Equal(HouseAdDefaults.content().Banners[0].Text.En, Get(HouseAdDesign.BANNER_TEXT).Label!.Text);
        // The scene's origin is at its centre, so the bottom is at minus half the height; the
        // banner's lower edge may be up to 20 units from it.
        Assert.Equal(-Scene.REFERENCE_HEIGHT / 2f, banner.LocalPosition.Y - banner.Size.Y / 2f, 20f);

        ads.show();
        overlay.sync();
        Assert.False(banner.Active);
        ads.close();
        ads.hideBanner();
        overlay.sync();
        Assert.False(banner.Active);
    }

    /// <summary>
    /// The second text has 53 characters and a space at index 26, its exact middle. The first has a
    /// space too but is short enough to stay whole, and the third has nowhere to break.
    /// </summary>
    [Theory]
    [InlineData("Short enough.", "Short enough.", "")]
    [InlineData("Race another player to 200 points on the same boards.", "Race another player to 200", "points on the same boards.")]
    [InlineData("Averyveryverylongwordwithoutanyspacesatallinit", "Averyveryverylongwordwithoutanyspacesatallinit", "")]
    public void LongTextsBreakAtTheSpaceNearestTheirMiddle(string text, string first, string second)
    {
        Assert.Equal((first, second), HouseAdOverlay.twoLines(text));
    }
}
