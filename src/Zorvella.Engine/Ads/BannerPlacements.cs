namespace Zorvella.Engine.Ads;

/// <summary>The banner placements the house-ad service knows, one per screen that shows a banner.</summary>
public static class BannerPlacements
{
    public const string MATCHING = "matchBanner";
    public const string GAME_FINISHED = "gameFinishedBanner";
}
