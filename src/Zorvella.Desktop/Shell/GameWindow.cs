using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Zorvella.Game.design.art;
using Zorvella.Desktop.Ads;
using Zorvella.Desktop.Audio;
using Zorvella.Desktop.Backend;
using Zorvella.Desktop.Cli;
using Zorvella.Desktop.Haptics;
using Zorvella.Desktop.Input;
using Zorvella.Desktop.Rendering;
using Zorvella.Desktop.Scripting;
using Zorvella.Engine.Audio;
using Zorvella.Engine.Input;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Scene;
using Zorvella.Engine.Storage;
using Zorvella.Game.App;
using Zorvella.Game.Board;
using Zorvella.Game.design.screens;
using Zorvella.Game.Net.Match;

namespace Zorvella.Desktop.Shell;

/// <summary>
/// The Raylib window: opens it, loads the font and pictures, and each frame feeds input and the
/// frame delta into the game, then draws the scene letterboxed into the window. With a script
/// the frames have a fixed delta and the script plays the pointer. The game's services (settings,
/// HTTP, the backend, the sound card and the --audio-out file) live as long as the window.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string TITLE = "Zorvella";
    private const int TARGET_FPS = 60;
    private const int UPLOADS_PER_FRAME = 4;
    private const int SCRIPT_SEED = 20251;
    private static readonly TimeSpan PAINTERS_AT_CLOSE = TimeSpan.FromSeconds(10);

    private static readonly Color BarColor = new(0x3B, 0x24, 0x18, 0xFF);

    private readonly DesktopOptions options;
    private readonly MemoryDebugLog scriptLog = new();
    private readonly DataDirectoryLock? dataLock;
    private readonly FileDebugLog fileLog;
    private readonly IDebugLog log;
    private readonly FontSet fonts;
    private readonly PictureShelf paintedAhead;
    private readonly PictureTextures pictures;
    private readonly ShineShader shine;
    private readonly SceneRenderer renderer;
    private readonly AudioDevice audio;
    private readonly DesktopAudioOut audioOut;
    private readonly GameApp game;
    private readonly DesktopPlatform platform;
    private readonly CanvasScaler scaler;
    private readonly X11RawButtons? rawButtons;
    private readonly DesktopInputPump pump;
    private readonly BoardNudge nudge;
    private readonly HouseAdOverlay ads;
    private readonly FrameTimings? timings;
    private double frameStartMs;
    private bool background;

    private GameWindow(DesktopOptions options)
    {
        this.options = options;
        var dataDir = DataDirectory.Resolve(options.DataDir);
        if (!DataDirectory.TryCreate(dataDir, out var why))
        {
            throw new StartupException($"cannot use the data folder {dataDir}: {why}");
        }

        if (!DataDirectoryLock.TryAcquire(dataDir, out dataLock, out why))
        {
            throw new StartupException($"cannot use the data folder {dataDir}: {why} (give this window its own with --data-dir)");
        }

        // A sound file that cannot be written fails before anything else starts.
        var wav = createAudioFile(options.AudioOutFile);
        fileLog = new FileDebugLog(dataDir);
        // Only a scripted run reads the log back, so only then is a copy kept in memory.
        log = options.ScriptFile is null ? fileLog : new TeeDebugLog(fileLog, scriptLog);
        timings = options.TimingsFile is null ? null : new FrameTimings();
        // The game is put together on a worker while this thread opens the window: neither needs
        // the other before the first frame, and both take about as long (mostly compiling code).
        var composing = Task.Run(() => compose(options, dataDir, wav));
        var glyphs = Task.Run(FontSet.rasterise);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, TITLE);
        if (!Raylib.IsWindowReady())
        {
            abandon(composing);
            throw new StartupException("could not open a window on this display");
        }

        // Esc is the game's "back" key; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetTargetFPS(options.ScriptFile is null ? TARGET_FPS : 0);
        try
        {
            fonts = FontSet.load(glyphs.GetAwaiter().GetResult());
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException)
        {
            abandon(composing);
            Raylib.CloseWindow();
            throw new StartupException(e is FileNotFoundException missing ? e.Message + ": " + missing.FileName : e.Message, e);
        }

        shine = new ShineShader();
        var composed = composing.GetAwaiter().GetResult();
        (paintedAhead, audio, audioOut, platform, game) = (composed.Shelf, composed.Audio, composed.AudioOut, composed.Platform, composed.Game);
        pictures = new PictureTextures(composed.Book, paintedAhead);
        renderer = new SceneRenderer(fonts, pictures, shine);
        nudge = new BoardNudge([game.Scene.Get(SingleGameController.PANEL_NAME), game.Scene.Get(MultiGameDesign.GRID)]);
        scaler = new CanvasScaler(windowSize());
        ads = new HouseAdOverlay(platform.Ads, log);
        // Only a player's run reads the window's input; a script plays the pointer itself.
        rawButtons = options.ScriptFile is null ? X11RawButtons.open(log) : null;
        // While a house ad's card is up, the pointer and the keys are the card's.
        pump = new DesktopInputPump(activeInput, scaler, rawButtons);
        // The first frame shows its pictures; the rest keep coming from the workers afterwards.
        paintedAhead.require(shownPictures(game.Scene).Concat(shownPictures(ads.Scene)));
    }

    /// <summary>What the worker puts together while the window opens.</summary>
    private sealed record Composition(PictureBook Book, PictureShelf Shelf, AudioDevice Audio, DesktopAudioOut AudioOut, DesktopPlatform Platform, GameApp Game);

    private Composition compose(DesktopOptions options, string dataDir, WavFileWriter? wav)
    {
        var book = new PictureBook();
        var paintedAhead = book.paintAhead(new PictureCache(dataDir, PictureCache.CurrentKey));
        var audio = AudioDevice.open(log);
        var audioOut = new DesktopAudioOut(audio.Available ? new DeviceAudioStream() : null, wav);
        // Scripted runs use a fixed seed so their screenshots and checks repeat exactly.
        var seed = options.ScriptFile is null ? Environment.TickCount : SCRIPT_SEED;
        var dispatcher = new MainThreadDispatcher(log);
        var platform = new DesktopPlatform(dispatcher, log, seed, dataDir, options.ServerUrl, options.Offline, audioOut);
        var game = new GameApp(platform, book, dispatcher);
        // A keyboard types into the one text field on screen without a click first.
        game.Input.FocusSoleInput = true;
        game.start();
        return new Composition(book, paintedAhead, audio, audioOut, platform, game);
    }

    // A window that could not open stops the game put together beside it (and any backend it started).
    private static void abandon(Task<Composition> composing)
    {
        try
        {
            var c = composing.GetAwaiter().GetResult();
            c.Game.shutdown();
            c.AudioOut.Dispose();
            c.Platform.Dispose();
            c.Audio.Dispose();
        }
        catch (Exception e) when (e is StartupException or IOException or UnauthorizedAccessException)
        {
            // The window's own failure is the one reported.
        }
    }

    private static IEnumerable<string> shownPictures(Engine.Scene.Scene scene) =>
        scene.Root.SelfAndDescendants().Where(v => v.ActiveInHierarchy).Select(v => v.Image?.Picture).OfType<string>();

    /// <param name="steps">The script to run, or null to let the player play.</param>
    public static int run(DesktopOptions options, IReadOnlyList<ScriptStep>? steps)
    {
        using var window = new GameWindow(options);
        var code = steps is null ? window.play() : window.runScript(steps);
        var timed = window.writeTimings();
        var heard = window.closeAudio();
        return timed && heard ? code : DesktopProgram.EXIT_FAILED;
    }

    private static WavFileWriter? createAudioFile(string? path)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            return WavFileWriter.create(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"cannot write the sound to {path}: {e.Message}", e);
        }
    }

    /// <summary>Ends the sound: the --audio-out file gets everything mixed until now and its header.</summary>
    private bool closeAudio()
    {
        audioOut.Dispose();
        if (audioOut.FileFailure is not { } why)
        {
            return true;
        }

        Console.Error.WriteLine($"zorvella: cannot write the sound to {options.AudioOutFile}: {why}");
        return false;
    }

    public static IReadOnlyList<ScriptStep> readScript(string path)
    {
        try
        {
            return ScriptParser.parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot read the script {path}: {e.Message}", e);
        }
        catch (ScriptFormatException e)
        {
            throw new StartupException($"{path}: {e.Message}", e);
        }
    }

    private int play()
    {
        // Ctrl+C, a terminal hang-up or a TERM from the session end the game like closing its
        // window, so the backend it started is stopped and its files are left whole.
        using var quit = new QuitSignals();
        while (!Raylib.WindowShouldClose() && !quit.Requested)
        {
            frameStartMs = ThreadCpuClock.nowMs();
            // Before the input: a press in the first frame after a resize lands where it is drawn.
            fitCanvas();
            pump.poll();
            // A minimised or hidden window stands still: its countdown must not run out unseen.
            var away = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
            noticeBackground(away || !Raylib.IsWindowFocused());
            var delta = away ? 0 : Raylib.GetFrameTime();
            ads.update(delta);
            game.tick(delta);
            drawFrame(null);
        }

        return DesktopProgram.EXIT_OK;
    }

    // A window that loses the focus or is minimised counts as the application sent to the background.
    private void noticeBackground(bool inBackground)
    {
        if (inBackground != background)
        {
            background = inBackground;
            game.Screens.onApplicationPause(inBackground);
        }
    }

    private int runScript(IReadOnlyList<ScriptStep> steps)
    {
        var result = new ScriptRunner(new Host(this)).run(steps);
        if (result.Passed)
        {
            Console.Out.WriteLine($"script passed: {result.StepsRun} steps, {game.Loop.FrameCount} frames");
            return DesktopProgram.EXIT_OK;
        }

        Console.Error.WriteLine("zorvella: script failed at " + result.Failure);
        return DesktopProgram.EXIT_FAILED;
    }

    private void scriptFrame(double delta, string? screenshot)
    {
        frameStartMs = ThreadCpuClock.nowMs();
        fitCanvas();
        ads.update((float)delta);
        game.tick(delta);
        if (screenshot is not null)
        {
            // A screenshot shows every picture, however far the painters are.
            pictures.settle();
        }

        drawFrame(screenshot);
    }

    private void fitCanvas()
    {
        scaler.Resize(windowSize());
        game.Scene.ScreenSize = scaler.ScreenSize;
        game.Scene.ScaleFactor = scaler.scaleCoef;
        ads.Scene.ScreenSize = scaler.ScreenSize;
        ads.Scene.ScaleFactor = scaler.scaleCoef;
    }

    private void drawFrame(string? screenshot)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        renderer.drawSurround(scaler);
        // No vibrator here: the boards shake for as long as the game asked to vibrate.
        nudge.vibrate(game.Loop.Time, platform.Vibrator.takeRequest());
        using (nudge.shake(game.Loop.Time))
        {
            renderer.draw(game.Scene, scaler, game.Loop.Time);
        }

        // The ads as the frame left them: a card closed or opened in it is drawn at once.
        ads.sync();
        renderer.draw(ads.Scene, scaler, game.Loop.Time);
        var work = ThreadCpuClock.nowMs() - frameStartMs;
        if (screenshot is not null)
        {
            ScreenCapture.save(screenshot);
        }

        Raylib.EndDrawing();
        if (timings is not null)
        {
            timings.frame(work, ThreadCpuClock.nowMs() - frameStartMs);
            if (timings.FirstFrameSeconds is null)
            {
                // Reading the process start goes to the OS; it is needed for the first frame only.
                using var process = Process.GetCurrentProcess();
                timings.firstFrame((DateTime.Now - process.StartTime).TotalSeconds);
            }
        }

        pictures.uploadReady(UPLOADS_PER_FRAME);
    }

    private bool writeTimings()
    {
        if (timings is null || options.TimingsFile is not { } path)
        {
            return true;
        }

        try
        {
            File.WriteAllText(path, timings.report());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"zorvella: cannot write the timings to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The input the player's pointer and keys go to: a house ad's card while it is up, else the game.</summary>
    private PointerInput activeInput() => ads.CapturesInput ? ads.Input : game.Input;

    /// <summary>A view object by name, of the ad overlay or of the game (their names differ).</summary>
    private ViewObject? find(string name) => ads.Scene.Find(name) ?? game.Scene.Find(name);

    // Both boards name their cells alike ("34"): a script means the one on screen.
    private ViewObject? findShown(string name) => shownIn(ads.Scene, name) ?? shownIn(game.Scene, name);

    private static ViewObject? shownIn(Engine.Scene.Scene scene, string name) =>
        scene.Root.SelfAndDescendants().FirstOrDefault(v => v.Name == name && v.ActiveInHierarchy);

    private static Vector2 windowSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Dispose()
    {
        // Before the backend it may have started goes: matchmaking ends, the game server is left and
        // the usage events are flushed.
        game.shutdown();
        keepPictures();
        audioOut.Dispose();
        platform.Dispose();
        audio.Dispose();
        shine.Dispose();
        pictures.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        rawButtons?.Dispose();
        fileLog.Dispose();
        dataLock?.Dispose();
    }

    // A window closed in its first moments lets the painters finish, so the next start finds every
    // picture stored; a painter that failed is logged and the next start paints again.
    private void keepPictures()
    {
        try
        {
            if (!paintedAhead.Done.Wait(PAINTERS_AT_CLOSE))
            {
                log.Log("Pictures still painting at close; they are painted again next start");
            }
        }
        catch (AggregateException e)
        {
            log.Log("Pictures not stored: " + e.InnerException?.Message);
        }
    }

    /// <summary>The script's view of the window: frames, the pointer through the engine's input, and the scene.</summary>
    private sealed class Host : IScriptHost
    {
        private readonly GameWindow w;
        private readonly long began = Stopwatch.GetTimestamp();

        public Host(GameWindow window)
        {
            w = window;
        }

        public double Time => w.game.Loop.Time;

        public double RealTime => Stopwatch.GetElapsedTime(began).TotalSeconds;

        public IReadOnlyList<string> LogLines => w.scriptLog.Lines;

        public void runFrame(double delta, string? screenshot) => w.scriptFrame(delta, screenshot);

        public Vector2? locate(PointerTarget target)
        {
            if (target.ObjectName is null)
            {
                return target.CanvasPoint;
            }

            return w.findShown(target.ObjectName) is { } obj ? ScriptCanvas.fromCanvas(Engine.Scene.SceneGeometry.WorldCentre(obj)) : null;
        }

        public void pointerDown(Vector2 canvasPoint) => w.activeInput().Press(ScriptCanvas.toCanvas(canvasPoint));

        public void pointerMove(Vector2 canvasPoint) => w.activeInput().Move(ScriptCanvas.toCanvas(canvasPoint));

        public void pointerUp() => w.activeInput().Release(w.activeInput().Position);

        public IReadOnlyList<string>? targetPath() => w.game.targetPath();

        public IReadOnlyList<string>? wrongPath() => w.game.wrongPath();

        public IReadOnlyList<string>? matchTargetPath() => w.game.matchTargetPath();

        public bool matchOver() => w.game.matchOver();

        public string? labelText(string name) => w.find(name) is { } v ? v.Label?.Text ?? v.Input?.Text : null;

        public void type(string text) => w.activeInput().Type(text);

        public void key(ScriptKey key)
        {
            switch (key)
            {
                case ScriptKey.ESCAPE:
                    w.activeInput().Escape();
                    break;
                case ScriptKey.ENTER:
                    w.activeInput().Enter();
                    break;
                default:
                    w.activeInput().Backspace();
                    break;
            }
        }

        public bool isShown(string name) => w.find(name) is { ActiveInHierarchy: true };

        public void setFocus(bool focused) => w.noticeBackground(!focused);

        public bool click(string name)
        {
            if (w.find(name) is not { ActiveInHierarchy: true, Button: { Interactable: true } button })
            {
                return false;
            }

            button.Invoke();
            return true;
        }
    }
}
