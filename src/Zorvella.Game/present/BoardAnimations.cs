using System.Numerics;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;
using Zorvella.Game.design;
using Zorvella.Game.Present.Animation;
using SceneTree = Zorvella.Engine.Scene.Scene;

namespace Zorvella.Game.Present;

/// <summary>
/// The motions of one board's screen: the target word's change, the score pop-ups that fly to the score
/// panel, the board's flash when it is replaced, and the clock's beat in its last seconds. Main thread only.
/// </summary>
public sealed class BoardAnimations
{
    public const float WORD_CHANGE_ANIMATION_TIME = 0.75f;
    public const float SCORE_CHANGE_ANIMATION_TIME = 1.2f;
    public const float MULTI_GRID_CHANGE_ANIMATION_TIME = 0.2f;
    public const float BEAT_TIME = 0.3f;

    private const float POPUP_SCORE_MARGIN = 120f;
    private const float BEAT_SCALE = 1.12f;

    private static readonly Rgba GAIN = new(0f, 1f, 0f, 1f);
    private static readonly Rgba LOSS = new(1f, 0f, 0f, 1f);

    private readonly SceneTree scene;
    private readonly AnimationManager manager;
    private readonly IRoutineRunner routines;
    private readonly ViewObject word;
    private readonly ViewObject wordStunt;
    private readonly ViewObject board;
    private readonly ViewObject points;
    private readonly ViewObject popupRoot;
    private readonly Func<int> rowCount;
    private readonly ViewObject popupTemplate = ScorePopupTemplate.build();

    /// <param name="word">The target word's label; <paramref name="wordStunt"/> is its double, which fades the old word out.</param>
    /// <param name="board">The board's grid, in whose space touched cells are given.</param>
    /// <param name="points">The score panel the pop-ups fly to.</param>
    /// <param name="popupRoot">The layer the pop-ups are made under.</param>
    /// <param name="rowCount">The board's rows now, which size its cells.</param>
    public BoardAnimations(SceneTree scene, AnimationManager manager, IRoutineRunner routines, ViewObject word, ViewObject wordStunt,
        ViewObject board, ViewObject points, ViewObject popupRoot, Func<int> rowCount)
    {
        this.scene = scene;
        this.manager = manager;
        this.routines = routines;
        this.word = word;
        this.wordStunt = wordStunt;
        this.board = board;
        this.points = points;
        this.popupRoot = popupRoot;
        this.rowCount = rowCount;
    }

    /// <summary>The old word fades out where it stood while the new one grows in its place.</summary>
    public void startWordChangeAnimation(string nWord)
    {
        wordStunt.Label!.Text = word.Label!.Text;
        word.Label.Text = nWord;
        word.LocalScale = new Vector3(0f, 0f, 1f);
        if (wordStunt.Group is { } g)
        {
            g.Alpha = 1f;
        }

        manager.initAnimation(new ParallelAnimation(
            Motion.single(word, AnimationType.SCALE, 0f, 1f, WORD_CHANGE_ANIMATION_TIME, AnimationMethod.EXPONANTIAL),
            Motion.single(wordStunt, AnimationType.FADE_PANEL, 1f, 0f, WORD_CHANGE_ANIMATION_TIME)));
    }

    /// <summary>
    /// The points won or lost show up half a cell above the touched cell, grow, fly with a fading trail to
    /// the score panel, and the panel bumps and flashes green or red just before they arrive.
    /// </summary>
    /// <param name="pos">The last touched cell's local position on the board.</param>
    public void startScoreAnimation(int change, Vector3 pos)
    {
        var popup = scene.Instantiate(popupTemplate, popupRoot);
        new ScoreChangeController(popup).init(change);

        var cell = (int)(SceneTree.REFERENCE_WIDTH - POPUP_SCORE_MARGIN) / Math.Max(1, rowCount());
        var start = Motion.toLocal(popupRoot, SceneGeometry.WorldTransform(board), new Vector2(pos.X, pos.Y + cell * 0.5f));
        var end = Motion.toLocal(popupRoot, SceneGeometry.WorldTransform(points), Vector2.Zero);
        popup.LocalPosition = new Vector3(start, 0f);
        popup.LocalScale = new Vector3(0.1f, 0.1f, 1f);

        var flight = new SequentialAnimation(
            new ParallelAnimation(
                Motion.pair(popup, AnimationType.TRANSLATE, start, start, 0.5f),
                Motion.single(popup, AnimationType.SCALE, 0.5f, 1f, 0.5f, AnimationMethod.LOGARITHMIC)),
            new ParallelAnimation(
                Motion.pair(popup, AnimationType.TRANSLATE, start, end, 0.8f * SCORE_CHANGE_ANIMATION_TIME, AnimationMethod.SQUARE_ROOT),
                Motion.single(popup, AnimationType.FADE_PANEL, 1f, 0f, SCORE_CHANGE_ANIMATION_TIME, AnimationMethod.EXPONANTIAL)));
        var bump = new SequentialAnimation(
            Motion.wait(points, 0.5f + SCORE_CHANGE_ANIMATION_TIME - BEAT_TIME),
            AnimationWrapper.buildBoingScaleAnimation(points, 1.1f, BEAT_TIME, change > 0 ? GAIN : LOSS));
        manager.initAnimation(new ParallelAnimation(flight, bump));
        routines.Start(delayedDeleteScoreChange(popup, 2f * SCORE_CHANGE_ANIMATION_TIME));
    }

    /// <summary>The board swells and dims for a moment, when it is replaced after a time-out or a wrong answer.</summary>
    public void startGameBoardTimeoutAnimation()
    {
        const float d = MULTI_GRID_CHANGE_ANIMATION_TIME;
        manager.initAnimation(new SequentialAnimation(
            new ParallelAnimation(
                Motion.single(board, AnimationType.SCALE, 1f, 1.2f, d, AnimationMethod.QUADRATIC),
                Motion.single(board, AnimationType.FADE_PANEL, 1f, 0.6f, d)),
            new ParallelAnimation(
                Motion.single(board, AnimationType.SCALE, 1.2f, 1f, d, AnimationMethod.QUADRATIC),
                Motion.single(board, AnimationType.FADE_PANEL, 0.6f, 1f, d))));
    }

    /// <summary>A short swell of the clock, on each of its last seconds.</summary>
    public void startClockBeat(ViewObject clockBadge) =>
        manager.initAnimation(new SequentialAnimation(
            Motion.single(clockBadge, AnimationType.SCALE, 1f, BEAT_SCALE, BEAT_TIME / 2f, AnimationMethod.QUADRATIC),
            Motion.single(clockBadge, AnimationType.SCALE, BEAT_SCALE, 1f, BEAT_TIME / 2f, AnimationMethod.LOGARITHMIC)));

    public IEnumerator<Wait?> delayedDeleteScoreChange(ViewObject obj, float delay)
    {
        yield return Wait.Seconds(delay);
        scene.Destroy(obj);
    }
}
