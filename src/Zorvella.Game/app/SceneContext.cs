using Zorvella.Engine.Frame;
using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Platform;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Settings;
using Zorvella.Game.Board;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Sound;
using Zorvella.Engine.Scene;

namespace Zorvella.Game.App;

/// <summary>
/// What the screen controller reaches besides its own screens: the scene, the platform's services,
/// its sibling components. Made by <see cref="GameApp"/>; a component added to the game joins here.
/// </summary>
public sealed record SceneContext(
    Scene scene,
    IFrameClock clock,
    IRoutineRunner routines,
    IDebugLog log,
    ISettingsStore store,
    IReachability reachability,
    IBackendLocation backend,
    IUrlOpener urls,
    UserData userData,
    LanguageSupport language,
    SceneServices services,
    UtilityManager sound,
    SingleGameController singleController,
    GameTimer timer,
    BoardAnimations singleEffects,
    IPictureLibrary pictures);
