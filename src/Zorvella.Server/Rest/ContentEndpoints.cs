/*
 * Maps three GET routes: two build JSON from the store's settings on each request, and the third
 * sends the word list's text as it stands.
 */
using Zorvella.Engine.Ads;
using Zorvella.Game.Rest.Models;
using Zorvella.Game.App;
using Zorvella.Game.Rest;

namespace Zorvella.Server.Rest;

/// <summary>The advertisement configuration, the house advertisements and the downloadable word list.</summary>
public static class ContentEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        // An absent or unreadable flag is served as true. A bound that is absent, negative or not
        // a whole number takes its default: a stored "-1" for SINGLE_FINISH_MIN is served as 3,
        // while "0" is kept.
        routes.MapGet(RestPaths.AD_CONFIG, (AdSettings ads) => Reply.Json(new AdConfig
        {
            SingleFinish = ads.Flag(AdSettings.SINGLE_FINISH),
            MultiFinish = ads.Flag(AdSettings.MULTI_FINISH),
            SingleFinishMin = ads.Number(AdSettings.SINGLE_FINISH_MIN, AdSettings.DEFAULT_MIN),
            SingleFinishMax = ads.Number(AdSettings.SINGLE_FINISH_MAX, AdSettings.DEFAULT_MAX),
            MultiFinishMin = ads.Number(AdSettings.MULTI_FINISH_MIN, AdSettings.DEFAULT_MIN),
            MultiFinishMax = ads.Number(AdSettings.MULTI_FINISH_MAX, AdSettings.DEFAULT_MAX),
        }));
        routes.MapGet(HouseAdContent.PATH, (AdSettings ads) => Reply.Json(ads.HouseContent()));
        routes.MapGet(GameSettings.WORDS_ONLINE_URL, (WordList words) => Results.Text(words.Text, "text/plain; charset=utf-8"));
    }
}
