/*
 * Shows the single-player board's word, score and clock by changing view objects that the
 * constructor looks up by name, so the scene must be built first. Texts and pictures change at
 * once, while each motion is handed to the routine runner as a tween over the frame clock and
 * plays on after the call returns. A score pop-up is created for each score change and destroyed
 * by its own fade. The end of the countdown is passed on through the callback given at
 * construction.
 */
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
    public const float WORD_CHANGE_SECONDS = 0.75f;
    public const float POPUP_GROW_SECONDS = 0.5f;
    /// <summary>
    /// Flying and fading both begin when growing ends, and the end of the fade destroys the pop-up,
    /// so this must not exceed POPUP_FADE_SECONDS: the flight ends at 0.5 + 0.96 = 1.46 s, the fade
    /// at 1.7 s.
    /// </summary>
    public const float POPUP_FLY_SECONDS = 0.96f;
    public const float POPUP_FADE_SECONDS = 1.2f;
    public const float BUMP_SECONDS = 0.3f;

    // The clock label changes every frame the countdown runs; its usual texts are made once, not per frame.
    private static readonly string[] WHOLE_SECONDS =
        Enumerable.Range(0, 100).Select(s => s.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    private readonly IFrameClock clock;
    private readonly IRoutineRunner routines;
    private readonly IPictureLibrary pictures;
    private readonly Action timesUp;
    private readonly ViewObject targetWord;
    private readonly ViewObject targetWordStunt;
    private readonly ViewObject timeLabel;
    private readonly ViewObject timeBadge;
    private readonly ViewObject timeBar;
    private readonly ViewObject timeFill;
    private readonly ViewObject points;
    private readonly ViewObject popupRoot;
    private readonly ViewObject grid;
    private readonly ViewObject overlay;
    private readonly Scene scene;

    public SingleBoardScreen(Scene scene, IFrameClock clock, IRoutineRunner routines, IPictureLibrary pictures, Action timesUp)
    {
        this.scene = scene;
        this.clock = clock;
        this.routines = routines;
        this.pictures = pictures;
        this.timesUp = timesUp;
        targetWord = scene.Get("lblSGTargetWord");
        targetWordStunt = scene.Get("lblSGTargetWordStunt");
        timeLabel = scene.Get("lblRemainingTimeSingle");
        timeBadge = scene.Get("panelRemainingTimeS");
        timeBar = scene.Get("panelProgressLevel1");
        timeFill = scene.Get("panelProgressLevel2");
        points = scene.Get("panelSGPoints");
        popupRoot = scene.Get("singleScoreChangeRoot");
        grid = scene.Get(SingleGameController.PANEL_NAME);
        overlay = scene.Get(TimeUpOverlayDesign.PANEL);
    }

    /// <summary>Empties the target word, as a new game does before its first board.</summary>
    public void clearTargetWord() => targetWord.Label!.Text = "";

    public void startWordChangeAnimation(string word, bool isSingle)
    {
        // The outgoing word is copied to the stunt label before it is overwritten, so the old word
        // can fade out while the new one grows in.
        targetWordStunt.Label!.Text = targetWord.Label!.Text;
        targetWord.Label.Text = word;
        routines.Start(Tween.run(clock, 0, WORD_CHANGE_SECONDS, Tween.easeOut, t =>
        {
            targetWord.LocalScale = new Vector3(t, t, 1f);
            targetWordStunt.Group!.Alpha = 1f - t;
        }));
    }

    public void startScoreAnimation(int change, Vector3 position, bool isSingle)
    {
        var popup = scorePopup(change);
        var cellHalf = grid.Grid is { } g ? g.CellSize.Y / 2f : 0f;
        // The position is in the grid's own space; it is raised by half a cell, then transformed
        // to world space to match the end point. Both serve as local positions under popupRoot, so
        // that root's space has to coincide with world space.
        var start = Vector2.Transform(new Vector2(position.X, position.Y + cellHalf), SceneGeometry.WorldTransform(grid));
        var end = SceneGeometry.WorldCentre(points);
        popup.LocalPosition = new Vector3(start, 0f);
        popup.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        routines.Start(Tween.run(clock, 0, POPUP_GROW_SECONDS, Tween.easeOut, t => popup.LocalScale = new Vector3(0.5f + 0.5f * t, 0.5f + 0.5f * t, 1f)));
        // The square root makes the flight fast at first: after a quarter of the time the pop-up
        // is already halfway to the points.
        routines.Start(Tween.run(clock, POPUP_GROW_SECONDS, POPUP_FLY_SECONDS, MathF.Sqrt,
            t => popup.LocalPosition = new Vector3(Vector2.Lerp(start, end, t), 0f)));
        routines.Start(Tween.run(clock, POPUP_GROW_SECONDS, POPUP_FADE_SECONDS, Tween.linear, t =>
        {
            popup.Group!.Alpha = 1f - t * t;
            if (t >= 1f)
            {
                scene.Destroy(popup);
            }
        }));
        // The delay is 0.5 + 1.2 - 0.3 = 1.4 s, so the points panel's bump ends together with the
        // fade.
        routines.Start(Tween.run(clock, POPUP_GROW_SECONDS + POPUP_FADE_SECONDS - BUMP_SECONDS, BUMP_SECONDS, Tween.bump,
            t => points.LocalScale = new Vector3(1f + 0.1f * t, 1f + 0.1f * t, 1f)));
    }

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
        // The critical look is set only at 4 and stays until setTimeLabelBgDefaultSingle; without
        // the critical picture the bar keeps its colour too.
        if (left == 4 && pictures.HasPicture(DesignPictures.TIME_BADGE_CRITICAL))
        {
            timeBadge.Image!.Picture = DesignPictures.TIME_BADGE_CRITICAL;
            timeFill.Image!.Color = DesignPalette.TILE_RED;
        }

        // Each critical second gives the clock a short beat.
        routines.Start(Tween.run(clock, 0, BUMP_SECONDS, Tween.bump, t => timeBadge.LocalScale = new Vector3(1f + 0.12f * t, 1f + 0.12f * t, 1f)));
    }

    public void timesUpGame() => timesUp();

    /// <summary>
    /// The cast to uint turns a negative number into a huge one, so one comparison sends both
    /// negatives and values from 100 up to plain formatting.
    /// </summary>
    private static string wholeSeconds(int seconds) =>
        (uint)seconds < WHOLE_SECONDS.Length ? WHOLE_SECONDS[seconds] : seconds.ToString("00", CultureInfo.InvariantCulture);

    private ViewObject scorePopup(int change)
    {
        var popup = DesignKit.picture(popupRoot, "scoreChange", DesignPictures.SCORE_POPUP_UP, 200f, 110f);
        // The fade writes to this group, so it must exist; it also lets touches through to what
        // lies beneath.
        popup.Group = new GroupOpacity { BlocksRaycasts = false };
        var down = DesignKit.picture(popup, "downBg", DesignPictures.SCORE_POPUP_DOWN, 200f, 110f);
        // The number is shown without its sign, so this background alone marks a loss; a change of
        // 0 counts as down.
        down.Active = change <= 0;
        DesignKit.label(popup, "txtScore", Math.Abs(change).ToString(CultureInfo.InvariantCulture), 64f, DesignPalette.TEXT_LIGHT, 170f, 80f, 0f, 6f);
        return popup;
    }
}
