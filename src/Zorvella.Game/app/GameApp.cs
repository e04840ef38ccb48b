using Zorvella.Engine.Ads;
using Zorvella.Engine.Audio;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Input;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Platform;
using Zorvella.Engine.Randomness;
using Zorvella.Engine.Scene;
using Zorvella.Game.Board;
using Zorvella.Game.Bot;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;
using Zorvella.Game.Net.Match;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Animation;
using Zorvella.Game.Present.Sound;
using Zorvella.Game.Present.Texts;
using Zorvella.Game.Rest;
using Zorvella.Game.Services;

namespace Zorvella.Game.App;

/// <summary>
/// The one composition root of the game, without the window: it takes the platform's services,
/// builds the scene from the screen design and every component, adds their per-frame work to the
/// frame loop in the frame's order (input; timed routines; the screen controller, the countdown and
/// the boards; animations; the main-thread dispatcher), and <see cref="start"/> runs start-up.
/// Tests and scripted runs drive it with fixed deltas and a fixed seed.
/// </summary>
public sealed class GameApp
{
    private readonly SingleGameController controller;

    /// <param name="dispatcher">The main-thread queue the platform's services complete into; run here in the dispatcher phase.</param>
    /// <param name="services">The sibling components the screens drive; stand-ins for each when null.</param>
    public GameApp(IPlatform platform, IPictureLibrary pictures, MainThreadDispatcher dispatcher, SceneServices? services = null)
    {
        Platform = platform;
        Log = platform.Log;
        Scene = new Scene();
        Loop = new FrameLoop(Log);
        Input = new PointerInput(Scene, Log);
        Loop.Add(FramePhase.INPUT, Input);
        Dispatcher = dispatcher;
        ScreenDesign.build(Scene);
        Animations = new AnimationManager();
        Loop.Add(FramePhase.ANIMATIONS, Animations);
        Animations.init();

        Swipes = new SwipeDetector(Input);
        ScreenAnimations = new ScreenAnimations(Animations, Loop.Routines, Loop, ScreenAnimationTargets.resolve(Scene));
        Language = new LanguageSupport();
        Analytics = new AnalyticsManager(platform.Analytics, platform.Settings);
        Ads = new AdController(platform.Ads, new SeededEngineRandom(platform.Seed + 5), Loop.Routines,
            () => Language.currentLang == LANGUAGE.TR ? HouseAdContent.TURKISH : HouseAdContent.ENGLISH);
        // The animations and the swipes work on this scene, so they are made here, in place of stand-ins.
        var given = services ?? SceneServices.quiet(Ads, Analytics);
        Services = given with
        {
            animations = given.animations is QuietScreenServices ? ScreenAnimations : given.animations,
            swipe = given.swipe is QuietScreenServices ? Swipes : given.swipe,
        };

        // The sound of a frame is mixed first, from the sources as the frame before left them.
        Mixer = new AudioMixer(Loop, platform.AudioOut);
        Loop.Add(FramePhase.AUDIO, Mixer);
        var sources = SoundSources.create(Mixer);
        Sound = new UtilityManager(sources, Loop.Routines, Loop, platform.Vibrator);
        Sound.initSoundObjects(SoundSwitchIcons.find(Scene, () => Language.getTextOfCurrentLang(TextKeys.offText)));
        Sound.initHaptic();
        SoundLoader.load(sources, Dispatcher, Log);

        var boardServices = new BoardServices(Sound, Sound, Loop.Routines, new PointerRelease(Input), Log);

        // The board and its countdown call back into the screen controller, which is made after them.
        var link = new SingleBoardLink();
        SceneManager? screens = null;
        var timer = new GameTimer(new BoardClockRouter(link, () => screens?.matchClock));
        var generator = new BoardGenerator(new SeededArtRandom(platform.Seed), new SeededArtRandom(platform.Seed + 1));
        var userData = new UserData();
        controller = new SingleGameController(generator, timer, userData, link, Analytics, link, boardServices);
        controller.initBoardObjects(Scene, LetterCellTemplate.build(), pictures);
        var grid = Scene.Get(SingleGameController.PANEL_NAME);
        // Boards are square: the grid's columns are the board's rows.
        var singleEffects = new BoardAnimations(Scene, Animations, Loop.Routines, Scene.Get(SingleGameDesign.TARGET_WORD),
            Scene.Get(SingleGameDesign.TARGET_WORD_STUNT), grid, Scene.Get(SingleGameDesign.POINTS_PANEL),
            Scene.Get(SingleGameDesign.SCORE_CHANGE_ROOT), () => grid.Grid?.ColumnCount ?? 1);
        Screens = new SceneManager(new SceneContext(Scene, Loop, Loop.Routines, Log, platform.Settings, platform.Reachability,
            platform.Backend, platform.Urls, userData, Language, Services, Sound, controller, timer, singleEffects, pictures));
        link.screens = Screens;
        screens = Screens;

        Backend = new BackendSettings(platform.Backend);
        var rest = new RestTransport(platform.Http, Log);
        BotReporter = new BotScoreReporter(rest, Backend, Screens.userData, platform.Settings, Log);

        // The match: the other side is a game server found through the backend, or the simulated
        // opponent, which plays on its own random sources so a match does not change the boards' draws.
        MultiBoard = new MultiGameController(timer, Screens, Screens, Screens, boardServices);
        MultiBoard.initBoardObjects(Scene, LetterCellTemplate.build(), pictures);
        var multiGrid = Scene.Get(MultiGameDesign.GRID);
        var multiEffects = new BoardAnimations(Scene, Animations, Loop.Routines, Scene.Get(MultiGameDesign.TARGET_WORD),
            Scene.Get(MultiGameDesign.TARGET_WORD_STUNT), multiGrid, Scene.Get(MultiGameDesign.POINTS_PANEL),
            Scene.Get(MultiGameDesign.SCORE_POPUP_ROOT), () => multiGrid.Grid?.ColumnCount ?? 1);
        Network = new NetworkOperator(Loop.Routines, Dispatcher, Log, () => platform.Backend.Address);
        Bot = new BotController(new SeededEngineRandom(platform.Seed + 2),
            new BoardGenerator(new SeededArtRandom(platform.Seed + 3), new SeededArtRandom(platform.Seed + 4)),
            () => controller.allWords, Loop.Routines, Screens, userData, BotReporter, Services.analytics, Log);
        Screens.useMatch(Network, Bot, MultiBoard, multiEffects);
        Account = new AccountRequests(rest, Backend, Screens.userData, Screens, Bot, Ads, Dispatcher, Log);
        Leaderboards = new LeaderboardRequests(rest, Backend, Screens, Loop.Routines, Log);
        Screens.useRequests(Account, BotReporter, Leaderboards);
        Swipes.init(Screens);
        Swipes.setFor(SwipeDetector.SWIPE_WIDTH_RATIO_DEFAULT * SwipeDetector.SCREEN_WIDTH, SwipeDetector.SWIPE_TIME_THRESHOLD_DEFAULT, true);
        // The content host is the backend; one found later gets its download when it is known (see start).
        Words = new WordListSource(platform.Settings, platform.Http, platform.Reachability, Loop.Routines, Log,
            platform.Backend.Address ?? BackendSettings.EMBEDDED_SERVER_URL, controller.setWordsList);

        Input.NavigationPressed += Screens.navigationKeyPressed;
        Loop.Add(FramePhase.CONTROLLERS, Screens);
        // The music comes back up in the frame the last effect is heard to end.
        Loop.Add(FramePhase.CONTROLLERS, Sound);
        // The countdown runs before the board ends a released trace, as in every frame of the game.
        Loop.Add(FramePhase.CONTROLLERS, timer);
        Loop.Add(FramePhase.CONTROLLERS, Bot);
        Loop.Add(FramePhase.CONTROLLERS, Swipes);
        Loop.Add(FramePhase.CONTROLLERS, controller);
        // The ad service's card timing before the ad watch that reads it; the usage events' deliveries last.
        Loop.Add(FramePhase.CONTROLLERS, platform.Ads);
        Loop.Add(FramePhase.CONTROLLERS, Ads);
        Loop.Add(FramePhase.CONTROLLERS, platform.Analytics);
        Loop.Add(FramePhase.CONTROLLERS, MultiBoard);
        Loop.Add(FramePhase.DISPATCHER, Dispatcher);
    }

    public IPlatform Platform { get; }

    public Scene Scene { get; }

    public FrameLoop Loop { get; }

    public PointerInput Input { get; }

    /// <summary>The one animation scheduler, run in the animation phase of every frame.</summary>
    public AnimationManager Animations { get; }

    public IDebugLog Log { get; }

    /// <summary>Runs the completions of network replies and other threads' work inside the frame.</summary>
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>The screen controller.</summary>
    public SceneManager Screens { get; }

    public LanguageSupport Language { get; }

    public SceneServices Services { get; }

    /// <summary>The pacing of full-screen advertisements and the banners.</summary>
    public AdController Ads { get; }

    /// <summary>The usage events.</summary>
    public AnalyticsManager Analytics { get; }

    /// <summary>Mixes every sound of the game into the platform's audio out.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The sounds, music, switches and vibrations.</summary>
    public UtilityManager Sound { get; }

    public BackendSettings Backend { get; }

    public AccountRequests Account { get; }

    public BotScoreReporter BotReporter { get; }

    public LeaderboardRequests Leaderboards { get; }

    /// <summary>The screens' motions beside the boards' own.</summary>
    public ScreenAnimations ScreenAnimations { get; }

    public SwipeDetector Swipes { get; }

    public WordListSource Words { get; }

    /// <summary>The multiplayer board.</summary>
    public MultiGameController MultiBoard { get; }

    /// <summary>Matchmaking and the match on a game server.</summary>
    public NetworkOperator Network { get; }

    /// <summary>The simulated opponent.</summary>
    public BotController Bot { get; }

    /// <summary>
    /// Start-up: the screen controller chooses the first screen and sends its first requests; the stored
    /// word list goes to the boards at once and a newer one is downloaded once the backend is known.
    /// </summary>
    public void start()
    {
        Screens.start();
        // A backend known from the start gets its download here, one that starts later once it answers.
        if (Platform.Backend.Address is not null)
        {
            Words.getWordsOnline();
        }
        else
        {
            Words.useStoredWords();
            Platform.Backend.whenKnown(address => Loop.Routines.Start(Words.WordRequest(address + GameSettings.WORDS_ONLINE_URL)));
        }

        Ads.start(() => Platform.Backend.whenKnown(_ => Account.sendAdConfigRequest()));
    }

    /// <summary>The game is closing: matchmaking ends, the game server is left, a sign-up left unfinished is reported and the usage events are flushed.</summary>
    public void shutdown()
    {
        Screens.endMatchOnExit();
        Analytics.shutdown();
    }

    /// <summary>The words the boards draw from from now on.</summary>
    public void useWords(IReadOnlyList<string> words) => controller.setWordsList(words);

    public void tick(double delta) => Loop.Tick(delta);

    /// <summary>Cells along a path spelling the match board's word while it can be traced, for scripted runs; otherwise null.</summary>
    public IReadOnlyList<string>? matchTargetPath()
    {
        if (Screens.currentScene != MAIN_SCENES.MULTI_GAME || MultiBoard.GameFinished || !MultiBoard.selection.selectionEnabled
            || MultiBoard.cooldownOn || MultiBoard.attemptState != AttemptState.RECEIVED)
        {
            return null;
        }

        return targetPath();
    }

    /// <summary>Whether the won or the lost screen of a match shows.</summary>
    public bool matchOver() => Screens.currentScene is MAIN_SCENES.MULTI_WIN or MAIN_SCENES.MULTI_LOSE;

    /// <summary>Names of board cells along a path spelling the target word of the board on show, for scripted runs; null when none does.</summary>
    public IReadOnlyList<string>? targetPath()
    {
        if (Screens.currentScene == MAIN_SCENES.MULTI_GAME)
        {
            var match = new CheatSearch(MultiBoard.letterMatrix).findPath(MultiBoard.targetWord);
            return match.Count == 0 ? null : match.Select(CellNumber.viewName).ToList();
        }

        var path = new CheatSearch(controller.boardGenerator.letterMatrix).findPath(controller.targetWord);
        return path.Count == 0 ? null : path.Select(CellNumber.viewName).ToList();
    }

    /// <summary>Three cells of one row that do not spell the target word, for scripted runs; null when every row does.</summary>
    public IReadOnlyList<string>? wrongPath()
    {
        var m = controller.boardGenerator.letterMatrix;
        for (var r = 0; r < m.RowCount; r++)
        {
            var cells = Enumerable.Range(0, Math.Min(3, m.ColumnCount)).Select(c => CellNumber.of(r, c)).ToList();
            var word = new string(cells.Select(n => m[CellNumber.rowOf(n), CellNumber.columnOf(n)]).ToArray());
            if (word != controller.targetWord)
            {
                return cells.Select(CellNumber.viewName).ToList();
            }
        }

        return null;
    }
}
