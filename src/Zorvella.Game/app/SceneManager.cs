using System.Globalization;
using Zorvella.Engine.Frame;
using Zorvella.Engine.Input;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Routines;
using Zorvella.Engine.Scene;
using Zorvella.Engine.Settings;
using Zorvella.Game.App.Screens;
using Zorvella.Game.design;
using Zorvella.Game.design.screens;
using Zorvella.Game.Present;
using Zorvella.Game.Present.Sound;
using Zorvella.Game.Rest;

namespace Zorvella.Game.App;

/// <summary>
/// The screen controller: the table of screens, the one operation that changes screens, start-up,
/// the per-frame checks, and the screens that belong to no game mode (the busy screen and the
/// connectivity screen). The flows of the other screens live in the partial files beside this one.
/// Main thread only.
/// </summary>
public sealed partial class SceneManager : IFrameComponent, IAccountScreen
{
    /// <summary>Opacity of a board left running under an overlay.</summary>
    public const float OVERLAY_BOARD_ALPHA = 0.01f;

    private readonly Scene scene;
    private readonly IRoutineRunner routines;
    private readonly IDebugLog log;
    private readonly ISettingsStore store;
    private readonly LanguageSupport language;
    private readonly SceneServices services;
    private readonly UtilityManager sound;
    private readonly SceneContext context;
    private readonly ScreenLookup find;
    private readonly Dictionary<MAIN_SCENES, ViewObject> mapScenes = new();
    private readonly Dictionary<MAIN_SCENES, ViewObject> mapSceneBGs = new();
    private readonly List<ViewObject> listScenes = new();
    private AccountRequests account = null!;
    private BotScoreReporter botReporter = null!;
    private ViewObject effectsRoot = null!;

    // Counts the showings of the busy screen, so a timeout closes only the showing that started it.
    private long waitingShowing;

    public SceneManager(SceneContext context)
    {
        this.context = context;
        scene = context.scene;
        routines = context.routines;
        log = context.log;
        store = context.store;
        language = context.language;
        services = context.services;
        sound = context.sound;
        find = new ScreenLookup(scene);
    }

    public MAIN_SCENES currentScene { get; private set; }

    /// <summary>Where the close of NO_INTERNET, the cancel of QUIT_APPLY and the avatar screen's buttons lead.</summary>
    public MAIN_SCENES returnScene { get; set; } = MAIN_SCENES.FIRST_LOGIN;

    /// <summary>The player's profile.</summary>
    public UserData userData => context.userData;

    /// <summary>Seconds since start-up: the sum of every frame delta. Stamps every usage event.</summary>
    public double gameTimeTick { get; private set; }

    /// <summary>User-interface scale: screen width over the reference width.</summary>
    public float scaleCoef { get; private set; }

    /// <summary>Accumulator of the hidden language switch.</summary>
    public int tempValForTest { get; private set; }

    /// <summary>The matching screen waits for a rematch.</summary>
    public bool isRematch { get; set; }

    public IReadOnlyList<ViewObject> scenes => listScenes;

    // The screens, each resolving its own view objects.
    private FirstLoginScreen firstLogin = null!;
    private MainMenuScreen mainMenu = null!;
    private SettingsScreen settings = null!;
    private AvatarSelectScreen avatarSelect = null!;
    private NoInternetScreen noInternet = null!;
    private WaitingScreen waiting = null!;
    private SingleGameScreen singleGame = null!;
    private PauseScreen pause = null!;
    private TimesUpScreen timesUp = null!;
    private GameFinishedScreen gameFinished = null!;
    private LeaderboardScreen leaderboard = null!;
    private MultiWaitingScreen multiWaiting = null!;
    private MultiGameScreen multiGame = null!;
    private MatchResultScreen multiWin = null!;
    private MatchResultScreen multiLose = null!;
    private QuitApplyScreen quitApply = null!;

    /// <summary>The backend requests, made after the screen controller since their replies come here.</summary>
    public void useRequests(AccountRequests account, BotScoreReporter botReporter, LeaderboardRequests leaderboards)
    {
        this.account = account;
        this.botReporter = botReporter;
        this.leaderboards = leaderboards;
    }

    /// <summary>Start-up, once: the profile, the texts, the screens, the first screen, the first requests.</summary>
    public void start()
    {
        userData.KeepPlayCount = 1;
        language.changeLanguage(LANGUAGE.EN);
        language.init();
        initScenes();
        initLanguages();
        language.updateForCurrentLanguage();
        redrawComposedTexts();
        if (currentScene == MAIN_SCENES.MAIN_MENU)
        {
            services.animations.startMainMenuAnimation();
        }
        else
        {
            services.animations.startRegisterAnimation();
        }

        services.animations.startInfiniteAnimations();
    }

    /// <summary>The per-frame work, in order: the clock, then the periodic checks of the flows.</summary>
    public void Update(float deltaTime)
    {
        gameTimeTick += deltaTime;
        periodicWarningTimerCheck(deltaTime);
        periodicRematchTimerCheck(deltaTime);
        periodicCheckLeaderboardHandle();
        periodicCheckFinishedLeaderboardHandle();
    }

    public void playSingleModeMMPressed()
    {
        changeSceneTo(MAIN_SCENES.SINGLE_GAME);
        startSinglePlayerGame();
    }

    /// <summary>The text of a key in the current language.</summary>
    public string getTextOfCurrentLanguage(string code) => language.getTextOfLang(language.currentLang, code);

    /// <summary>The platform sent the game to the background (true) or brought it back.</summary>
    public void onApplicationPause(bool paused)
    {
        if (paused && currentScene == MAIN_SCENES.SINGLE_GAME)
        {
            pauseSinglePressed();
        }
    }

    private void initScenes()
    {
        foreach (var scene in Enum.GetValues<MAIN_SCENES>())
        {
            var (panelName, bgName) = SCREEN_TABLE[scene];
            var panel = find.panel(panelName);
            listScenes.Add(panel);
            mapScenes[scene] = panel;
            mapSceneBGs[scene] = find.panel(bgName);
        }

        effectsRoot = find.panel(ScreenDesign.EFFECTS_ROOT);
        firstLogin = new FirstLoginScreen(find, this);
        mainMenu = new MainMenuScreen(find, this);
        settings = new SettingsScreen(find, this);
        avatarSelect = new AvatarSelectScreen(find, this);
        noInternet = new NoInternetScreen(find, this);
        waiting = new WaitingScreen(find);
        singleGame = new SingleGameScreen(find, this);
        pause = new PauseScreen(find, this);
        timesUp = new TimesUpScreen(find, this);
        gameFinished = new GameFinishedScreen(find, this);
        leaderboard = new LeaderboardScreen(find, this);
        multiWaiting = new MultiWaitingScreen(find, this);
        multiGame = new MultiGameScreen(find, this);
        multiWin = new MatchResultScreen(find, MultiWinDesign.names, this, isWin: true);
        multiLose = new MatchResultScreen(find, MultiLoseDesign.names, this, isWin: false);
        quitApply = new QuitApplyScreen(find, this);
        _ = new AnimsTestScreen(find);
        _ = new TutorialScreen(find);

        recordTimeBarLimits();
        rows = new LeaderboardRowBuilder(scene, LeaderboardRowTemplate.build(skeletonMaterial), this);
        initLeaderboards();
        firstLogin.hideWarning();
        mainMenu.logo.SetMaterialFloat(ShineGlow.SHADER_GLOW_POSITION, 0f);
        leaderboard.shaderDummy.SetMaterialFloat(ShineGlow.SHADER_GLOW_POSITION, 1f);

        for (var s = MAIN_SCENES.SINGLE_GAME; s <= MAIN_SCENES.TUTORIAL; s++)
        {
            mapScenes[s].Active = false;
            mapSceneBGs[s].Active = false;
        }

        mainMenu.hideRankBadges();
        chooseFirstScene();
        decorateMainMenu();
        services.analytics.preSceneAnalyze(currentScene, gameTimeTick);
        whenBackend(account.sendOnlineBotDataRequest);
        mainMenu.showVersion("Versiyon: " + GameSettings.GAME_VERSION_MAJOR.ToString(CultureInfo.InvariantCulture)
            + "." + GameSettings.GAME_VERSION_MINOR.ToString(CultureInfo.InvariantCulture));
        setInitialScale();
    }

    // The first screen is shown by hiding the other one, so no entry action runs for it.
    private void chooseFirstScene()
    {
        if (store.HasKey(GameSettings.KEY_USERNAME))
        {
            hide(MAIN_SCENES.FIRST_LOGIN);
            currentScene = MAIN_SCENES.MAIN_MENU;
            initForStoredProfile();
            sound.initSounds();
            whenBackend(account.sendMyRankingRequest);
            whenBackend(botReporter.sendBotScoreBuffer);
        }
        else
        {
            userData.MusicOn = true;
            userData.EffectsOn = true;
            userData.AvatarCode = GameSettings.DEFAULT_AVATAR_CODE;
            store.SetInt(GameSettings.KEY_EFFECTS_ON, 1);
            store.SetInt(GameSettings.KEY_MUSIC_ON, 1);
            store.SetInt(GameSettings.KEY_AVATAR_CODE, GameSettings.DEFAULT_AVATAR_CODE);
            hide(MAIN_SCENES.MAIN_MENU);
            currentScene = MAIN_SCENES.FIRST_LOGIN;
            whenBackend(account.sendRandomUsernameRequest);
            services.analytics.onLogin = true;
        }
    }

    private void initLanguages()
    {
        var labels = new Dictionary<string, TextLabel>(StringComparer.Ordinal);
        foreach (var key in Present.Texts.TextKeys.BOUND)
        {
            labels[key] = find.label(scene.Root, key);
        }

        var images = new Dictionary<string, ViewObject>(StringComparer.Ordinal);
        foreach (var key in Present.Texts.ImageKeys.BOUND)
        {
            images[key] = find.obj(scene.Root, key);
        }

        language.setTextComponents(labels);
        language.setImageComponents(images);
    }

    /// <summary>Scales both canvases so the 1080-wide design fills the screen's width.</summary>
    public void setInitialScale()
    {
        scaleCoef = scene.ScreenSize.X / Scene.REFERENCE_WIDTH;
        scene.ScaleFactor = scaleCoef;
    }

    /// <summary>The one way to change the screen.</summary>
    public void changeSceneTo(MAIN_SCENES scene)
    {
        var old = currentScene;
        switchMusic(old, scene);
        if (old == MAIN_SCENES.WAITING)
        {
            services.animations.stopWaitingAnimation();
        }
        else if (old == MAIN_SCENES.MULTI_WAITING)
        {
            services.ads.showMatchingBanner(false);
        }
        else if (old == MAIN_SCENES.GAME_FINISHED)
        {
            services.ads.showGameFinishedBanner(false);
        }

        services.analytics.postSceneAnalyze(old, gameTimeTick);
        leaveOverlays(old, scene);
        mapSceneBGs[old].Active = false;
        currentScene = scene;
        mapScenes[scene].Active = true;
        mapSceneBGs[scene].Active = true;
        services.analytics.preSceneAnalyze(scene, gameTimeTick);
        enterScene(scene);
        effectsRoot.Active = scene is not (MAIN_SCENES.PAUSE or MAIN_SCENES.TIMES_UP or MAIN_SCENES.QUIT_APPLY or MAIN_SCENES.WAITING);
    }

    private void switchMusic(MAIN_SCENES old, MAIN_SCENES scene)
    {
        var backToMenu = scene == MAIN_SCENES.MAIN_MENU && old is MAIN_SCENES.PAUSE or MAIN_SCENES.GAME_FINISHED
            or MAIN_SCENES.MULTI_WIN or MAIN_SCENES.MULTI_LOSE or MAIN_SCENES.QUIT_APPLY;
        var rematch = scene == MAIN_SCENES.MULTI_WAITING && old is MAIN_SCENES.MULTI_WIN or MAIN_SCENES.MULTI_LOSE;
        if (backToMenu || rematch)
        {
            sound.swapBgMusic(BG_MUSIC_MODE.MENU);
        }
    }

    // The boards under the two overlays stay active, all but invisible, while the overlay shows.
    private void leaveOverlays(MAIN_SCENES old, MAIN_SCENES scene)
    {
        var singleBoard = mapScenes[MAIN_SCENES.SINGLE_GAME];
        var multiBoard = mapScenes[MAIN_SCENES.MULTI_GAME];
        var skipHiding = false;
        if (old == MAIN_SCENES.PAUSE)
        {
            singleBoard.Group!.Alpha = 1f;
            if (scene == MAIN_SCENES.PAUSE)
            {
                singleBoard.Group.Alpha = OVERLAY_BOARD_ALPHA;
                skipHiding = true;
            }
            else if (scene == MAIN_SCENES.MAIN_MENU)
            {
                singleBoard.Active = false;
            }
        }
        else if (scene == MAIN_SCENES.PAUSE)
        {
            singleBoard.Group!.Alpha = OVERLAY_BOARD_ALPHA;
            skipHiding = true;
        }

        if (!skipHiding)
        {
            if (scene == MAIN_SCENES.QUIT_APPLY)
            {
                multiBoard.Group!.Alpha = OVERLAY_BOARD_ALPHA;
            }
            else
            {
                mapScenes[old].Active = false;
            }
        }

        if (old == MAIN_SCENES.QUIT_APPLY)
        {
            multiBoard.Group!.Alpha = 1f;
            // The connectivity screen after a dropped match leads to the menu: the board goes with it.
            if (scene is MAIN_SCENES.MAIN_MENU or MAIN_SCENES.MULTI_WIN or MAIN_SCENES.MULTI_LOSE or MAIN_SCENES.NO_INTERNET)
            {
                multiBoard.Active = false;
            }
        }
    }

    /// <summary>What entering a screen does, after it is shown.</summary>
    private void enterScene(MAIN_SCENES scene)
    {
        switch (scene)
        {
            case MAIN_SCENES.FIRST_LOGIN:
                setAutoUserName();
                break;
            case MAIN_SCENES.MAIN_MENU:
                decorateMainMenu();
                setMyRanking();
                isRematch = false;
                services.swipe.activate(false);
                account.sendMyRankingRequest();
                break;
            case MAIN_SCENES.TIMES_UP:
                context.singleController.gameFinished(true);
                sound.playSound(Sounds.TIMES_UP);
                break;
            case MAIN_SCENES.GAME_FINISHED:
                context.singleController.gameFinished(true);
                sound.swapBgMusic(BG_MUSIC_MODE.NO_MUSIC);
                services.ads.showGameFinishedBanner(true);
                break;
            case MAIN_SCENES.LEADERBOARD:
                services.swipe.activate(true);
                break;
            case MAIN_SCENES.MULTI_WAITING:
                services.ads.showMatchingBanner(true);
                log.Log("user : " + userData.MultiRanking.ToString(CultureInfo.InvariantCulture) + " > " + userData.MultiScore.ToString(CultureInfo.InvariantCulture));
                break;
            case MAIN_SCENES.WAITING:
                services.animations.startWaitingAnimation();
                break;
        }
    }

    private void hide(MAIN_SCENES scene)
    {
        mapScenes[scene].Active = false;
        mapSceneBGs[scene].Active = false;
    }

    // Requests to the backend wait until the platform knows where it is.
    private void whenBackend(Action send) => context.backend.whenKnown(_ => send());

    /// <summary>
    /// Shows the busy screen while the backend is asked; if it still shows
    /// <see cref="GameSettings.WAITING_SCENE_TIMEOUT"/> seconds later, the connectivity screen takes its
    /// place, its close leading to <paramref name="closeTo"/> and with a retry when <paramref name="hasRetry"/>.
    /// </summary>
    public void showWaiting(MAIN_SCENES closeTo, bool hasRetry)
    {
        returnScene = closeTo;
        decorateNoInternetPanel(hasRetry);
        changeSceneTo(MAIN_SCENES.WAITING);
        waitingShowing++;
        routines.Start(delayedCloseWaiting(waitingShowing));
    }

    /// <summary>The busy screen's timeout; it closes only the showing that started it.</summary>
    private IEnumerator<Wait?> delayedCloseWaiting(long showing)
    {
        yield return Wait.Seconds(GameSettings.WAITING_SCENE_TIMEOUT);
        if (currentScene == MAIN_SCENES.WAITING && showing == waitingShowing)
        {
            changeSceneTo(MAIN_SCENES.NO_INTERNET);
        }
    }

    /// <summary>The connectivity screen, prepared: where its close leads and whether it offers a retry.</summary>
    public void showNoInternet(MAIN_SCENES closeTo, bool hasRetry)
    {
        decorateNoInternetPanel(hasRetry);
        returnScene = closeTo;
        changeSceneTo(MAIN_SCENES.NO_INTERNET);
    }

    public void decorateNoInternetPanel(bool hasRetry) => noInternet.showRetry(hasRetry);

    public void onNoInternetClosePressed() => changeSceneTo(returnScene);

    /// <summary>Sends the finished single-player game again.</summary>
    public void onNoInternetRetryPressed() => singleGameFinished();

    /// <summary>A match server reported an error: only a running match is ended, on the connectivity screen.</summary>
    public void onConnectionFailed()
    {
        if (currentScene != MAIN_SCENES.MULTI_GAME)
        {
            return;
        }

        context.timer.opEnabled = false;
        stopMultiBoard();
        showNoInternet(MAIN_SCENES.MAIN_MENU, hasRetry: false);
    }

    /// <summary>Ends input on the multiplayer board (the match flow supplies it).</summary>
    partial void stopMultiBoard();

    /// <summary>Sends the finished single-player game's score (the single-player flow supplies it).</summary>
    partial void singleGameFinished();

    /// <summary>
    /// The hidden language switch: areas 1, 2 and 3 add 100, 10 and 1; area 0 applies the sum when it is
    /// one of the two language codes, and always starts the sum again.
    /// </summary>
    public void tempClicks(int code)
    {
        switch (code)
        {
            case 1:
                tempValForTest += 100;
                break;
            case 2:
                tempValForTest += 10;
                break;
            case 3:
                tempValForTest += 1;
                break;
            case 0:
                if (tempValForTest == GameSettings.LANGUAGE_CODE_TR)
                {
                    switchLanguage(LANGUAGE.TR);
                }
                else if (tempValForTest == GameSettings.LANGUAGE_CODE_EN)
                {
                    switchLanguage(LANGUAGE.EN);
                }

                tempValForTest = 0;
                break;
        }
    }

    /// <summary>The visible language button of sign-up and settings: the other language.</summary>
    public void languageButtonPressed() =>
        switchLanguage(language.currentLang == LANGUAGE.EN ? LANGUAGE.TR : LANGUAGE.EN);

    private void switchLanguage(LANGUAGE lang)
    {
        language.changeLanguage(lang);
        language.updateForCurrentLanguage();
        redrawComposedTexts();
    }

    /// <summary>Lines composed at run time on the screen in view follow a language switch at once.</summary>
    private void redrawComposedTexts()
    {
        var caption = getTextOfCurrentLanguage(Present.Texts.TextKeys.btnLanguageText);
        firstLogin.showLanguageCaption(caption);
        settings.showLanguageCaption(caption);
        sound.setBgSoundIcons(userData.MusicOn);
        sound.setEffectsIcons(userData.EffectsOn);
        settings.showUsageReporting(services.analytics.isAnalyticsEnabled, getTextOfCurrentLanguage(Present.Texts.TextKeys.settingsUsageText),
            getTextOfCurrentLanguage(Present.Texts.TextKeys.offText));
    }

    /// <summary>
    /// Esc presses the screen's back control and Enter its primary action, when that button shows; the
    /// left and right arrows turn the leaderboard's page.
    /// </summary>
    public void navigationKeyPressed(NavigationKey key)
    {
        if (key is NavigationKey.LEFT or NavigationKey.RIGHT)
        {
            leaderboardArrowPressed(key == NavigationKey.LEFT);
            return;
        }

        if (!SCREEN_KEYS.TryGetValue(currentScene, out var keys) || (key == NavigationKey.BACK ? keys.back : keys.confirm) is not { } name)
        {
            return;
        }

        if (mapScenes[currentScene].FindBelow(name) is { ActiveInHierarchy: true, Button: { Interactable: true } button })
        {
            button.Invoke();
        }
    }

    /// <summary>Per screen, the button Esc presses (its back control) and the one Enter presses (its primary action).</summary>
    private static readonly IReadOnlyDictionary<MAIN_SCENES, (string? back, string? confirm)> SCREEN_KEYS =
        new Dictionary<MAIN_SCENES, (string?, string?)>
        {
            [MAIN_SCENES.FIRST_LOGIN] = (null, FirstLoginDesign.CONTINUE),
            [MAIN_SCENES.SETTINGS] = (SettingsDesign.BACK, SettingsDesign.APPLY),
            [MAIN_SCENES.AVATAR_SELECT] = (AvatarSelectDesign.BACK, AvatarSelectDesign.CONTINUE),
            [MAIN_SCENES.NO_INTERNET] = (NoInternetDesign.CLOSE, NoInternetDesign.RETRY),
            [MAIN_SCENES.LEADERBOARD] = (LeaderboardDesign.BACK, null),
            [MAIN_SCENES.SINGLE_GAME] = (SingleGameDesign.PAUSE, null),
            [MAIN_SCENES.PAUSE] = (PauseDesign.RETURN, PauseDesign.CONTINUE),
            [MAIN_SCENES.TIMES_UP] = (null, TimesUpDesign.USE),
            [MAIN_SCENES.GAME_FINISHED] = (GameFinishedDesign.BACK, GameFinishedDesign.AGAIN),
            [MAIN_SCENES.MULTI_WAITING] = (MultiWaitingDesign.BACK, null),
            [MAIN_SCENES.MULTI_GAME] = (MultiGameDesign.BACK, null),
            [MAIN_SCENES.QUIT_APPLY] = (QuitApplyDesign.CANCEL, QuitApplyDesign.CANCEL),
            [MAIN_SCENES.MULTI_WIN] = (MultiWinDesign.BACK, MultiWinDesign.REMATCH),
            [MAIN_SCENES.MULTI_LOSE] = (MultiLoseDesign.BACK, MultiLoseDesign.REMATCH),
        };

    private static readonly IReadOnlyDictionary<MAIN_SCENES, (string panel, string background)> SCREEN_TABLE =
        new Dictionary<MAIN_SCENES, (string, string)>
        {
            [MAIN_SCENES.FIRST_LOGIN] = (FirstLoginDesign.PANEL, FirstLoginDesign.BG),
            [MAIN_SCENES.MAIN_MENU] = (MainMenuDesign.PANEL, MainMenuDesign.BG),
            [MAIN_SCENES.SINGLE_GAME] = (SingleGameDesign.PANEL, SingleGameDesign.BG),
            [MAIN_SCENES.PAUSE] = (PauseDesign.PANEL, PauseDesign.BG),
            [MAIN_SCENES.TIMES_UP] = (TimesUpDesign.PANEL, TimesUpDesign.BG),
            [MAIN_SCENES.SETTINGS] = (SettingsDesign.PANEL, SettingsDesign.BG),
            [MAIN_SCENES.GAME_FINISHED] = (GameFinishedDesign.PANEL, GameFinishedDesign.BG),
            [MAIN_SCENES.LEADERBOARD] = (LeaderboardDesign.PANEL, LeaderboardDesign.BG),
            [MAIN_SCENES.MULTI_WAITING] = (MultiWaitingDesign.PANEL, MultiWaitingDesign.BG),
            [MAIN_SCENES.MULTI_GAME] = (MultiGameDesign.PANEL, MultiGameDesign.BG),
            [MAIN_SCENES.MULTI_WIN] = (MultiWinDesign.PANEL, MultiWinDesign.BG),
            [MAIN_SCENES.MULTI_LOSE] = (MultiLoseDesign.PANEL, MultiLoseDesign.BG),
            [MAIN_SCENES.AVATAR_SELECT] = (AvatarSelectDesign.PANEL, AvatarSelectDesign.BG),
            [MAIN_SCENES.QUIT_APPLY] = (QuitApplyDesign.PANEL, QuitApplyDesign.BG),
            [MAIN_SCENES.NO_INTERNET] = (NoInternetDesign.PANEL, NoInternetDesign.BG),
            [MAIN_SCENES.ANIMS_TEST] = (AnimsTestDesign.PANEL, AnimsTestDesign.BG),
            [MAIN_SCENES.WAITING] = (WaitingDesign.PANEL, WaitingDesign.BG),
            [MAIN_SCENES.TUTORIAL] = (TutorialDesign.PANEL, TutorialDesign.BG),
        };
}
