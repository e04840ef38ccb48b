/*
 * Drives the match result panel, won or lost depending on isWin, with element names supplied by
 * MatchResultNames. The constructor resolves the elements once and binds the three buttons; the
 * remaining methods only write to those stored references. The rematch button has two looks, set
 * by activateRematch and disableRematch, while showRematch controls its visibility separately.
 */
using Zorvella.Engine.Scene;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The won or the lost screen: the final scores, the rematch countdown and the three buttons.</summary>
public sealed class MatchResultScreen
{
    private readonly TextLabel score;
    private readonly TextLabel opponentScore;
    private readonly ViewObject timerPanel;
    private readonly TextLabel timer;
    private readonly ViewObject rematch;
    private readonly ImageComponent rematchImage;
    private readonly ButtonComponent rematchButton;
    private readonly TextLabel rematchLabel;
    private readonly ViewObject rematchPadding;
    /// <summary>
    /// Null on the lost screen, which makes showOpponentLeft do nothing there.
    /// </summary>
    private readonly ViewObject? opponentLeft;

    internal MatchResultScreen(ScreenLookup find, MatchResultNames names, SceneManager manager, bool isWin)
    {
        Panel = find.panel(names.panel);
        // Each handler passes isWin along, so the manager knows which result screen was pressed.
        find.bind(Panel, names.back, () => manager.backMultiFinishedPressed(isWin));
        find.bind(Panel, names.newOpponent, () => manager.findNewOpponent(isWin));
        rematchButton = find.bind(Panel, names.rematch, () => manager.demandRematch(isWin));
        // The same element is held as object, image and button, because visibility, picture and
        // pressability are set separately.
        rematch = find.obj(Panel, names.rematch);
        rematchImage = find.image(Panel, names.rematch);
        rematchLabel = find.label(Panel, names.rematchLabel);
        rematchPadding = find.obj(Panel, names.rematchPadding);
        score = find.label(Panel, names.score);
        opponentScore = find.label(Panel, names.opponentScore);
        timerPanel = find.obj(Panel, names.timerPanel);
        timer = find.label(Panel, names.timerLabel);
        opponentLeft = isWin ? find.obj(Panel, MultiWinDesign.OPPONENT_LEFT) : null;
    }

    public ViewObject Panel { get; }

    /// <summary>The won screen's line saying the opponent left.</summary>
    public void showOpponentLeft(bool show)
    {
        if (opponentLeft is not null)
        {
            opponentLeft.Active = show;
        }
    }

    public void showScores(string mine, string opponent)
    {
        score.Text = mine;
        opponentScore.Text = opponent;
    }

    public void showTimer(bool show) => timerPanel.Active = show;

    public void setTimer(string text) => timer.Text = text;

    /// <summary>
    /// Changes visibility only; the look and pressability last set stay as they were.
    /// </summary>
    public void showRematch(bool show) => rematch.Active = show;

    /// <summary>The rematch button as it looks while it can be pressed.</summary>
    public void activateRematch(string caption)
    {
        // Sets every property that disableRematch changes, so the two must be kept in step.
        rematchImage.Picture = DesignPictures.BUTTON_YELLOW;
        rematchPadding.Active = true;
        rematchButton.Interactable = true;
        rematchLabel.Color = MatchResultDesign.REMATCH_LABEL;
        rematchLabel.Text = caption;
    }

    /// <summary>Grey and unpressable for the rest of the visit; the caption changes only when given.</summary>
    public void disableRematch(string? caption = null)
    {
        rematchImage.Picture = DesignPictures.BUTTON_GRAY;
        rematchPadding.Active = false;
        rematchButton.Interactable = false;
        // The alpha is applied to the design colour, not the current one, so repeated calls do not
        // fade the label further.
        rematchLabel.Color = MatchResultDesign.REMATCH_LABEL.WithAlpha(0.8f);
        // Null keeps the caption already shown; an empty string would replace it.
        if (caption is not null)
        {
            rematchLabel.Text = caption;
        }
    }
}
