/*
 * Turns an outgoing text into the quoted, bracketed form in two passes. JsonQuote first writes the
 * JSON literal with its mandatory escapes, then Quote replaces the remaining characters matched by
 * extraEscapable through a lookup table. SockJsEncode chains Quote and BracketData, so the text hi
 * becomes ["hi"]. The one piece of changing state is that table, which is built from the same
 * regex on first need and only read afterwards.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Zorvella.Game.Net.SockJs;

/// <summary>
/// SockJS quoting of outgoing texts: a JSON string literal, with the characters that some
/// browsers and proxies mangle written as escapes too, inside a one-element JSON array.
/// </summary>
public static class WebSockerHelperUtils
{
    /// <summary>One character that must travel escaped (surrogate code units are not in the class).</summary>
    public static readonly Regex extraEscapable = new(
        "["
        + @"\u0000-\u001f\u0300-\u0333\u033d-\u0346\u034a-\u034c\u0350-\u0352\u0357-\u0358\u035c-\u0362\u0374"
        + @"\u037e\u0387\u0591-\u05af\u05c4\u0610-\u0617\u0653-\u0654\u0657-\u065b\u065d-\u065e"
        + @"\u06df-\u06e2\u06eb-\u06ec\u0730\u0732-\u0733\u0735-\u0736\u073a\u073d\u073f-\u0741"
        + @"\u0743\u0745\u0747\u07eb-\u07f1\u0951\u0958-\u095f\u09dc-\u09dd\u09df"
        + @"\u0a33\u0a36\u0a59-\u0a5b\u0a5e\u0b5c-\u0b5d\u0e38-\u0e39\u0f43\u0f4d"
        + @"\u0f52\u0f57\u0f5c\u0f69\u0f72-\u0f76\u0f78\u0f80-\u0f83\u0f93"
        + @"\u0f9d\u0fa2\u0fa7\u0fac\u0fb9\u1939-\u193a\u1a17\u1b6b"
        + @"\u1cda-\u1cdb\u1dc0-\u1dcf\u1dfc\u1dfe\u1f71\u1f73\u1f75\u1f77"
        + @"\u1f79\u1f7b\u1f7d\u1fbb\u1fbe\u1fc9\u1fcb\u1fd3"
        + @"\u1fdb\u1fe3\u1feb\u1fee-\u1fef\u1ff9\u1ffb\u1ffd\u2000-\u2001"
        + @"\u20d0-\u20d1\u20d4-\u20d7\u20e7-\u20e9\u2126\u212a-\u212b\u2329-\u232a\u2adc\u302b-\u302c"
        + @"\uaab2-\uaab3\uf900-\ufa0d\ufa10\ufa12\ufa15-\ufa1e\ufa20\ufa22\ufa25-\ufa26"
        + @"\ufa2a-\ufa2d\ufa30-\ufa6d\ufa70-\ufad9\ufb1d\ufb1f\ufb2a-\ufb36\ufb38-\ufb3c\ufb3e"
        + @"\ufb40-\ufb41\ufb43-\ufb44\ufb46-\ufb4e\ufff0-\uffff"
        + "]",
        RegexOptions.Compiled | RegexOptions.CultureInvariant);

    /// <summary>
    /// Racing first uses may each run BuildLookup, but a single table is published and shared from
    /// then on.
    /// </summary>
    private static Dictionary<char, string>? lookup;

    /// <summary>The escape of every character of <see cref="extraEscapable"/>, built on first use.</summary>
    public static IReadOnlyDictionary<char, string> extraLookup =>
        LazyInitializer.EnsureInitialized(ref lookup, BuildLookup);

    /// <summary>The text as a JSON string literal, with the extra escapes applied.</summary>
    public static string Quote(string str)
    {
        // JSON quoting must come first: in the other order it would double the backslashes of the
        // extra escapes.
        var quoted = JsonQuote(str);

        // Plain texts pay for one scan; the table is built only when an escapable character shows up.
        if (!extraEscapable.IsMatch(quoted))
        {
            return quoted;
        }

        var table = extraLookup;
        return extraEscapable.Replace(quoted, m => table[m.Value[0]]);
    }

    public static string SockJsEncode(string data) => BracketData(Quote(data));

    /// <summary>
    /// Adds the brackets only, so the argument must already be valid JSON, such as a literal from
    /// Quote.
    /// </summary>
    public static string BracketData(string data) => "[" + data + "]";

    private static string JsonQuote(string str)
    {
        // The extra 16 leaves room for both quotes and a few escapes; the builder grows when a
        // text needs more.
        var text = new StringBuilder(str.Length + 16);
        text.Append('"');
        foreach (var c in str)
        {
            switch (c)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case '\b':
                    text.Append("\\b");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\f':
                    text.Append("\\f");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                default:
                    if (c < ' ' || c == '\u0085' || c == '\u2028' || c == '\u2029')
                    {
                        AppendEscape(text, c);
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }

        text.Append('"');
        return text.ToString();
    }

    private static void AppendEscape(StringBuilder text, char c) =>
        text.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));

    private static Dictionary<char, string> BuildLookup()
    {
        var table = new Dictionary<char, string>();
        Span<char> one = stackalloc char[1];
        // The counter is an int because a char would wrap from 0xFFFF to 0 and the loop would
        // never end.
        for (var code = 0; code <= 0xFFFF; code++)
        {
            one[0] = (char)code;
            if (extraEscapable.IsMatch(one))
            {
                table[(char)code] = "\\u" + code.ToString("x4", System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        return table;
    }
}
