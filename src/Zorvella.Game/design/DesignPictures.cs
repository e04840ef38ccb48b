namespace Zorvella.Game.design;

/// <summary>
/// Resource paths of the pictures the screen designs use beside the ones the board names
/// itself. The desktop shell paints a picture for each.
/// </summary>
public static class DesignPictures
{
    public const string BACKGROUND = "Images/bgWarm";
    public const string CARD = "Images/panelCard";
    public const string WORD_CARD = "Images/panelWordCard";
    public const string BOARD_TRAY = "Images/panelBoardTray";
    public const string SCORE_BADGE = "Images/panelScore";
    public const string SCORE_GLOW = "Images/panelScoreGlow";
    public const string TIME_BADGE = "Images/lblRemaining";
    public const string TIME_BADGE_CRITICAL = "Images/panelCriticalTimeS";
    public const string PROGRESS_TRACK = "Images/progressTrack";
    public const string BUTTON_ORANGE = "Images/btnOrange";
    public const string SCORE_POPUP_UP = "Images/scoreUp";
    public const string SCORE_POPUP_DOWN = "Images/scoreDown";
    public const string BUTTON_CREAM = "Images/btnCream";
    public const string ICON_BACK = "Images/btnBack";
    public const string ICON_CLOSE = "Images/btnClose";
    public const string ICON_SETTINGS = "Images/btnSettings";
    public const string ICON_MUSIC = "Images/btnMusic";
    public const string ICON_EFFECTS = "Images/btnEffects";
    public const string TEXT_FIELD = "Images/panelTextField";
    public const string RANK_BADGE = "Images/panelRankBadge";
    public const string AVATAR_RING = "Images/outerGlow";
    public const string SPINNER_LEAF = "Images/waitingLeaf";
    public const string SPINNER_TAIL = "Images/waitingTail";

    /// <summary>The avatar picture of a code: "Images/avatar" followed by the code.</summary>
    public const string AVATAR_PREFIX = "Images/avatar";

    /// <summary>The developers' own avatar.</summary>
    public const string AVATAR_ME = "Images/avatarMe";
}
