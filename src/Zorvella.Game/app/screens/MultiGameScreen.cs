using System.Globalization;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;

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
    private readonly IFrameClock clock;
    private readonly IRoutineRunner routines;

    public MultiGameScreen(ScreenLookup find, SceneManager manager, IFrameClock clock, IRoutineRunner routines)
    {
        this.clock = clock;
        this.routines = routines;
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
    }

    public ViewObject Panel { get; }

    /// <summary>The share of its track a score bar's fill covers.</summary>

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
        MultiGameDesign.setFill(fillMine, 0f);
        MultiGameDesign.setFill(fillOpp, 0f);
        showLeader(0, 0);
    }

    /// <summary>Moves a score bar's fill from one share of the track to another over <see cref="GameSettings.SCORE_BAR_ANIMATION_TIME"/>.</summary>
    public void moveScoreBar(bool mine, float from, float to)
    {
        var fill = mine ? fillMine : fillOpp;
        routines.Start(FrameProgress.over(clock, GameSettings.SCORE_BAR_ANIMATION_TIME, t => MultiGameDesign.setFill(fill, from + (to - from) * t)));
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
