namespace Zorvella.Desktop.Rendering;

/// <summary>The characters the font atlases carry: printable ASCII, the Turkish letters and a little typography.</summary>
public static class TextCodepoints
{
    public const string EXTRA = "çğıİöşüÇĞÖŞÜ’‘“”…–—•·âîûÂÎÛ";

    public static int[] all()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        foreach (var c in EXTRA)
        {
            list.Add(c);
        }

        return list.Distinct().ToArray();
    }

    /// <summary>Whether every character of <paramref name="text"/> is in the atlases (line breaks aside).</summary>
    public static bool covers(string text)
    {
        var set = all().ToHashSet();
        return text.All(c => c == '\n' || set.Contains(c));
    }
}
