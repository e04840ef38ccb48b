namespace Zorvella.Game.design;

/// <summary>Resource paths of the pictures only the multiplayer screens show.</summary>
public static class MultiPictures
{
    /// <summary>The network-wait badge shown while an attempt has no answer.</summary>
    public const string WIFI = "Images/panelWifi";

    /// <summary>The opponent's place on the matching screen before anyone is matched.</summary>
    public const string AVATAR_UNKNOWN = "Images/avatarUnknown";

    /// <summary>The badge between the two players.</summary>
    public const string VERSUS = "Images/panelVS";

    /// <summary>The opponent's speech cloud during a rematch.</summary>
    public const string CLOUD = "Images/panelCloud";

    /// <summary>The medallions of the result screens.</summary>
    public const string TROPHY = "Images/trophy";

    public const string LOST = "Images/lostBadge";
}
