using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;
using SceneTree = Zorvella.Engine.Scene.Scene;

namespace Zorvella.Game.Present;

/// <summary>The view objects the screen animations move, found by name once the screens are built.</summary>
public sealed class ScreenAnimationTargets
{
    public required ViewObject mainMenuLogo { get; init; }

    /// <summary>The three mode buttons of the main menu, in the order they rise.</summary>
    public required IReadOnlyList<ViewObject> mainMenuButtons { get; init; }

    public required ViewObject signupLogo { get; init; }

    /// <summary>The welcome, the name field and the continue button of the sign-up, in the order they rise.</summary>
    public required IReadOnlyList<ViewObject> signupParts { get; init; }

    /// <summary>The glows behind the single-player and multiplayer score panels.</summary>
    public required IReadOnlyList<ViewObject> pointsGlows { get; init; }

    public required ViewObject remainingPlaysBg { get; init; }

    public required ViewObject sandWatch { get; init; }

    public required ViewObject opponentVersus { get; init; }

    public required IReadOnlyList<ViewObject> waitingDots { get; init; }

    public required ViewObject spinnerLeaf { get; init; }

    public required IReadOnlyList<ViewObject> spinnerTails { get; init; }

    public required ViewObject opponentPicture { get; init; }

    public required ViewObject opponentStunt { get; init; }

    /// <summary>The opponent's name, score and ranking labels.</summary>
    public required IReadOnlyList<ViewObject> opponentLabels { get; init; }

    public required ViewObject leaderboardPage { get; init; }

    public required ViewObject leaderboardPageStunt { get; init; }

    /// <summary>The image whose material every skeleton bar shares.</summary>
    public required ImageComponent skeletonShine { get; init; }

    /// <summary>The targets in a scene built from the screen design.</summary>
    public static ScreenAnimationTargets resolve(SceneTree scene)
    {
        return new ScreenAnimationTargets
        {
            mainMenuLogo = scene.Get(MainMenuDesign.LOGO),
            mainMenuButtons = [scene.Get(MainMenuDesign.SINGLE), scene.Get(MainMenuDesign.MULTI), scene.Get(MainMenuDesign.LEADERBOARD)],
            signupLogo = scene.Get(FirstLoginDesign.LOGO),
            signupParts = [scene.Get(FirstLoginDesign.WELCOME), scene.Get(FirstLoginDesign.USERNAME), scene.Get(FirstLoginDesign.CONTINUE)],
            pointsGlows = [scene.Get(SingleGameDesign.POINTS_GLOW), scene.Get(MultiGameDesign.POINTS_PANEL_BG)],
            remainingPlaysBg = scene.Get(TimesUpDesign.REMAINING_BG),
            sandWatch = scene.Get(WaitingDesign.SAND_WATCH),
            opponentVersus = scene.Get(MultiWaitingDesign.VERSUS),
            waitingDots = [scene.Get(MultiWaitingDesign.DOT_1), scene.Get(MultiWaitingDesign.DOT_2), scene.Get(MultiWaitingDesign.DOT_3)],
            spinnerLeaf = scene.Get(WaitingDesign.LEAF),
            spinnerTails = WaitingDesign.TAILS.Select(scene.Get).ToList(),
            opponentPicture = scene.Get(MultiWaitingDesign.RIGHT_AVATAR),
            opponentStunt = scene.Get(MultiWaitingDesign.RIGHT_AVATAR_STUNT),
            opponentLabels = [scene.Get(MultiWaitingDesign.RIGHT_NAME), scene.Get(MultiWaitingDesign.RIGHT_LEVEL), scene.Get(MultiWaitingDesign.RIGHT_RANK)],
            leaderboardPage = scene.Get(LeaderboardDesign.PAGE),
            leaderboardPageStunt = scene.Get(LeaderboardDesign.STUNT),
            skeletonShine = scene.Get(LeaderboardDesign.SHADER_DUMMY).Image!,
        };
    }
}
