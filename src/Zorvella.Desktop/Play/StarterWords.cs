using Zorvella.Engine.Logging;

namespace Zorvella.Desktop.Play;

/// <summary>
/// The word list shipped with the game, one word per line, used until a downloaded list replaces
/// it. A missing or unreadable file leaves the board's one-word placeholder, with a log line.
/// </summary>
public static class StarterWords
{
    public const string FILE = "assets/words/starter-en.txt";

    public static IReadOnlyList<string>? load(IDebugLog log) => load(Path.Combine(AppContext.BaseDirectory, FILE), log);

    public static IReadOnlyList<string>? load(string path, IDebugLog log)
    {
        try
        {
            var words = File.ReadAllLines(path).Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
            return words.Count > 0 ? words : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log("starter word list not read: " + e.Message);
            return null;
        }
    }
}
