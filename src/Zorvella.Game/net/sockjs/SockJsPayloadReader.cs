using System.Buffers;
using System.Globalization;

namespace Zorvella.Game.Net.SockJs;

/// <summary>
/// The fast path of reading a SockJS "a" payload: a JSON array of strings, the only shape servers
/// send. Anything it does not fully understand is left to the general JSON reader, which then
/// decides whether the payload is JSON at all.
/// </summary>
internal static class SockJsPayloadReader
{
    /// <summary>Fills <paramref name="items"/> and gives true when <paramref name="json"/> is exactly an array of strings.</summary>
    public static bool TryReadStringArray(ReadOnlySpan<char> json, List<string> items)
    {
        var i = SkipWhiteSpace(json, 0);
        if (i >= json.Length || json[i] != '[')
        {
            return false;
        }

        i = SkipWhiteSpace(json, i + 1);
        if (i < json.Length && json[i] == ']')
        {
            return SkipWhiteSpace(json, i + 1) == json.Length;
        }

        while (true)
        {
            if (!TryReadString(json, ref i, out var item))
            {
                return false;
            }

            items.Add(item);
            i = SkipWhiteSpace(json, i);
            if (i >= json.Length)
            {
                return false;
            }

            if (json[i] == ']')
            {
                return SkipWhiteSpace(json, i + 1) == json.Length;
            }

            if (json[i] != ',')
            {
                return false;
            }

            i = SkipWhiteSpace(json, i + 1);
        }
    }

    // Reads the string literal starting at json[i]; on success i is just past its closing quote.
    private static bool TryReadString(ReadOnlySpan<char> json, ref int i, out string value)
    {
        value = "";
        if (i >= json.Length || json[i] != '"')
        {
            return false;
        }

        var start = i + 1;
        var rest = json[start..];
        var stop = rest.IndexOfAny('"', '\\');
        if (stop < 0)
        {
            return false;
        }

        if (rest[stop] == '"')
        {
            var plain = rest[..stop];
            if (plain.IndexOfAnyInRange('\0', '\u001f') >= 0)
            {
                return false;
            }

            value = plain.ToString();
            i = start + stop + 1;
            return true;
        }

        // Unescaping never makes a text longer, so the literal's length bounds the buffer.
        var buffer = ArrayPool<char>.Shared.Rent(rest.Length);
        try
        {
            var length = 0;
            var k = 0;
            while (true)
            {
                if (k >= rest.Length)
                {
                    return false;
                }

                var c = rest[k];
                if (c == '"')
                {
                    break;
                }

                if (c < ' ')
                {
                    return false;
                }

                if (c != '\\')
                {
                    buffer[length++] = c;
                    k++;
                    continue;
                }

                if (k + 1 >= rest.Length)
                {
                    return false;
                }

                switch (rest[k + 1])
                {
                    case '"': buffer[length++] = '"'; k += 2; break;
                    case '\\': buffer[length++] = '\\'; k += 2; break;
                    case '/': buffer[length++] = '/'; k += 2; break;
                    case 'b': buffer[length++] = '\b'; k += 2; break;
                    case 'f': buffer[length++] = '\f'; k += 2; break;
                    case 'n': buffer[length++] = '\n'; k += 2; break;
                    case 'r': buffer[length++] = '\r'; k += 2; break;
                    case 't': buffer[length++] = '\t'; k += 2; break;
                    case 'u':
                        if (k + 6 > rest.Length
                            || !ushort.TryParse(rest.Slice(k + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        {
                            return false;
                        }

                        buffer[length++] = (char)code;
                        k += 6;
                        break;
                    default:
                        return false;
                }
            }

            value = new string(buffer, 0, length);
            i = start + k + 1;
            return true;
        }
        finally
        {
            ArrayPool<char>.Shared.Return(buffer);
        }
    }

    private static int SkipWhiteSpace(ReadOnlySpan<char> json, int i)
    {
        while (i < json.Length && (json[i] == ' ' || json[i] == '\t' || json[i] == '\n' || json[i] == '\r'))
        {
            i++;
        }

        return i;
    }
}
