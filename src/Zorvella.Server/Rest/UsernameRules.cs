namespace Zorvella.Server.Rest;

/// <summary>
/// User names: 1 to 12 characters from the English and Turkish alphabets, digits, "_" and ".".
/// The two developer names are reserved unless the server setting allows them.
/// </summary>
public static class UsernameRules
{
    public const int MAX_LENGTH = 12;
    public const string ALLOW_DEVELOPER_NAMES_SETTING = "auth.allowDeveloperNames";

    public static readonly IReadOnlyList<string> DEVELOPER_NAMES = ["quvizo", "ozivuq"];

    private const string TURKISH_LETTERS = "çğıöşüÇĞİÖŞÜ";

    /// <summary>The name as it is stored: composed form, so "ş" typed two ways is one name.</summary>
    public static string Canonical(string username) => username.Normalize();

    public static UsernameVerdict Check(string? username, bool allowDeveloperNames)
    {
        if (string.IsNullOrEmpty(username))
        {
            return UsernameVerdict.INVALID;
        }
        // A text that cannot be normalised (a noncharacter such as U+FFFE, a lone surrogate) is no name.
        string name;
        try
        {
            name = Canonical(username);
        }
        catch (ArgumentException)
        {
            return UsernameVerdict.INVALID;
        }
        if (name.Length > MAX_LENGTH)
        {
            return UsernameVerdict.TOO_LONG;
        }
        foreach (var c in name)
        {
            if (!IsAllowed(c))
            {
                return UsernameVerdict.INVALID;
            }
        }
        if (!allowDeveloperNames && DEVELOPER_NAMES.Any(reserved => reserved.Equals(name, StringComparison.OrdinalIgnoreCase)))
        {
            return UsernameVerdict.INVALID;
        }
        return UsernameVerdict.ALLOWED;
    }

    private static bool IsAllowed(char c) =>
        c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '.'
        || TURKISH_LETTERS.Contains(c);
}
