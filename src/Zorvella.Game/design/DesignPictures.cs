using System.Globalization;

namespace Zorvella.Game.design;

/// <summary>
/// Resource paths of every picture the screens show beside the ones the board names itself
/// (letters and arrows). The picture book paints one for each; a test checks that none is missing.
/// Sizes in the comments are the painted proportions, which designs should keep.
/// </summary>
public static class DesignPictures
{
    // Backgrounds and panels.

    /// <summary>The warm gradient with a faint tile pattern behind every screen (9 : 16); it may be stretched to cover a window.</summary>
    public const string BACKGROUND = "Images/bgWarm";

    /// <summary>A cream card with a soft shadow, for panels that hold text (square; stretches well).</summary>
    public const string CARD = "Images/panelCard";

    /// <summary>The panel of a full-screen house ad: a tall cream card with an apricot edge (3 : 4).</summary>
    public const string AD_CARD = "Images/panelAdCard";

    /// <summary>The bottom banner's panel: a wide cream pill with a terracotta edge (1000 : 116).</summary>
    public const string AD_BANNER = "Images/panelAdBanner";

    /// <summary>A cocoa card for lists (490 : 390): the leaderboard rows are made for it.</summary>
    public const string CARD_DARK = "Images/panelCardDark";

    /// <summary>The dimmed layer under an overlay card, darker at the edges.</summary>
    public const string DIM_BACKDROP = "Images/panelDim";

    public const string WORD_CARD = "Images/panelWordCard";
    public const string BOARD_TRAY = "Images/panelBoardTray";
    public const string SCORE_BADGE = "Images/panelScore";
    public const string SCORE_GLOW = "Images/panelScoreGlow";
    public const string SCORE_POPUP_UP = "Images/scoreUp";
    public const string SCORE_POPUP_DOWN = "Images/scoreDown";

    // Clocks and the time bar.

    public const string TIME_BADGE = "Images/lblRemaining";
    public const string TIME_BADGE_CRITICAL = "Images/panelCriticalTimeS";
    public const string MULTI_TIME_BADGE = "Images/panelMGTime";
    public const string MULTI_TIME_BADGE_CRITICAL = "Images/panelMGTimeCritical";
    public const string PROGRESS_TRACK = "Images/progressTrack";

    // Buttons (pills 520 : 150, round icon buttons square).

    /// <summary>The primary action: a terracotta pill with a white caption.</summary>
    public const string BUTTON_ORANGE = "Images/btnOrange";

    /// <summary>A secondary action: a cream pill with a terracotta outline and a terracotta caption.</summary>
    public const string BUTTON_CREAM = "Images/btnCream";

    /// <summary>A sun-yellow pill (the rematch button when it can be pressed).</summary>
    public const string BUTTON_YELLOW = "Images/buttonMMYellow";

    /// <summary>A grey pill for a control that cannot be pressed.</summary>
    public const string BUTTON_GRAY = "Images/buttonGray";

    public const string ICON_BACK = "Images/btnBack";
    public const string ICON_PAUSE = "Images/btnPause";
    public const string ICON_PLAY = "Images/btnPlay";
    public const string ICON_CLOSE = "Images/btnClose";
    public const string ICON_SETTINGS = "Images/btnSettings";
    public const string ICON_HELP = "Images/btnHelp";
    public const string ICON_LEADERBOARD = "Images/btnLeaderboard";

    /// <summary>The usage-reports row of the settings.</summary>
    public const string ICON_USAGE = "Images/btnUsage";

    /// <summary>Round buttons with a music note and a speaker, for rows of the settings.</summary>
    public const string ICON_MUSIC = "Images/btnMusic";

    public const string ICON_EFFECTS = "Images/btnEffects";

    /// <summary>The music button of the pause screen, music on and off.</summary>
    public const string MUSIC_ON = "Images/buttonSoundOn";

    public const string MUSIC_OFF = "Images/buttonSoundOff";

    /// <summary>The settings switches on and off (220 : 120).</summary>
    public const string SWITCH_ON = "Images/checkOn";

    public const string SWITCH_OFF = "Images/checkOff";

    /// <summary>A text field: a sunken cream pill (880 : 150).</summary>
    public const string TEXT_FIELD = "Images/panelTextField";

    // Pictures with lettering, one per language where the lettering differs.

    public const string LOGO_TR = "Images/logoMM";
    public const string LOGO_EN = "Images/logoMMEN";
    public const string LEADER_SINGLE_HEADER_TR = "Images/leaderBoardSingleHeader";
    public const string LEADER_SINGLE_HEADER_EN = "Images/leaderBoardSingleHeaderEN";
    public const string LEADER_MULTI_HEADER_TR = "Images/leaderBoardHeaderMulti";
    public const string LEADER_MULTI_HEADER_EN = "Images/leaderBoardHeaderMultiEN";

    /// <summary>The result screen's high-score header: stars over a gold ribbon saying so (900 : 320).</summary>
    public const string HIGH_SCORE_TR = "Images/highScore";
    public const string HIGH_SCORE_EN = "Images/highScoreEN";

    // Leaderboards and ranks.

    public const string LEADERBOARD_TAB = "Images/leaderBoardTabBg";

    /// <summary>An unselected tab: a faint outline that leaves the card showing through.</summary>
    public const string OPAQUE = "Images/opaque";

    public const string TAB_POINT_ON = "Images/tabPointEn";
    public const string TAB_POINT_OFF = "Images/tabPointDis";
    public const string LEADERBOARD_ROW = "Images/leaderboardItem";
    public const string LEADERBOARD_ROW_ALT = "Images/leaderboardItemAlt";
    public const string LEADERBOARD_ROW_MINE = "Images/leaderboardItemMine";

    /// <summary>A rounded grey bar of a skeleton row, to shimmer while a list loads.</summary>
    public const string SKELETON_BAR = "Images/skeletonBar";

    public const string MEDAL_GOLD = "Images/medal1";
    public const string MEDAL_SILVER = "Images/medal2";
    public const string MEDAL_BRONZE = "Images/medal3";

    /// <summary>A terracotta rosette that carries a rank number as a label.</summary>
    public const string RANK_BADGE = "Images/panelRankBadge";

    public const string STAR = "Images/star";

    /// <summary>Golden rays round a cream disc, the same at every turn: it may spin behind a number.</summary>
    public const string SUNBURST = "Images/sunburst";

    /// <summary>A ribbon banner for a title (high score), 900 : 220.</summary>
    public const string RIBBON = "Images/ribbon";

    // Avatars and busy pictures.

    /// <summary>Avatar pictures are this prefix followed by the code 0 to 7.</summary>
    public const string AVATAR_PREFIX = "Images/avatar";

    public const int AVATAR_PICTURES = 8;

    public const string AVATAR_ME = "Images/avatarMe";

    /// <summary>The ring around the chosen avatar.</summary>
    public const string AVATAR_RING = "Images/outerGlow";

    /// <summary>The busy spinner: a leaf that turns and the dots of its tail.</summary>
    public const string SPINNER_LEAF = "Images/waitingLeaf";

    public const string SPINNER_TAIL = "Images/waitingTail";

    public const string HOURGLASS = "Images/sandWatch";
    public const string NO_INTERNET = "Images/iconNoInternet";
    public const string CLOCK = "Images/iconClock";

    /// <summary>The picture of avatar <paramref name="code"/>; only 0 to <see cref="AVATAR_PICTURES"/> − 1 are painted.</summary>
    public static string avatar(int code) => AVATAR_PREFIX + code.ToString(CultureInfo.InvariantCulture);
}
