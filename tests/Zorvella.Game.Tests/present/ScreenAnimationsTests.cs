/*
 * Runs the menu, score bar, spinner, leaderboard and decoration animations against a stand-alone
 * scene of named view objects. The constructor gathers the objects in a ScreenAnimationTargets and
 * gives it to ScreenAnimations together with the manager, the routines and the loop. Tests start
 * one animation, advance time with run or Tick, and compare the objects with values worked out
 * from their home positions. The manager's Count shows whether animations have ended or are still
 * registered.
 */
using System.Numerics;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Animation;

namespace Zorvella.Game.Tests.Present;

public class ScreenAnimationsTests
{
    private const double FRAME = AnimatedScene.FRAME;
    private readonly AnimatedScene s = new();
    private readonly ScreenAnimationTargets t;
    private readonly ScreenAnimations animations;

    public ScreenAnimationsTests()
    {
        // Names get a suffix counted from 1, so many("dot", 3) makes dot1, dot2 and dot3.
        ViewObject[] many(string name, int n) => Enumerable.Range(1, n).Select(i => s.obj(name + i)).ToArray();

        t = new ScreenAnimationTargets
        {
            mainMenuLogo = s.obj("panelMMLogo"),
            mainMenuButtons = [s.obj("btnMMSingle", 150f), s.obj("btnMMMulti", -80f), s.obj("btnMMLeaderboard", -310f)],
            signupLogo = s.obj("panelSignupLogo"),
            signupParts = many("signup", 3),
            pointsGlows = many("glow", 2),
            remainingPlaysBg = s.obj("panelRemainingPlaysBg"),
            sandWatch = s.obj("panelSandWatch"),
            opponentVersus = s.obj("panelOpponentVS"),
            waitingDots = many("dot", 3),
            spinnerLeaf = s.obj("panelLeafBase"),
            spinnerTails = many("panelTail", 3),
            opponentPicture = s.obj("panelOpponentRightIn"),
            opponentStunt = s.obj("panelOpponentRightInStunt"),
            opponentLabels = many("lblOpponentRight", 3),
            leaderboardPage = s.obj("panelForLeaderboard", -161f),
            leaderboardPageStunt = s.obj("panelForLeaderboardStunt", -161f),
            skeletonShine = new ImageComponent(),
        };
        animations = new ScreenAnimations(s.Manager, s.Loop.Routines, s.Loop, t);
    }

    [Fact]
    public void MainMenuButtonsWaitAScreenBelowHomeThenRiseFromHalfAScreenBelowInTurn()
    {
        animations.startMainMenuAnimation();
        var multi = t.mainMenuButtons[1];
        Assert.Equal(new Vector3(0f, 0f, 1f), t.mainMenuLogo.LocalScale);
        // Home is -80 and a reference screen is 1920 high, so the button waits at -2000, before
        // any frame has run.
        Assert.Equal(-80f - 1920f, multi.LocalPosition.Y);

        // The logo's spring lasts 1.8 s; the second button waits 0.6 s more.
        s.run(2.38);
        // At 2.38 s the wait of 1.8 + 0.6 = 2.4 s is not over. By 2.42 s the button has jumped to
        // half a screen below home, -80 - 960 = -1040, and begun to climb, hence the range up to
        // -980.
        Assert.Equal(-80f - 1920f, multi.LocalPosition.Y);
        s.run(0.04);
        Assert.InRange(multi.LocalPosition.Y, -80f - 960f, -80f - 900f);

        s.run(3.0);
        // Each button must land exactly on the height it was created with, as the scene's starting
        // positions are the homes.
        Assert.Equal(new[] { 150f, -80f, -310f }, t.mainMenuButtons.Select(b => b.LocalPosition.Y));
        Assert.Equal(new Vector3(1f, 1f, 1f), t.mainMenuLogo.LocalScale);
        Assert.Equal(0, s.Manager.Count);
    }

    [Theory]
    // From a quarter to three quarters: halfway at 0.3 s.
    [InlineData(0.25f, 0.75f, 200f, 300f)]
    // A score past the limit fills the bar and goes no further.
    [InlineData(0.9f, 1.05f, 390f, 400f)]
    // A negative share leaves it empty.
    [InlineData(0f, -0.1f, 0f, 0f)]
    public void ScoreBarGrowsRightwardsAndReachesItsLastShareOnTheFirstFrameAfterItsTime(float first, float last, float halfway, float end)
    {
        var track = new ViewObject("track") { Size = new Vector2(400f, 30f) };
        // The empty bar is centred on the track's left edge, at -200 for a track 400 wide. As it
        // grows its centre has to move too, or it would spread both ways.
        var bar = new ViewObject("bar") { Size = new Vector2(0f, 30f), LocalPosition = new Vector3(-200f, 0f, 0f) };
        var pattern = new ViewObject("line") { Size = new Vector2(0f, 10f) };
        track.AddChild(bar);
        bar.AddChild(pattern);
        // Full bar: right end 400 from the track's left edge; empty: 0.
        s.Loop.Routines.Start(animations.startScoreBarAnimation(bar, (400f, 0f), first, last, 0.6f));
        // No tick has run yet, so starting the routine must itself set the first width: 0.25 gives
        // 100.
        Assert.Equal(Math.Clamp(first, 0f, 1f) * 400f, bar.Size.X, 3);

        var sizes = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            s.Loop.Tick(0.1);
            sizes.Add(bar.Size.X);
        }

        // Index 2 is the state after three ticks of 0.1 s, half of the 0.6 s. For 0.9 to 1.05 the
        // share there is 0.975, so 390: the clamp applies to the drawn share, not to the end value
        // beforehand, which would give 380.
        Assert.Equal(halfway, sizes[2], 1);
        Assert.Equal(end, sizes[5], 2);
        // The remaining ticks guard against the bar moving on after its time, or going beyond a
        // full track.
        Assert.All(sizes.Skip(6), size => Assert.Equal(end, size, 2));
        // The left end stays at the track's left edge; the pattern runs between the rounded ends.
        Assert.Equal((-200f, end - 200f), (bar.LocalPosition.X - bar.Size.X / 2f, bar.LocalPosition.X + bar.Size.X / 2f));
        // The pattern is 30 shorter than the bar, so 300 gives 270; an empty bar gives 0 and not a
        // negative width.
        Assert.Equal(Math.Max(0f, end - 30f), pattern.Size.X, 2);
    }

    [Fact]
    public void BusySpinnerRunsUntilStoppedAndANewOneStartsEachTime()
    {
        animations.startWaitingAnimation();
        var first = animations.waitingAnimation!;
        Assert.All(t.spinnerTails, tail => Assert.Equal(0f, tail.Image!.Color.A));
        s.run(1.5);
        // Half a second into the second piece: the first is in, the third not yet.
        Assert.Equal((1f, 0f), (t.spinnerTails[0].Image!.Color.A, t.spinnerTails[2].Image!.Color.A));
        s.run(0.5);
        Assert.InRange(t.spinnerLeaf.LocalRotation.Z, 160f, 175f);
        // At 6.3 s in all the same animation object must still be registered and playing.
        s.run(4.3);
        Assert.True(s.Manager.isPlaying(first));

        animations.stopWaitingAnimation();
        // Stopping removes the animation from the manager, which answers a query about an
        // unregistered one by throwing.
        Assert.Throws<KeyNotFoundException>(() => s.Manager.isPlaying(first));
        // A second stop must be harmless, although terminating an unregistered animation in the
        // manager throws.
        animations.stopWaitingAnimation();

        animations.startWaitingAnimation();
        Assert.NotSame(first, animations.waitingAnimation);
        Assert.True(s.Manager.isPlaying(animations.waitingAnimation!));
    }

    [Fact]
    public void LeaderboardSwapTurnsThePageAwayAndTheCopyIn()
    {
        animations.startLeaderboardSwapAnimation(0.5f, -400f, -161f, 400f, -161f);
        s.run(0.25);
        // Half of the 0.5 s has passed: the page is halfway to 90 degrees and to -400, while the
        // copy is halfway from 400 to 0.
        Assert.Equal(45f, t.leaderboardPage.LocalRotation.Y, 0);
        Assert.Equal(-200f, t.leaderboardPage.LocalPosition.X, 0);
        Assert.Equal(200f, t.leaderboardPageStunt.LocalPosition.X, 0);
        s.run(0.3);
        // At 0.55 s both have their exact end values: the page stands edge-on at the left and the
        // copy faces front in the page's old place.
        Assert.Equal(new Vector3(0f, 90f, 0f), t.leaderboardPage.LocalRotation);
        Assert.Equal(new Vector3(-400f, -161f, 0f), t.leaderboardPage.LocalPosition);
        Assert.Equal(Vector3.Zero, t.leaderboardPageStunt.LocalRotation);
        Assert.Equal(new Vector3(0f, -161f, 0f), t.leaderboardPageStunt.LocalPosition);
    }

    [Fact]
    public void EndlessDecorationsKeepRunningAndTheShinesSweep()
    {
        animations.startInfiniteAnimations();
        var registered = s.Manager.Count;
        s.run(60.0);
        // An unchanged count means that none of the endless animations ended and that running them
        // registers no extra ones.
        Assert.Equal(registered, s.Manager.Count);
        // 60 s is one and a half turns of the 40-second plate.
        Assert.Equal(180f, t.remainingPlaysBg.LocalRotation.Z, 0);

        var logo = t.mainMenuLogo.Image!;
        var seen = new HashSet<bool>();
        for (var i = 0; i < 500; i++)
        {
            s.Loop.Tick(FRAME);
            // A sweep brings the glow position below 1 and parking leaves it at 1 or more, so both
            // answers must turn up in the 500 frames.
            seen.Add(logo.GetMaterialFloat(ShineGlow.SHADER_GLOW_POSITION) < 1f);
        }

        Assert.Equal(2, seen.Count);
    }
}
