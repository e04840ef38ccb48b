using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Animation;
using SceneTree = Zorvella.Engine.Scene.Scene;

namespace Zorvella.Game.Present;

/// <summary>
/// Every motion the screens show, built from the animation engine and registered with the scheduler:
/// the entrances, the endless decorations, the busy spinner, the word change, the score pop-ups, the
/// opponent reveal, the board flash, the leaderboard page turn, the score bars and the two shines.
/// The view objects are found by name once, when the screens are built. Widths are those of the
/// reference canvas, so every motion is the same whatever the window's size. Main thread only.
/// </summary>
public sealed class ScreenAnimations
{
    public const float WORD_CHANGE_ANIMATION_TIME = 0.75f;
    public const float SCORE_CHANGE_ANIMATION_TIME = 1.2f;
    public const float MULTI_MATCH_ANIMATION_TIME = 1f;
    public const float MULTI_GRID_CHANGE_ANIMATION_TIME = 0.2f;
    public const float SCORE_BAR_ANIMATION_TIME = 0.6f;

    /// <summary>Passes of a loop meant to run for the whole game.</summary>
    public const int ENDLESS = 1000000;

    public const float LOGO_GLOW_WAIT = 6f;
    public const float LOGO_GLOW_DURATION = 1.2f;
    public const float SKELETON_GLOW_WAIT = 0.2f;
    public const float SKELETON_GLOW_DURATION = 0.6f;

    private const float ENTRANCE_STEP = 0.6f;
    private const float POPUP_SCORE_MARGIN = 120f;

    private static readonly Rgba GAIN = new(0f, 1f, 0f, 1f);
    private static readonly Rgba LOSS = new(1f, 0f, 0f, 1f);

    private readonly SceneTree scene;
    private readonly AnimationManager manager;
    private readonly IRoutineRunner routines;
    private readonly IFrameClock clock;
    private readonly ScreenAnimationTargets targets;

    public ScreenAnimations(SceneTree scene, AnimationManager manager, IRoutineRunner routines, IFrameClock clock, ScreenAnimationTargets targets)
    {
        this.scene = scene;
        this.manager = manager;
        this.routines = routines;
        this.clock = clock;
        this.targets = targets;
    }

    /// <summary>The busy animation now running, kept so that leaving the busy screen can end it.</summary>
    public IArtAnimation? waitingAnimation { get; private set; }

    private static float width => SceneTree.REFERENCE_WIDTH;

    private static float height => SceneTree.REFERENCE_HEIGHT;

    /// <summary>The logo springs in, then the three mode buttons rise one after another.</summary>
    public void startMainMenuAnimation()
    {
        var t = targets;
        var logo = AnimationWrapper.buildSpringScaleAnimation(t.mainMenuLogo, 0f, 1f, 1f);
        var parts = new List<IArtAnimation> { logo };
        var homes = t.mainMenuButtons.Select(b => b.LocalPosition).ToList();
        t.mainMenuLogo.LocalScale = new Vector3(0f, 0f, 1f);
        for (var k = 0; k < t.mainMenuButtons.Count; k++)
        {
            var button = t.mainMenuButtons[k];
            var home = homes[k];
            button.LocalPosition = home - new Vector3(0f, height, 0f);
            parts.Add(new SequentialAnimation(
                wait(button, logo.getTotalDuration() + k * ENTRANCE_STEP),
                AnimationWrapper.buildSpringTranslateAnimationAlt(button, (home.X, home.Y - height / 2f), (home.X, home.Y), ENTRANCE_STEP)));
        }

        manager.initAnimation(new ParallelAnimation(parts.ToArray()));
    }

    /// <summary>The sign-up logo springs in, then the welcome, the name field and the continue button rise in turn.</summary>
    public void startRegisterAnimation()
    {
        var t = targets;
        var homes = t.signupParts.Select(p => p.LocalPosition).ToList();
        t.signupLogo.LocalScale = new Vector3(0f, 0f, 1f);
        var steps = new List<IArtAnimation> { AnimationWrapper.buildSpringScaleAnimation(t.signupLogo, 0f, 1f, 1f) };
        for (var k = 0; k < t.signupParts.Count; k++)
        {
            var part = t.signupParts[k];
            var home = homes[k];
            part.LocalPosition = home - new Vector3(0f, height, 0f);
            steps.Add(AnimationWrapper.buildSpringTranslateAnimationAlt(part, (home.X, home.Y - height / 2f), (home.X, home.Y), ENTRANCE_STEP));
        }

        manager.initAnimation(new SequentialAnimation(steps.ToArray()));
    }

    /// <summary>The decorations that run for the whole game, also while their screens are hidden, and both shines.</summary>
    public void startInfiniteAnimations()
    {
        var t = targets;
        foreach (var glow in t.pointsGlows)
        {
            manager.initAnimation(single(glow, AnimationType.FADE_IMAGE, 0.5f, 1f, 4f, AnimationMethod.SINUSIODAL, repeat: true));
        }

        manager.initAnimation(single(t.remainingPlaysBg, AnimationType.ROTATE, 0f, 360f, 40f, repeat: true));

        var swing = new SequentialAnimation(
            single(t.sandWatch, AnimationType.ROTATE, 0f, 30f, 0.2f, AnimationMethod.SINUSIODAL),
            single(t.sandWatch, AnimationType.ROTATE, 0f, -30f, 0.2f, AnimationMethod.SINUSIODAL),
            single(t.sandWatch, AnimationType.ROTATE, 0f, 30f, 0.2f, AnimationMethod.SINUSIODAL),
            single(t.sandWatch, AnimationType.ROTATE, 0f, -30f, 0.2f, AnimationMethod.SINUSIODAL),
            single(t.sandWatch, AnimationType.ROTATE, 0f, 0f, 2f)) { RepeatCount = ENDLESS };
        manager.initAnimation(swing);

        manager.initAnimation(single(t.opponentVersus, AnimationType.SCALE, 1f, 1.2f, 2f, AnimationMethod.SINUSIODAL, repeat: true));
        manager.initAnimation(dots(t.waitingDots, AnimationType.FADE_PANEL));

        startLogoGlowAnimation(LOGO_GLOW_WAIT, LOGO_GLOW_DURATION);
        startSkeletonGlowAnimation(SKELETON_GLOW_WAIT, SKELETON_GLOW_DURATION);
    }

    /// <summary>The busy spinner: the leaf turns while its tail fills in; both restart every 4.3 s.</summary>
    public void startWaitingAnimation()
    {
        var t = targets;
        var spinner = new ParallelAnimation(
            single(t.spinnerLeaf, AnimationType.ROTATE, 0f, 360f, 4.3f),
            dots(t.spinnerTails, AnimationType.FADE_IMAGE)) { RepeatCount = ENDLESS };
        waitingAnimation = spinner;
        manager.initAnimation(spinner);
    }

    /// <summary>Ends the busy spinner, if one runs.</summary>
    public void stopWaitingAnimation()
    {
        if (waitingAnimation is { } spinner)
        {
            waitingAnimation = null;
            manager.terminate(spinner);
        }
    }

    /// <summary>The old word fades out where it stood while the new one grows in its place.</summary>
    public void startWordChangeAnimation(string nWord, bool isSingle)
    {
        var (word, stunt) = isSingle ? (targets.singleWord, targets.singleWordStunt) : (targets.multiWord, targets.multiWordStunt);
        stunt.Label!.Text = word.Label!.Text;
        word.Label.Text = nWord;
        word.LocalScale = new Vector3(0f, 0f, 1f);
        if (stunt.Group is { } g)
        {
            g.Alpha = 1f;
        }

        manager.initAnimation(new ParallelAnimation(
            single(word, AnimationType.SCALE, 0f, 1f, WORD_CHANGE_ANIMATION_TIME, AnimationMethod.EXPONANTIAL),
            single(stunt, AnimationType.FADE_PANEL, 1f, 0f, WORD_CHANGE_ANIMATION_TIME)));
    }

    /// <summary>
    /// The points won or lost show up half a cell above the touched cell, grow, fly with a fading trail to
    /// the score panel, and the panel bumps and flashes green or red just before they arrive.
    /// </summary>
    /// <param name="pos">The last touched cell's local position on its board.</param>
    /// <param name="rowCount">The board's rows, which size its cells.</param>
    public void startScoreAnimation(int change, Vector3 pos, bool isSingle, int rowCount)
    {
        var board = isSingle ? targets.singleBoard : targets.multiBoard;
        var panel = isSingle ? targets.singlePoints : targets.multiPoints;
        var root = isSingle ? targets.singlePopupRoot : targets.multiPopupRoot;
        var popup = scene.Instantiate(targets.popupTemplate, root);
        new ScoreChangeController(popup).init(change);

        var cell = (int)(width - POPUP_SCORE_MARGIN) / Math.Max(1, rowCount);
        var start = toLocal(root, SceneGeometry.WorldTransform(board), new Vector2(pos.X, pos.Y + cell * 0.5f));
        var end = toLocal(root, SceneGeometry.WorldTransform(panel), Vector2.Zero);
        popup.LocalPosition = new Vector3(start, 0f);
        popup.LocalScale = new Vector3(0.1f, 0.1f, 1f);

        var flight = new SequentialAnimation(
            new ParallelAnimation(
                move(popup, start, start, 0.5f),
                single(popup, AnimationType.SCALE, 0.5f, 1f, 0.5f, AnimationMethod.LOGARITHMIC)),
            new ParallelAnimation(
                move(popup, start, end, 0.8f * SCORE_CHANGE_ANIMATION_TIME, AnimationMethod.SQUARE_ROOT),
                single(popup, AnimationType.FADE_PANEL, 1f, 0f, SCORE_CHANGE_ANIMATION_TIME, AnimationMethod.EXPONANTIAL)));
        var bump = new SequentialAnimation(
            wait(panel, 0.5f + SCORE_CHANGE_ANIMATION_TIME - 0.3f),
            AnimationWrapper.buildBoingScaleAnimation(panel, 1.1f, 0.3f, change > 0 ? GAIN : LOSS));
        manager.initAnimation(new ParallelAnimation(flight, bump));
        routines.Start(delayedDeleteScoreChange(popup, 2f * SCORE_CHANGE_ANIMATION_TIME));
    }

    /// <summary>The opponent found: the stand-in picture gives way to the opponent's, and the labels grow in.</summary>
    public void startMPMatchAnimation()
    {
        var t = targets;
        var parts = new List<IArtAnimation>
        {
            single(t.opponentStunt, AnimationType.FADE_IMAGE, 1f, 0f, MULTI_MATCH_ANIMATION_TIME),
            single(t.opponentPicture, AnimationType.FADE_IMAGE, 0f, 1f, MULTI_MATCH_ANIMATION_TIME),
        };
        parts.AddRange(t.opponentLabels.Select(l => single(l, AnimationType.SCALE, 0f, 1f, MULTI_MATCH_ANIMATION_TIME, AnimationMethod.EXPONANTIAL)));
        manager.initAnimation(new ParallelAnimation(parts.ToArray()));
    }

    /// <summary>A multiplayer board replaced for a time-out or a wrong answer swells and dims for a moment.</summary>
    public void startGameBoardTimeoutAnimation()
    {
        var grid = targets.multiBoard;
        const float d = MULTI_GRID_CHANGE_ANIMATION_TIME;
        manager.initAnimation(new SequentialAnimation(
            new ParallelAnimation(single(grid, AnimationType.SCALE, 1f, 1.2f, d, AnimationMethod.QUADRATIC), single(grid, AnimationType.FADE_PANEL, 1f, 0.6f, d)),
            new ParallelAnimation(single(grid, AnimationType.SCALE, 1.2f, 1f, d, AnimationMethod.QUADRATIC), single(grid, AnimationType.FADE_PANEL, 0.6f, 1f, d))));
    }

    /// <summary>The list page turns away towards (leftX, leftY) while its copy turns in from (rightX, rightY).</summary>
    public void startLeaderboardSwapAnimation(float time, float leftX, float leftY, float rightX, float rightY)
    {
        var (page, copy) = (targets.leaderboardPage, targets.leaderboardPageStunt);
        manager.initAnimation(new ParallelAnimation(
            pair(page, AnimationType.FLAT_ROTATE, new Vector2(0f, 0f), new Vector2(0f, 90f), time),
            pair(page, AnimationType.TRANSLATE, new Vector2(0f, leftY), new Vector2(leftX, leftY), time),
            pair(copy, AnimationType.FLAT_ROTATE, new Vector2(0f, 90f), new Vector2(0f, 0f), time),
            pair(copy, AnimationType.TRANSLATE, new Vector2(rightX, rightY), new Vector2(0f, rightY), time)));
    }

    /// <summary>
    /// Fills a score bar from <paramref name="first"/> to <paramref name="last"/> (shares of a full bar) in
    /// <paramref name="sec"/> seconds by moving its bottom edge: <c>tupLimitIn</c> is (a, b), the bottom offset
    /// of a full bar and of an empty one, measured up from the bottom of the bar's parent.
    /// </summary>
    public IEnumerator<Wait?> startScoreBarAnimation(ViewObject goBar, (float, float) tupLimitIn, float first, float last, float sec)
    {
        var (a, b) = tupLimitIn;
        for (var i = 0.0; i <= sec; i += clock.DeltaTime)
        {
            setBottomOffset(goBar, b + (first + (float)(i / sec) * (last - first)) * (a - b));
            yield return Wait.OneFrame;
        }

        setBottomOffset(goBar, b + last * (a - b));
    }

    public void startLogoGlowAnimation(float waitTime, float glowDuration) =>
        routines.Start(logoGlowAnimation(waitTime, glowDuration));

    public void startSkeletonGlowAnimation(float waitTime, float glowDuration) =>
        routines.Start(skeletonGlowAnimation(waitTime, glowDuration));

    /// <summary>The logo's shine: parked off the logo, then a sweep, for ever.</summary>
    public IEnumerator<Wait?> logoGlowAnimation(float waitTime, float glowDuration) =>
        ShineGlow.run(clock, targets.mainMenuLogo.Image!, waitTime, glowDuration, ShineGlow.LOGO_PARKING);

    /// <summary>The placeholders' shine, on the material every skeleton bar shares.</summary>
    public IEnumerator<Wait?> skeletonGlowAnimation(float waitTime, float glowDuration) =>
        ShineGlow.run(clock, targets.skeletonShine, waitTime, glowDuration, ShineGlow.SKELETON_PARKING);

    public IEnumerator<Wait?> delayedDeleteScoreChange(ViewObject obj, float delay)
    {
        yield return Wait.Seconds(delay);
        scene.Destroy(obj);
    }

    /// <summary>Moves a bar's bottom edge to <paramref name="offset"/> above its parent's bottom, its top edge staying.</summary>
    public static void setBottomOffset(ViewObject bar, float offset)
    {
        var parentBottom = -(bar.Parent?.Size.Y ?? 0f) / 2f;
        var top = bar.LocalPosition.Y + bar.Size.Y / 2f;
        var bottom = MathF.Min(top, parentBottom + offset);
        bar.Size = bar.Size with { Y = top - bottom };
        bar.LocalPosition = bar.LocalPosition with { Y = (top + bottom) / 2f };
    }

    // Three dots (or tail pieces) fill in one per second, all vanish in a tenth, then a second's rest; for ever.
    private static SequentialAnimation dots(IReadOnlyList<ViewObject> items, AnimationType fade)
    {
        var steps = items.Select(d => (IArtAnimation)single(d, fade, 0f, 1f, 1f, AnimationMethod.EXPONANTIAL)).ToList();
        steps.Add(new ParallelAnimation(items.Select(d => (IArtAnimation)single(d, fade, 1f, 0f, 0.1f, AnimationMethod.EXPONANTIAL)).ToArray()));
        steps.Add(single(items[0], fade, 0f, 0f, 1f));
        return new SequentialAnimation(steps.ToArray()) { RepeatCount = ENDLESS };
    }

    private static SingleAnimation single(ViewObject go, AnimationType type, float from, float to, float duration,
        AnimationMethod method = AnimationMethod.LINEAR, bool repeat = false) =>
        ArtAnimationBuilder.create(go, type).from(from, from).to(to, to).duration(duration).method(method).repeat(repeat).build();

    private static SingleAnimation pair(ViewObject go, AnimationType type, Vector2 from, Vector2 to, float duration,
        AnimationMethod method = AnimationMethod.LINEAR) =>
        ArtAnimationBuilder.create(go, type).from(from.X, from.Y).to(to.X, to.Y).duration(duration).method(method).build();

    private static SingleAnimation move(ViewObject go, Vector2 from, Vector2 to, float duration, AnimationMethod method = AnimationMethod.LINEAR) =>
        pair(go, AnimationType.TRANSLATE, from, to, duration, method);

    private static SingleAnimation wait(ViewObject go, float duration) =>
        ArtAnimationBuilder.create(go, AnimationType.WAIT).duration(duration).build();

    // A point given in another object's space, in the local space of children of `parent`.
    private static Vector2 toLocal(ViewObject parent, Matrix3x2 fromSpace, Vector2 point)
    {
        var world = Vector2.Transform(point, fromSpace);
        return Matrix3x2.Invert(SceneGeometry.WorldTransform(parent), out var inverse) ? Vector2.Transform(world, inverse) : world;
    }
}
