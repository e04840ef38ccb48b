namespace Zorvella.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;

    /// <summary>Folder of the settings and logs; null for the user's default data folder.</summary>
    public string? DataDir { get; init; }

    public int Width { get; init; } = DEFAULT_WIDTH;

    public int Height { get; init; } = DEFAULT_HEIGHT;

    /// <summary>A script of steps to run instead of waiting for a player; null for normal play.</summary>
    public string? ScriptFile { get; init; }

    /// <summary>Where to write the start-up time and per-frame CPU times at exit; null for none.</summary>
    public string? TimingsFile { get; init; }

    /// <summary>Where to write the whole run's sound as a WAV file; null for none.</summary>
    public string? AudioOutFile { get; init; }

    /// <summary>Base address of a remote backend; null for the one the game runs or joins on this machine.</summary>
    public string? ServerUrl { get; init; }

    /// <summary>Start no backend and contact none.</summary>
    public bool Offline { get; init; }
}
