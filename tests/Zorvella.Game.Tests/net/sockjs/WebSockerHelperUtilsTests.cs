/*
 * Pins the wire text that SockJsEncode makes from one string, a JSON array holding just that
 * string, and the entries of the extraLookup map. The theory compares exact output, and the round
 * trip reads that output back through System.Text.Json.
 */
using Zorvella.Game.Net.SockJs;

namespace Zorvella.Game.Tests.Net.SockJs;

public class WebSockerHelperUtilsTests
{
    /// <summary>
    /// Expected values are escaped twice, for C# and for JSON. The combining accent U+0301 must
    /// leave as six ASCII characters, while ç and both surrogate halves of the emoji pass
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("plain {\"a\":1}", "[\"plain {\\\"a\\\":1}\"]")]
    [InlineData("SEND\n\n{}\0", "[\"SEND\\n\\n{}\\u0000\"]")]
    [InlineData("back\\slash \b\t\f\r", "[\"back\\\\slash \\b\\t\\f\\r\"]")]
    [InlineData("\u0001\u001f\u0085\u2028\u2029", "[\"\\u0001\\u001f\\u0085\\u2028\\u2029\"]")]
    [InlineData("e\u0301", "[\"e\\u0301\"]")]
    [InlineData("çğİı€", "[\"çğİı€\"]")]
    [InlineData("\uFA10\uFFFF\u2126", "[\"\\ufa10\\uffff\\u2126\"]")]
    [InlineData("😀", "[\"😀\"]")]
    [InlineData("", "[\"\"]")]
    public void SockJsEncodeQuotesAsAOneStringArray(string text, string expected)
    {
        Assert.Equal(expected, WebSockerHelperUtils.SockJsEncode(text));
    }

    [Fact]
    public void EncodedTextsReadBackAsTheOriginal()
    {
        var text = "MESSAGE\ndestination:/x\n\n{\"w\":\"ŞİĞ\u0300\u0591\uFB1D\"}\0";

        var back = System.Text.Json.JsonSerializer.Deserialize<string[]>(WebSockerHelperUtils.SockJsEncode(text))!;

        Assert.Equal(text, Assert.Single(back));
    }

    [Fact]
    public void TheLookupHoldsExactlyTheEscapableClassWithFourLowerCaseDigits()
    {
        var table = WebSockerHelperUtils.extraLookup;

        // These samples sit at range edges: U+0333 is in, U+0334 is out, and both ends of the
        // surrogate block are absent.
        Assert.Equal("\\u0000", table['\0']);
        Assert.Equal("\\u0333", table['\u0333']);
        Assert.Equal("\\ufff0", table['\uFFF0']);
        Assert.False(table.ContainsKey('\u0334'));
        Assert.False(table.ContainsKey('\u00e7'));
        Assert.False(table.ContainsKey('\uD800'));
        Assert.False(table.ContainsKey('\uDFFF'));
        Assert.All(table, pair => Assert.Equal("\\u" + ((int)pair.Key).ToString("x4"), pair.Value));
    }

    [Fact]
    public void BuildingTheLookupFromManyThreadsGivesOneMap()
    {
        var seen = new IReadOnlyDictionary<char, string>[8];
        // Concurrent readers must get the same reference; equal but separate maps would fail.
        Parallel.For(0, seen.Length, i => seen[i] = WebSockerHelperUtils.extraLookup);

        Assert.All(seen, s => Assert.Same(seen[0], s));
    }
}
