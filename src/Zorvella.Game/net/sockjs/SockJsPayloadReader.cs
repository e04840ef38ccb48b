namespace Zorvella.Game.Net.SockJs;

/// <summary>
/// The fast path of reading a SockJS "a" payload: a JSON array of strings, the only shape servers
/// send. Anything it does not fully understand is left to the general JSON reader, which then
/// decides whether the payload is JSON at all. A server reads client messages (arrays of strings
/// too) the same way.
/// </summary>
public static class SockJsPayloadReader
{
    /// <summary>
    /// Fills <paramref name="texts"/> (cleared first) and gives true when <paramref name="json"/> is
    /// exactly an array of strings.
    /// </summary>
    public static bool TryReadStringArray(ReadOnlySpan<char> json, SockJsTexts texts)
    {
        texts.Clear();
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
            if (!TryReadString(json, ref i, texts))
            {
                return false;
            }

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

    // Reads the string literal starting at json[i] into texts; on success i is just past its closing quote.
    private static bool TryReadString(ReadOnlySpan<char> json, ref int i, SockJsTexts texts)
    {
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

        // The run up to the first quote or escape is plain text, copied as it is.
        var run = rest[..stop];
        if (run.IndexOfAnyInRange('\0', '\u001f') >= 0)
        {
            return false;
        }

        if (rest[stop] == '"')
        {
            run.CopyTo(texts.Reserve(run.Length));
            texts.Commit(run.Length);
            i = start + stop + 1;
            return true;
        }

        // Unescaping never makes a text longer, so the rest of the payload bounds the room it needs.
        var buffer = texts.Reserve(rest.Length);
        run.CopyTo(buffer);
        var length = stop;
        var k = stop;
        while (true)
        {
            // Character by character: runs between escapes are short in frame texts (a quoted
            // JSON body escapes every other few characters), too short for vectorised search.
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
                    if (k + 6 > rest.Length || !TryReadHex(rest.Slice(k + 2, 4), out var code))
                    {
                        return false;
                    }

                    buffer[length++] = code;
                    k += 6;
                    break;
                default:
                    return false;
            }
        }

        texts.Commit(length);
        i = start + k + 1;
        return true;
    }

    private static bool TryReadHex(ReadOnlySpan<char> digits, out char value)
    {
        var code = 0;
        foreach (var c in digits)
        {
            var digit = c switch
            {
                >= '0' and <= '9' => c - '0',
                >= 'a' and <= 'f' => c - 'a' + 10,
                >= 'A' and <= 'F' => c - 'A' + 10,
                _ => -1,
            };
            if (digit < 0)
            {
                value = '\0';
                return false;
            }

            code = (code << 4) | digit;
        }

        value = (char)code;
        return true;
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
