using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;
using SceneTree = Zorvella.Engine.Scene.Scene;

namespace Zorvella.Game.Present;

/// <summary>
/// The view objects the screen animations move, found by name once the screens are built. The
/// decorations of the matching screens are looked for by name and may be absent while those screens
/// are not yet part of the design; their motions are then left out.
/// </summary>
public sealed class ScreenAnimationTargets
{
    public const string SINGLE_POINTS_GLOW = "panelSGPointsBg";
    public const string OPPONENT_VERSUS = MultiWaitingDesign.VERSUS;
    public const string OPPONENT_PICTURE = MultiWaitingDesign.RIGHT_AVATAR;
    public const string OPPONENT_STUNT = MultiWaitingDesign.RIGHT_AVATAR_STUNT;

    public static readonly IReadOnlyList<string> WAITING_DOTS = [MultiWaitingDesign.DOT_1, MultiWaitingDesign.DOT_2, MultiWaitingDesign.DOT_3];

    public static readonly IReadOnlyList<string> OPPONENT_LABELS = [MultiWaitingDesign.RIGHT_NAME, MultiWaitingDesign.RIGHT_LEVEL, MultiWaitingDesign.RIGHT_RANK];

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

    public required ViewObject? opponentVersus { get; init; }

    public required IReadOnlyList<ViewObject> waitingDots { get; init; }

    public required ViewObject spinnerLeaf { get; init; }

    public required IReadOnlyList<ViewObject> spinnerTails { get; init; }

    public required ViewObject? opponentPicture { get; init; }

    public required ViewObject? opponentStunt { get; init; }

    /// <summary>The opponent's name, score and ranking labels.</summary>
    public required IReadOnlyList<ViewObject> opponentLabels { get; init; }

    public required ViewObject leaderboardPage { get; init; }

    public required ViewObject leaderboardPageStunt { get; init; }

    /// <summary>The image whose material every skeleton bar shares.</summary>
    public required ImageComponent skeletonShine { get; init; }

    /// <summary>The targets in a scene built from the screen design.</summary>
    public static ScreenAnimationTargets resolve(SceneTree scene)
    {
        IReadOnlyList<ViewObject> present(IEnumerable<string> names) =>
            names.Select(scene.Find).OfType<ViewObject>().ToList();

        return new ScreenAnimationTargets
        {
            mainMenuLogo = scene.Get(MainMenuDesign.LOGO),
            mainMenuButtons = [scene.Get(MainMenuDesign.SINGLE), scene.Get(MainMenuDesign.MULTI), scene.Get(MainMenuDesign.LEADERBOARD)],
            signupLogo = scene.Get(FirstLoginDesign.LOGO),
            signupParts = [scene.Get(FirstLoginDesign.WELCOME), scene.Get(FirstLoginDesign.USERNAME), scene.Get(FirstLoginDesign.CONTINUE)],
            pointsGlows = present([SINGLE_POINTS_GLOW, MultiGameDesign.POINTS_PANEL_BG]),
            remainingPlaysBg = scene.Get(TimesUpDesign.REMAINING_BG),
            sandWatch = scene.Get(WaitingDesign.SAND_WATCH),
            opponentVersus = scene.Find(OPPONENT_VERSUS),
            waitingDots = present(WAITING_DOTS),
            spinnerLeaf = scene.Get(WaitingDesign.LEAF),
            spinnerTails = WaitingDesign.TAILS.Select(scene.Get).ToList(),
            opponentPicture = scene.Find(OPPONENT_PICTURE),
            opponentStunt = scene.Find(OPPONENT_STUNT),
            opponentLabels = present(OPPONENT_LABELS),
            leaderboardPage = scene.Get(LeaderboardDesign.PAGE),
            leaderboardPageStunt = scene.Get(LeaderboardDesign.STUNT),
            skeletonShine = scene.Get(LeaderboardDesign.SHADER_DUMMY).Image!,
        };
    }
}
