/*
 * Builds the won-match screen: MatchResultDesign.build lays out everything it shares with the lost
 * screen, and this class then adds one hidden label for an opponent who left. The label goes on
 * the screen object which that call returns, so the shared build has to run first.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>The match won, "panelMultiFinishedWin"; it also says when the opponent left.</summary>
public static class MultiWinDesign
{
    public const string PANEL = "panelMultiFinishedWin";
    public const string BG = "panelMultiFinishedWinBG";
    public const string BACK = "btnMultiWinBack";
    public const string TITLE = TextKeys.lblWinText;
    public const string SCORE = "lblMultiFinishWinScore";
    public const string OPPONENT_SCORE = "lblMultiFinishOpponentScoreWin";
    public const string TIMER_PANEL = "panelWinRematchTimer";
    public const string TIMER = "lblWinRematchTimer";
    public const string REMATCH = "btnDemandRematchWin";
    public const string REMATCH_LABEL = TextKeys.lblDemandRematchWin;
    public const string REMATCH_PADDING = "panelDemandRematchWinPadding";
    public const string NEW_OPPONENT = "btnDemandNewOpponentWin";
    public const string OPPONENT_LEFT = TextKeys.lblOpponentLeftInfo;

    /// <summary>
    /// Positional and all strings: keep the order of MatchResultNames, or names land on the wrong
    /// objects without a compile error.
    /// </summary>
    internal static readonly MatchResultNames names = new(PANEL, BG, BACK, TITLE, SCORE, OPPONENT_SCORE, TIMER_PANEL, TIMER, REMATCH,
        REMATCH_LABEL, REMATCH_PADDING, NEW_OPPONENT);

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        var screen = MatchResultDesign.build(canvasMain, canvasBg, names, won: true);
        // Starts inactive. It spans y = -195 to -105 while the countdown panel spans -155 to -65,
        // so the two overlap if both are shown.
        label(screen, OPPONENT_LEFT, "OPPONENT LEFT", 60f, DesignPalette.TILE_RED_LIP, 860f, 90f, 0f, -150f).Active = false;
    }
}
