using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The reference for the game's start-up: a Raylib window opened as the game opens its own (same
// flags, same size), one cleared frame drawn, then closed. Prints the seconds from the process's
// start to the end of that frame, measured as the game measures its first frame.
// Usage: BareWindow [WIDTHxHEIGHT]   (default 1080x1920)
var size = args.Length > 0 ? args[0] : "1080x1920";
var parts = size.Split('x');
if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var width)
    || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var height) || width <= 0 || height <= 0)
{
    Console.Error.WriteLine($"bare-window: size must be WIDTHxHEIGHT, not {size}");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "bare");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("bare-window: could not open a window on this display");
    return 1;
}

Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(0x3B, 0x24, 0x18, 0xFF));
Raylib.EndDrawing();
using (var process = Process.GetCurrentProcess())
{
    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_frame_s {(DateTime.Now - process.StartTime).TotalSeconds:F3}"));
}

Raylib.CloseWindow();
return 0;
