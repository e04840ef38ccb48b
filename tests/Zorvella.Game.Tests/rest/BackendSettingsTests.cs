/*
 * Checks which backend addresses BackendSettings accepts, how it normalises them and what it uses
 * when none is given.
 */
using Zorvella.Game.Rest;

namespace Zorvella.Game.Tests.Rest;

public sealed class BackendSettingsTests
{
    [Fact]
    public void WithoutConfigurationBothPointAtTheEmbeddedBackend()
    {
        var settings = new BackendSettings();

        Assert.Equal(BackendSettings.EMBEDDED_SERVER_URL, settings.SERVER_URL);
        Assert.Equal(BackendSettings.EMBEDDED_SERVER_URL, settings.CONTENT_HOST);
    }

    [Theory]
    [InlineData("http://game.example:8080/", "http://game.example:8080")]
    [InlineData("https://game.example", "https://game.example")]
    public void AddressKeepsSchemeHostAndPortWithoutTrailingSlash(string given, string expected) =>
        Assert.Equal(expected, new BackendSettings(given).SERVER_URL);

    /// <summary>
    /// In order: no scheme, a scheme other than http or https, a path, and user information. A lone
    /// trailing slash is not refused but dropped, as the accepted addresses show.
    /// </summary>
    [Theory]
    [InlineData("game.example")]
    [InlineData("ftp://game.example")]
    [InlineData("http://game.example/api")]
    [InlineData("http://user:pw@game.example")]
    public void AddressWithMoreOrLessThanSchemeAndHostIsRefused(string given) =>
        Assert.Throws<ArgumentException>(() => new BackendSettings(given));
}
