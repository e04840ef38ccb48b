namespace Zorvella.Server.Rest;

/// <summary>
/// The downloadable English word list, shipped inside the server: upper-case words joined by
/// ";" in alphabetical order. The game rooms draw their target words from it too.
/// </summary>
public sealed class WordList
{
    public const string RESOURCE = "Zorvella.Server.Resources.wordsen.txt";

    public WordList(string text)
    {
        Text = text;
        Words = text.Split(';', StringSplitOptions.RemoveEmptyEntries);
    }

    public string Text { get; }

    public IReadOnlyList<string> Words { get; }

    public static WordList Load()
    {
        using var stream = typeof(WordList).Assembly.GetManifestResourceStream(RESOURCE)
            ?? throw new InvalidOperationException("the word list resource " + RESOURCE + " is missing from the build");
        using var reader = new StreamReader(stream);
        return new WordList(reader.ReadToEnd().Trim());
    }
}
