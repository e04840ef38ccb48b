using System.Globalization;
using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;
using Zorvella.Game.Present;

namespace Zorvella.Game.App.Screens;

/// <summary>
/// The match screen's view work: the target word and its change, the two score labels, bars and
/// glows, the score pop-ups, and the clock with its critical look.
/// </summary>
public sealed class MultiGameScreen
{
    private readonly TextLabel targetWord;
    private readonly TextLabel timeLabel;
    private readonly ImageComponent timePanel;
    private readonly TextLabel pointsMine;
    private readonly TextLabel pointsOpp;
    private readonly ViewObject fillMine;
    private readonly ViewObject fillOpp;
    private readonly ViewObject glowMine;
    private readonly ViewObject glowOpp;
    private readonly ImageComponent avatarMine;
    private readonly ImageComponent avatarOpp;

    public MultiGameScreen(ScreenLookup find, SceneManager manager)
    {
        Panel = find.panel(MultiGameDesign.PANEL);
        find.bind(Panel, MultiGameDesign.BACK, manager.multiPlayerBackPressed);
        find.bind(Panel, MultiGameDesign.CHEAT, manager.cheatAttempt);
        targetWord = find.label(Panel, MultiGameDesign.TARGET_WORD);
        timeLabel = find.label(Panel, MultiGameDesign.TIME_LABEL);
        timePanel = find.image(Panel, MultiGameDesign.TIME_PANEL);
        pointsMine = find.label(Panel, MultiGameDesign.POINTS_MINE);
        pointsOpp = find.label(Panel, MultiGameDesign.POINTS_OPP);
        fillMine = find.obj(Panel, MultiGameDesign.SCORE_MINE_IN);
        fillOpp = find.obj(Panel, MultiGameDesign.SCORE_OPP_IN);
        glowMine = find.obj(Panel, MultiGameDesign.SCORE_MINE_GLOW);
        glowOpp = find.obj(Panel, MultiGameDesign.SCORE_OPP_GLOW);
        avatarMine = find.image(Panel, MultiGameDesign.AVATAR_MINE);
        avatarOpp = find.image(Panel, MultiGameDesign.AVATAR_OPP);
        // A fill grows rightwards from its track's left edge: empty at 0, full at the track's length.
        tupScoreMineLimits = (fillMine.Parent!.Size.X, 0f);
        tupScoreOpponentLimits = (fillOpp.Parent!.Size.X, 0f);
    }

    public ViewObject Panel { get; }

    /// <summary>The right end of the player's bar fill when full and when empty, from its track's left edge.</summary>
    public (float, float) tupScoreMineLimits { get; }

    /// <summary>The same for the opponent's bar fill.</summary>
    public (float, float) tupScoreOpponentLimits { get; }

    /// <summary>The fill of the player's or the opponent's score bar, with its limits.</summary>
    public (ViewObject fill, (float, float) limits) scoreBar(bool mine) =>
        mine ? (fillMine, tupScoreMineLimits) : (fillOpp, tupScoreOpponentLimits);

    public void showAvatars(string mine, string opponent)
    {
        avatarMine.Picture = mine;
        avatarOpp.Picture = opponent;
    }

    public void clearTargetWord() => targetWord.Text = "";

    public void setScoreText(bool mine, int score) => (mine ? pointsMine : pointsOpp).Text = score.ToString(CultureInfo.InvariantCulture);

    /// <summary>Both scores 0: labels, empty bars, both cards glowing.</summary>
    public void resetScores()
    {
        setScoreText(true, 0);
        setScoreText(false, 0);
        ScreenAnimations.setRightOffset(fillMine, tupScoreMineLimits.Item2);
        ScreenAnimations.setRightOffset(fillOpp, tupScoreOpponentLimits.Item2);
        showLeader(0, 0);
    }

    /// <summary>The leader's card glows; on a tie both do.</summary>
    public void showLeader(int myScore, int oppScore)
    {
        glowMine.Active = myScore >= oppScore;
        glowOpp.Active = oppScore >= myScore;
    }

    public void showTime(string seconds) => timeLabel.Text = seconds;

    public void setTimePicture(string picture) => timePanel.Picture = picture;
}
