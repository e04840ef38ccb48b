/*
 * Builds the lost-match screen by passing its own object names and won: false to
 * MatchResultDesign.build, which lays out both result screens, so a layout change there shows here
 * too.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;

namespace Zorvella.Game.design.screens;

/// <summary>The match lost, "panelMultiFinishedLose".</summary>
public static class MultiLoseDesign
{
    public const string PANEL = "panelMultiFinishedLose";
    public const string BG = "panelMultiFinishedLoseBG";
    public const string BACK = "btnMultiLoseBack";
    public const string TITLE = TextKeys.lblLoseText;
    public const string SCORE = "lblMultiFinishLoseScore";
    public const string OPPONENT_SCORE = "lblMultiFinishOpponentScoreLose";
    public const string TIMER_PANEL = "panelLoseRematchTimer";
    public const string TIMER = "lblLoseRematchTimer";
    public const string REMATCH = "btnDemandRematchLose";
    public const string REMATCH_LABEL = TextKeys.lblDemandRematchLose;
    public const string REMATCH_PADDING = "panelDemandRematchLosePadding";
    public const string NEW_OPPONENT = "btnDemandNewOpponentLose";

    /// <summary>
    /// Arguments match MatchResultNames by position and are all strings, so swapping two still
    /// compiles but names the wrong objects.
    /// </summary>
    internal static readonly MatchResultNames names = new(PANEL, BG, BACK, TITLE, SCORE, OPPONENT_SCORE, TIMER_PANEL, TIMER, REMATCH,
        REMATCH_LABEL, REMATCH_PADDING, NEW_OPPONENT);

    /// <summary>
    /// The returned screen is dropped because nothing is added to the shared layout here.
    /// </summary>
    public static void build(ViewObject canvasMain, ViewObject canvasBg) => MatchResultDesign.build(canvasMain, canvasBg, names, won: false);
}
