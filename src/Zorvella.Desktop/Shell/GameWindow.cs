using System.Numerics;
using Raylib_cs;
using Zorvella.Desktop.Art;
using Zorvella.Desktop.Cli;
using Zorvella.Desktop.Play;
using Zorvella.Desktop.Rendering;
using Zorvella.Engine.Logging;

namespace Zorvella.Desktop.Shell;

/// <summary>
/// The Raylib window: opens it, loads the font and pictures, and each frame feeds input and the
/// real frame delta into the game, then draws the scene letterboxed into the window.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string TITLE = "Zorvella";
    private const int TARGET_FPS = 60;

    private static readonly Color BarColor = new(0x3B, 0x24, 0x18, 0xFF);

    private readonly DesktopGame game;
    private readonly FontSet fonts;
    private readonly PictureTextures pictures;
    private readonly SceneRenderer renderer;

    private GameWindow(DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, TITLE);
        if (!Raylib.IsWindowReady())
        {
            throw new StartupException("could not open a window on this display");
        }

        // Esc is the game's "back" key; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetTargetFPS(TARGET_FPS);
        try
        {
            fonts = FontSet.load();
        }
        catch (FileNotFoundException e)
        {
            Raylib.CloseWindow();
            throw new StartupException(e.Message + ": " + e.FileName, e);
        }

        pictures = new PictureTextures(new PictureBook());
        pictures.warmUp();
        renderer = new SceneRenderer(fonts, pictures);
        game = new DesktopGame(new MemoryDebugLog());
    }

    public static int run(DesktopOptions options)
    {
        using var window = new GameWindow(options);
        return window.loop();
    }

    private int loop()
    {
        while (!Raylib.WindowShouldClose())
        {
            game.tick(Raylib.GetFrameTime());
            drawFrame(null);
        }

        return DesktopProgram.EXIT_OK;
    }

    private void drawFrame(string? screenshot)
    {
        var box = Letterbox.fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        game.Scene.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        game.Scene.ScaleFactor = box.Scale;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        renderer.draw(game.Scene, box, game.Loop.Time);
        if (screenshot is not null)
        {
            ScreenCapture.save(screenshot);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        pictures.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }
}
