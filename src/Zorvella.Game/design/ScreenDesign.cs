using Zorvella.Engine.Scene;
using Zorvella.Game.design.screens;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design;

/// <summary>
/// Builds the scene's top level: the background canvas "CanvasBG" drawn first, the main canvas
/// "CanvasMain" over it and the effects layer "EffectsRoot" on top, then every screen on them, in
/// the order of the screens (so an overlay is drawn over the board it covers).
/// </summary>
public static class ScreenDesign
{
    public const string CANVAS_MAIN = "CanvasMain";
    public const string CANVAS_BG = "CanvasBG";
    public const string EFFECTS_ROOT = "EffectsRoot";

    private static readonly Action<ViewObject, ViewObject>[] screens =
    [
        FirstLoginDesign.build,
        MainMenuDesign.build,
        SingleGameDesign.build,
        PauseDesign.build,
        TimesUpDesign.build,
        SettingsDesign.build,
        GameFinishedDesign.build,
        LeaderboardDesign.build,
        MultiWaitingDesign.build,
        MultiGameDesign.build,
        MultiWinDesign.build,
        MultiLoseDesign.build,
        AvatarSelectDesign.build,
        QuitApplyDesign.build,
        NoInternetDesign.build,
        AnimsTestDesign.build,
        WaitingDesign.build,
        TutorialDesign.build,
    ];

    public static void build(Scene scene)
    {
        var root = scene.Root;
        var canvasBg = node(root, CANVAS_BG, Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);
        var canvasMain = node(root, CANVAS_MAIN, Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);
        node(root, EFFECTS_ROOT, Scene.REFERENCE_WIDTH, Scene.REFERENCE_HEIGHT);

        foreach (var build in screens)
        {
            build(canvasMain, canvasBg);
        }
    }
}
