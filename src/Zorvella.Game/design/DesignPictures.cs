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
}
