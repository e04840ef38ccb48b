using System.Globalization;
using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;
using Zorvella.Game.Board;
using Zorvella.Game.design;

namespace Zorvella.Game.App;

/// <summary>
/// The screen side of the single-player board: the target word and its change, the score
/// pop-ups, the clock label, time bar and critical look. Small motions stand in for the full
/// screen animations.
/// </summary>
public sealed class SingleBoardScreen : ISingleGameScreen, IGameTimerScreen
{
    // The clock label changes every frame the countdown runs; its usual texts are made once, not per frame.
    private static readonly string[] WHOLE_SECONDS =
        Enumerable.Range(0, 100).Select(s => s.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    private readonly IFrameClock clock;
    private readonly IRoutineRunner routines;
    private readonly IPictureLibrary pictures;
    private readonly Action timesUp;
    private readonly ViewObject targetWord;
    private readonly ViewObject timeLabel;
    private readonly ViewObject timeBadge;
    private readonly ViewObject timeBar;
    private readonly ViewObject timeFill;
    private readonly ViewObject overlay;
    private readonly BoardEffects effects;

    public SingleBoardScreen(Scene scene, IFrameClock clock, IRoutineRunner routines, IPictureLibrary pictures, Action timesUp)
    {
        this.clock = clock;
        this.routines = routines;
        this.pictures = pictures;
        this.timesUp = timesUp;
        targetWord = scene.Get("lblSGTargetWord");
        timeLabel = scene.Get("lblRemainingTimeSingle");
        timeBadge = scene.Get("panelRemainingTimeS");
        timeBar = scene.Get("panelProgressLevel1");
        timeFill = scene.Get("panelProgressLevel2");
        effects = new BoardEffects(scene, clock, routines, targetWord, scene.Get("lblSGTargetWordStunt"), scene.Get(SingleGameController.PANEL_NAME),
            scene.Get("panelSGPoints"), scene.Get("singleScoreChangeRoot"));
        overlay = scene.Get(TimeUpOverlayDesign.PANEL);
    }

    /// <summary>Empties the target word, as a new game does before its first board.</summary>
    public void clearTargetWord() => targetWord.Label!.Text = "";

    public void startWordChangeAnimation(string word, bool isSingle) => effects.wordChange(word);

    public void startScoreAnimation(int change, Vector3 position, bool isSingle) => effects.scorePopup(change, position);

    public void setTimeLabelBgDefaultSingle()
    {
        timeBadge.Image!.Picture = DesignPictures.TIME_BADGE;
        timeFill.Image!.Color = DesignPalette.TERRACOTTA;
    }

    /// <summary>
    /// The time-up card doubles as the state: SinglePlaySession hides it on start and shows it when
    /// time is up.
    /// </summary>
    public bool isSingleGameShowing() => !overlay.Active;

    public void updateTimerPanel(float remainingTime, float maxTime)
    {
        timeLabel.Label!.Text = wholeSeconds((int)remainingTime);
        var full = timeBar.Size.X;
        // A maxTime of zero gives an empty bar, and the clamp keeps the fill within the bar.
        // Shifting by half the lost width holds the left edge still: 5 of 20 seconds on a 200-wide
        // bar gives width 50 at x = -75.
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
        routines.Start(Tween.run(clock, 0, BoardEffects.BUMP_SECONDS, Tween.bump, t => timeBadge.LocalScale = new Vector3(1f + 0.12f * t, 1f + 0.12f * t, 1f)));
    }

    public void timesUpGame() => timesUp();

    /// <summary>
    /// The cast to uint turns a negative number into a huge one, so one comparison sends both
    /// negatives and values from 100 up to plain formatting.
    /// </summary>
    private static string wholeSeconds(int seconds) =>
        (uint)seconds < WHOLE_SECONDS.Length ? WHOLE_SECONDS[seconds] : seconds.ToString("00", CultureInfo.InvariantCulture);
}
