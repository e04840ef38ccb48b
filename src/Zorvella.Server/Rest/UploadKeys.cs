namespace Zorvella.Server.Rest;

/// <summary>The retry key a client may send with an upload: 1 to 64 letters, digits, '-' or '_'.</summary>
public static class UploadKeys
{
    public const int MAX_LENGTH = 64;

    /// <summary>False for a malformed key; an absent (empty) header is valid and gives a null key.</summary>
    public static bool TryRead(string header, out string? key)
    {
        key = null;
        if (header.Length == 0)
        {
            return true;
        }

        if (header.Length > MAX_LENGTH || !header.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            return false;
        }

        key = header;
        return true;
    }
}
