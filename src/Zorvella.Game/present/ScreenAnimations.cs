using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;
using Zorvella.Game.App;
using Zorvella.Game.Present.Animation;
using SceneTree = Zorvella.Engine.Scene.Scene;

namespace Zorvella.Game.Present;

/// <summary>
/// The motions of the screens beside the boards' own (see <see cref="BoardAnimations"/>), built from the
/// animation engine and registered with the scheduler: the entrances, the endless decorations, the busy
/// spinner, the opponent reveal, the leaderboard page turn, the score bars and the two shines.
/// The view objects are found by name once, when the screens are built. Widths are those of the
/// reference canvas, so every motion is the same whatever the window's size. Main thread only.
/// </summary>
public sealed class ScreenAnimations : IScreenAnimations
{
    public const float MULTI_MATCH_ANIMATION_TIME = 1f;

    /// <summary>Passes of a loop meant to run for the whole game.</summary>
    public const int ENDLESS = 1000000;

    public const float LOGO_GLOW_WAIT = 6f;
    public const float LOGO_GLOW_DURATION = 1.2f;
    public const float SKELETON_GLOW_WAIT = 0.2f;
    public const float SKELETON_GLOW_DURATION = 0.6f;

    private const float ENTRANCE_STEP = 0.6f;

    private readonly AnimationManager manager;
    private readonly IRoutineRunner routines;
    private readonly IFrameClock clock;
    private readonly ScreenAnimationTargets targets;

    public ScreenAnimations(AnimationManager manager, IRoutineRunner routines, IFrameClock clock, ScreenAnimationTargets targets)
    {
        this.manager = manager;
        this.routines = routines;
        this.clock = clock;
        this.targets = targets;
    }

    /// <summary>The busy animation now running, kept so that leaving the busy screen can end it.</summary>
    public IArtAnimation? waitingAnimation { get; private set; }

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
                Motion.wait(button, logo.getTotalDuration() + k * ENTRANCE_STEP),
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
            manager.initAnimation(Motion.single(glow, AnimationType.FADE_IMAGE, 0.5f, 1f, 4f, AnimationMethod.SINUSIODAL, repeat: true));
        }

        manager.initAnimation(Motion.single(t.remainingPlaysBg, AnimationType.ROTATE, 0f, 360f, 40f, repeat: true));

        var swing = new SequentialAnimation(
            Motion.single(t.sandWatch, AnimationType.ROTATE, 0f, 30f, 0.2f, AnimationMethod.SINUSIODAL),
            Motion.single(t.sandWatch, AnimationType.ROTATE, 0f, -30f, 0.2f, AnimationMethod.SINUSIODAL),
            Motion.single(t.sandWatch, AnimationType.ROTATE, 0f, 30f, 0.2f, AnimationMethod.SINUSIODAL),
            Motion.single(t.sandWatch, AnimationType.ROTATE, 0f, -30f, 0.2f, AnimationMethod.SINUSIODAL),
            Motion.single(t.sandWatch, AnimationType.ROTATE, 0f, 0f, 2f)) { RepeatCount = ENDLESS };
        manager.initAnimation(swing);

        manager.initAnimation(Motion.single(t.opponentVersus, AnimationType.SCALE, 1f, 1.2f, 2f, AnimationMethod.SINUSIODAL, repeat: true));
        manager.initAnimation(dots(t.waitingDots, AnimationType.FADE_PANEL));

        startLogoGlowAnimation(LOGO_GLOW_WAIT, LOGO_GLOW_DURATION);
        startSkeletonGlowAnimation(SKELETON_GLOW_WAIT, SKELETON_GLOW_DURATION);
    }

    /// <summary>The busy spinner: the leaf turns while its tail fills in; both restart every 4.3 s.</summary>
    public void startWaitingAnimation()
    {
        var t = targets;
        // The tail fills in piece by piece, so every piece starts unseen.
        foreach (var tail in t.spinnerTails)
        {
            if (tail.Image is { } image)
            {
                image.Color = Rgba.WHITE.WithAlpha(0f);
            }
        }

        var spinner = new ParallelAnimation(
            Motion.single(t.spinnerLeaf, AnimationType.ROTATE, 0f, 360f, 4.3f),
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

    /// <summary>The opponent found: the stand-in picture gives way to the opponent's, and the labels grow in.</summary>
    public void startMPMatchAnimation()
    {
        var t = targets;
        var parts = new List<IArtAnimation>
        {
            Motion.single(t.opponentStunt, AnimationType.FADE_IMAGE, 1f, 0f, MULTI_MATCH_ANIMATION_TIME),
            Motion.single(t.opponentPicture, AnimationType.FADE_IMAGE, 0f, 1f, MULTI_MATCH_ANIMATION_TIME),
        };
        parts.AddRange(t.opponentLabels.Select(l => Motion.single(l, AnimationType.SCALE, 0f, 1f, MULTI_MATCH_ANIMATION_TIME, AnimationMethod.EXPONANTIAL)));
        manager.initAnimation(new ParallelAnimation(parts.ToArray()));
    }

    /// <summary>The list page turns away towards (leftX, leftY) while its copy turns in from (rightX, rightY).</summary>
    public void startLeaderboardSwapAnimation(float time, float leftX, float leftY, float rightX, float rightY)
    {
        var (page, copy) = (targets.leaderboardPage, targets.leaderboardPageStunt);
        manager.initAnimation(new ParallelAnimation(
            Motion.pair(page, AnimationType.FLAT_ROTATE, new Vector2(0f, 0f), new Vector2(0f, 90f), time),
            Motion.pair(page, AnimationType.TRANSLATE, new Vector2(0f, leftY), new Vector2(leftX, leftY), time),
            Motion.pair(copy, AnimationType.FLAT_ROTATE, new Vector2(0f, 90f), new Vector2(0f, 0f), time),
            Motion.pair(copy, AnimationType.TRANSLATE, new Vector2(rightX, rightY), new Vector2(0f, rightY), time)));
    }

    /// <summary>
    /// Fills a score bar from <paramref name="first"/> to <paramref name="last"/> (shares of a full bar, held to
    /// [0, 1]) in <paramref name="sec"/> seconds by moving its right end: <c>tupLimitIn</c> is (a, b), the right
    /// end of a full bar and of an empty one, measured from the left edge of the bar's track (its parent).
    /// </summary>
    public IEnumerator<Wait?> startScoreBarAnimation(ViewObject goBar, (float, float) tupLimitIn, float first, float last, float sec)
    {
        var (a, b) = tupLimitIn;
        for (var i = 0.0; i <= sec; i += clock.DeltaTime)
        {
            setRightOffset(goBar, b + barShare(first + (float)(i / sec) * (last - first)) * (a - b));
            yield return Wait.OneFrame;
        }

        setRightOffset(goBar, b + barShare(last) * (a - b));
    }

    // A score past the winning limit fills the bar, never more; none leaves it empty.
    private static float barShare(float share) => Math.Clamp(share, 0f, 1f);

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

    /// <summary>
    /// Moves a bar's right end to <paramref name="offset"/> from its parent's left edge, its left end staying.
    /// The bar's children (a pattern along it) run its length between its rounded ends.
    /// </summary>
    public static void setRightOffset(ViewObject bar, float offset)
    {
        var parentLeft = -(bar.Parent?.Size.X ?? 0f) / 2f;
        var left = bar.LocalPosition.X - bar.Size.X / 2f;
        var right = MathF.Max(left, parentLeft + offset);
        bar.Size = bar.Size with { X = right - left };
        bar.LocalPosition = bar.LocalPosition with { X = (left + right) / 2f };
        foreach (var pattern in bar.Children)
        {
            pattern.Size = pattern.Size with { X = MathF.Max(0f, bar.Size.X - bar.Size.Y) };
        }
    }

    // Three dots (or tail pieces) fill in one per second, all vanish in a tenth, then a second's rest; for ever.
    private static SequentialAnimation dots(IReadOnlyList<ViewObject> items, AnimationType fade)
    {
        var steps = items.Select(d => (IArtAnimation)Motion.single(d, fade, 0f, 1f, 1f, AnimationMethod.EXPONANTIAL)).ToList();
        steps.Add(new ParallelAnimation(items.Select(d => (IArtAnimation)Motion.single(d, fade, 1f, 0f, 0.1f, AnimationMethod.EXPONANTIAL)).ToArray()));
        steps.Add(Motion.single(items[0], fade, 0f, 0f, 1f));
        return new SequentialAnimation(steps.ToArray()) { RepeatCount = ENDLESS };
    }
}
