namespace Zorvella.Game.design;

/// <summary>Resource paths of the pictures only the multiplayer screens show.</summary>
public static class MultiPictures
{
    /// <summary>The clock badge of a match, and its look in the last seconds.</summary>
    public const string TIME = "Images/panelMGTime";

    public const string TIME_CRITICAL = "Images/panelMGTimeCritical";

    public const string ICON_BACK = "Images/iconBack";

    /// <summary>The network-wait badge shown while an attempt has no answer.</summary>
    public const string WIFI = "Images/panelWifi";

    /// <summary>The track of a score bar, and the two fills: the player's solid, the opponent's striped.</summary>
    public const string SCORE_TRACK = "Images/scoreBarTrack";

    public const string SCORE_FILL_MINE = "Images/scoreBarMine";

    public const string SCORE_FILL_OPPONENT = "Images/scoreBarOpponent";

    /// <summary>The soft light around the leader's bar.</summary>
    public const string SCORE_GLOW = "Images/scoreBarGlow";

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
