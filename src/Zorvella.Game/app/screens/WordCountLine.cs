using System.Globalization;

namespace Zorvella.Game.App.Screens;

/// <summary>The words found, as the pause and result screens write them: "3. WORD" in the current language.</summary>
public static class WordCountLine
{
    public static string of(int words, string caption) => words.ToString(CultureInfo.InvariantCulture) + ". " + caption;
}
