using System.Globalization;
using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;
using Zorvella.Game.Board;
using Zorvella.Game.design;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Animation;

namespace Zorvella.Game.App;

/// <summary>
/// The screen side of the single-player board: the target word and its change, the score
/// pop-ups, the clock label, time bar and critical look.
/// </summary>
public sealed class SingleBoardScreen : ISingleGameScreen, IGameTimerScreen
{
    // The clock label changes every frame the countdown runs; its usual texts are made once, not per frame.
    private static readonly string[] WHOLE_SECONDS =
        Enumerable.Range(0, 100).Select(s => s.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    private readonly IPictureLibrary pictures;
    private readonly Action timesUp;
    private readonly ViewObject targetWord;
    private readonly ViewObject timeLabel;
    private readonly ViewObject timeBadge;
    private readonly ViewObject timeBar;
    private readonly ViewObject timeFill;
    private readonly ViewObject overlay;
    private readonly BoardAnimations effects;

    public SingleBoardScreen(Scene scene, AnimationManager animations, IRoutineRunner routines, IPictureLibrary pictures, Action timesUp)
    {
        this.pictures = pictures;
        this.timesUp = timesUp;
        targetWord = scene.Get("lblSGTargetWord");
        timeLabel = scene.Get("lblRemainingTimeSingle");
        timeBadge = scene.Get("panelRemainingTimeS");
        timeBar = scene.Get("panelProgressLevel1");
        timeFill = scene.Get("panelProgressLevel2");
        var grid = scene.Get(SingleGameController.PANEL_NAME);
        // Boards are square: the grid's columns are the board's rows.
        effects = new BoardAnimations(scene, animations, routines, targetWord, scene.Get("lblSGTargetWordStunt"), grid,
            scene.Get("panelSGPoints"), scene.Get("singleScoreChangeRoot"), () => grid.Grid?.ColumnCount ?? 1);
        overlay = scene.Get(TimeUpOverlayDesign.PANEL);
    }

    /// <summary>Empties the target word, as a new game does before its first board.</summary>
    public void clearTargetWord() => targetWord.Label!.Text = "";

    public void startWordChangeAnimation(string word, bool isSingle) => effects.startWordChangeAnimation(word);

    public void startScoreAnimation(int change, Vector3 position, bool isSingle) => effects.startScoreAnimation(change, position);

    public void setTimeLabelBgDefaultSingle()
    {
        timeBadge.Image!.Picture = DesignPictures.TIME_BADGE;
        timeFill.Image!.Color = DesignPalette.TERRACOTTA;
    }

    public bool isSingleGameShowing() => !overlay.Active;

    public void updateTimerPanel(float remainingTime, float maxTime)
    {
        timeLabel.Label!.Text = wholeSeconds((int)remainingTime);
        var full = timeBar.Size.X;
        var w = full * Math.Clamp(maxTime > 0f ? remainingTime / maxTime : 0f, 0f, 1f);
        timeFill.Size = timeFill.Size with { X = w };
        timeFill.LocalPosition = timeFill.LocalPosition with { X = (w - full) / 2f };
    }

    public void timesCriticalGame(int left)
    {
        if (left == 4 && pictures.HasPicture(DesignPictures.TIME_BADGE_CRITICAL))
        {
            timeBadge.Image!.Picture = DesignPictures.TIME_BADGE_CRITICAL;
            timeFill.Image!.Color = DesignPalette.TILE_RED;
        }

        // Each critical second gives the clock a short beat.
        effects.startClockBeat(timeBadge);
    }

    public void timesUpGame() => timesUp();

    private static string wholeSeconds(int seconds) =>
        (uint)seconds < WHOLE_SECONDS.Length ? WHOLE_SECONDS[seconds] : seconds.ToString("00", CultureInfo.InvariantCulture);
}
