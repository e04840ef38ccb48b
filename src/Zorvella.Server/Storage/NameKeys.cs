namespace Zorvella.Server.Storage;

/// <summary>The form usernames are compared in, the same in every store.</summary>
public static class NameKeys
{
    /// <summary>
    /// Composed, lower case, with the Turkish dotted and dotless i folded into "i", so "IŞIK",
    /// "ışık" and "Işık" are one name whatever the reader's language.
    /// </summary>
    public static string Of(string username) =>
        username.Normalize().Replace('ı', 'i').Replace('İ', 'i').ToLowerInvariant();
}
