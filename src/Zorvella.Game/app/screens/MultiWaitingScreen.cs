/*
 * Fills the matching screen's two player cards and the speech cloud. The constructor looks up the
 * elements once and binds the back button. The left card takes plain writes, while the right one
 * has a waiting look: awaitOpponent makes the avatar transparent, shows the placeholder and folds
 * the labels. Filling the right card with showOpponent is separate from revealing it, since that
 * method touches neither colour nor scale.
 */
using System.Numerics;
using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;

namespace Zorvella.Game.App.Screens;

/// <summary>The matching screen: both players' cards, the back button and the opponent's speech cloud.</summary>
public sealed class MultiWaitingScreen
{
    /// <summary>
    /// Zero X and Y scale leaves a label no visible area, though it stays active and keeps its
    /// text; Z stays 1.
    /// </summary>
    private static readonly Vector3 folded = new(0f, 0f, 1f);

    private readonly ViewObject back;
    private readonly ImageComponent leftAvatar;
    private readonly TextLabel leftName;
    private readonly TextLabel leftRank;
    private readonly TextLabel leftLevel;
    private readonly ImageComponent rightAvatar;
    private readonly ImageComponent rightStunt;
    /// <summary>
    /// The same elements as rightName, rightRank and rightLevel, held as objects because folding
    /// works on scale rather than text.
    /// </summary>
    private readonly ViewObject[] rightLabels;
    private readonly TextLabel rightName;
    private readonly TextLabel rightRank;
    private readonly TextLabel rightLevel;
    private readonly ViewObject cloud;
    private readonly TextLabel cloudText;

    public MultiWaitingScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(MultiWaitingDesign.PANEL);
        find.bind(Panel, MultiWaitingDesign.BACK, manager.multiMatchingBackPressed);
        back = find.obj(Panel, MultiWaitingDesign.BACK);
        leftAvatar = find.image(Panel, MultiWaitingDesign.LEFT_AVATAR);
        leftName = find.label(Panel, MultiWaitingDesign.LEFT_NAME);
        leftRank = find.label(Panel, MultiWaitingDesign.LEFT_RANK);
        leftLevel = find.label(Panel, MultiWaitingDesign.LEFT_LEVEL);
        rightAvatar = find.image(Panel, MultiWaitingDesign.RIGHT_AVATAR);
        rightStunt = find.image(Panel, MultiWaitingDesign.RIGHT_AVATAR_STUNT);
        rightName = find.label(Panel, MultiWaitingDesign.RIGHT_NAME);
        rightRank = find.label(Panel, MultiWaitingDesign.RIGHT_RANK);
        rightLevel = find.label(Panel, MultiWaitingDesign.RIGHT_LEVEL);
        rightLabels =
        [
            find.obj(Panel, MultiWaitingDesign.RIGHT_NAME),
            find.obj(Panel, MultiWaitingDesign.RIGHT_RANK),
            find.obj(Panel, MultiWaitingDesign.RIGHT_LEVEL),
        ];
        cloud = find.obj(Panel, MultiWaitingDesign.CLOUD);
        cloudText = find.label(Panel, MultiWaitingDesign.CLOUD_TEXT);
    }

    public ViewObject Panel { get; }

    /// <summary>Whether the opponent's card shows a matched player (its labels unfolded, its avatar visible).</summary>

    public void showBack(bool show) => back.Active = show;

    public void showPlayer(string avatar, string name, string rank, string level)
    {
        leftAvatar.Picture = avatar;
        leftName.Text = name;
        leftRank.Text = rank;
        leftLevel.Text = level;
    }

    /// <summary>
    /// Updates the level alone, leaving avatar, name and rank as showPlayer set them.
    /// </summary>
    public void setPlayerLevel(string level) => leftLevel.Text = level;

    /// <summary>The opponent's place waits for a match: the placeholder shows and the labels fold away.</summary>
    public void awaitOpponent()
    {
        // Only the alpha drops to 0, so the picture remains assigned while the opaque placeholder
        // is seen instead.
        rightAvatar.Color = Rgba.WHITE.WithAlpha(0f);
        rightStunt.Color = Rgba.WHITE;
        foreach (var label in rightLabels)
        {
            label.LocalScale = folded;
        }
    }

    /// <summary>
    /// Writes content only: after awaitOpponent the avatar is still transparent and the labels
    /// still folded when this returns.
    /// </summary>
    public void showOpponent(string avatar, string name, string rank, string level)
    {
        rightAvatar.Picture = avatar;
        rightName.Text = name;
        rightRank.Text = rank;
        rightLevel.Text = level;
    }

    /// <summary>
    /// Rewrites rank and level without touching the opponent's avatar or name.
    /// </summary>
    public void setOpponentRanks(string rank, string level)
    {
        rightRank.Text = rank;
        rightLevel.Text = level;
    }

    public void showCloud(bool show, string text = "")
    {
        cloud.Active = show;
        // Written when hiding too, so a call without text replaces the previous line instead of
        // keeping it.
        cloudText.Text = text;
    }
}
