/*
 * Covers both directions of the STOMP text codec. Marshall builds a NUL-terminated frame,
 * Unmarshall cuts incoming text into complete frames plus an unfinished rest, and UnmarshallSingle
 * reads one piece, giving null when it is no frame. A caller reading a stream has to put the
 * returned Partial in front of the next text, as the partial frame test does.
 */
using Zorvella.Game.Net.Stomp;

namespace Zorvella.Game.Tests.Net.Stomp;

public class FrameCodecTests
{
    /// <summary>
    /// Carries no NUL, so each use decides whether the frame is complete.
    /// </summary>
    private const string MESSAGE = "MESSAGE\nsubscription:sub-0\ndestination:/game/attempt\n\n{\"a\":1}";

    [Fact]
    public void MarshallWritesCommandHeadersInOrderBlankLineBodyAndNul()
    {
        var headers = new StompHeader();
        headers.Set("destination", "/client/enqueue");
        headers.Set("x", "1");
        headers.Set("destination", "/client/enter");

        // The second Set of destination replaces the value but keeps the first position, so it
        // still comes before x. Marshall ends the frame with NUL, whereas ToString leaves it off.
        Assert.Equal("SEND\ndestination:/client/enter\nx:1\n\n{}\0", Frame.Marshall(CommandEnum.SEND, headers, "{}"));
        Assert.Equal("DISCONNECT\n\n\0", Frame.Marshall(CommandEnum.DISCONNECT, null, null));
        Assert.Equal("SEND\ndestination:/client/enter\nx:1\n\n{}", new Frame(CommandEnum.SEND, headers, "{}").ToString());
    }

    /// <summary>
    /// Only a NUL completes a frame, so the bare message yields no frame and comes back whole as
    /// Partial. Line feeds after the NUL are dropped and must not show up in Partial.
    /// </summary>
    [Theory]
    [InlineData(MESSAGE + "\0\n", 1, "")]
    [InlineData(MESSAGE + "\0", 1, "")]
    [InlineData(MESSAGE + "\0\n\n" + MESSAGE + "\0", 2, "")]
    [InlineData(MESSAGE, 0, MESSAGE)]
    [InlineData(MESSAGE + "\0\nMESS", 1, "MESS")]
    [InlineData("\n", 0, "")]
    [InlineData("", 0, "")]
    public void UnmarshallSplitsAtNulAndFollowingLineFeeds(string text, int frames, string partial)
    {
        var set = Frame.Unmarshall(text);

        Assert.Equal(frames, set.Frames.Count);
        Assert.All(set.Frames, f => Assert.Equal("{\"a\":1}", f.Body));
        Assert.Equal(partial, set.Partial);
    }

    [Fact]
    public void APartialFrameCompletesWithTheNextText()
    {
        // The first 20 characters are "MESSAGE\n" and "subscription", so the cut falls inside a
        // header line, just before its colon.
        var first = Frame.Unmarshall(MESSAGE[..20]);
        var second = Frame.Unmarshall(first.Partial + MESSAGE[20..] + "\0");

        Assert.Empty(first.Frames);
        var frame = Assert.Single(second.Frames);
        Assert.Equal("sub-0", frame.Headers.Subscription);
        Assert.Equal("{\"a\":1}", frame.Body);
    }

    [Fact]
    public void PiecesThatAreNotFramesAreSkippedAndLaterFramesStillRead()
    {
        // The first piece has a blank line but an unknown command, the second has no blank line at
        // all. Neither may stop the MESSAGE and ERROR frames behind them from being read.
        var set = Frame.Unmarshall("GARBAGE\n\nx\0no blank line\0\n\n\n" + MESSAGE + "\0ERROR\nmessage:bad\n\n\0");

        Assert.Equal(new[] { CommandEnum.MESSAGE, CommandEnum.ERROR }, set.Frames.Select(f => f.Command));
    }

    [Fact]
    public void HeartBeatLineFeedsInFrontOfAFrameDoNotHideIt()
    {
        // A trailing LF of the previous frame can arrive at the front of the next text.
        var set = Frame.Unmarshall("\n\n" + MESSAGE + "\0");

        Assert.Equal("{\"a\":1}", Assert.Single(set.Frames).Body);
    }

    [Fact]
    public void HeaderNamesAndValuesAreTrimmedAndLaterDuplicatesWin()
    {
        var frame = Frame.UnmarshallSingle(" MESSAGE \ndestination: /game/attempt \nsubscription:sub-1\nsubscription:sub-2\nno colon here\nk:a:b\n\nbody\0")!;

        Assert.Equal(CommandEnum.MESSAGE, frame.Command);
        Assert.Equal("/game/attempt", frame.GetHeader("destination"));
        Assert.Equal("sub-2", frame.Headers.Subscription);
        // Only the first colon splits name from value, so k:a:b gives k and "a:b".
        Assert.Equal("a:b", frame.GetHeader("k"));
        Assert.Null(frame.GetHeader("no colon here"));
        // The repeated subscription keeps its first slot although its last value wins, and the
        // line without a colon adds no entry.
        Assert.Equal(new[] { "destination", "subscription", "k" }, frame.Headers.Select(h => h.Key));
    }

    [Fact]
    public void RepeatedAndChangingHeaderValuesReadAsSentFrameAfterFrame()
    {
        // Neighbouring ids are equal, longer, padded or a mere prefix of one another, so a parser
        // that wrongly reused the previous frame's value would be caught here.
        var text = string.Concat(new[] { "sub-1", "sub-1", "sub-10", " sub-1 ", "sub-" }
            .Select(id => "MESSAGE\nsubscription:" + id + "\ndestination:/game/attempt\n\nx\0"));

        var set = Frame.Unmarshall(text);

        Assert.Equal(new[] { "sub-1", "sub-1", "sub-10", "sub-1", "sub-" }, set.Frames.Select(f => f.Headers.Subscription));
    }

    /// <summary>
    /// Names must match exactly. The "1" row matters because .NET enum parsing also accepts
    /// numbers, which would otherwise turn it into a command.
    /// </summary>
    [Theory]
    [InlineData("message")]
    [InlineData("1")]
    [InlineData("")]
    [InlineData("MESSAGEX")]
    public void AFirstLineThatIsNoCommandNameIsNoFrame(string command)
    {
        Assert.Null(Frame.UnmarshallSingle(command + "\nk:v\n\nbody"));
    }

    /// <summary>
    /// Each letter of the first body takes two bytes, so 5 bytes end in the middle of ü and the
    /// half letter decodes to U+FFFD. A valid length lets a NUL stay inside the body, too large a
    /// length stops at the end of the text, and an unreadable or negative one falls back to reading
    /// up to the NUL.
    /// </summary>
    [Theory]
    [InlineData("çğüşöı", "5", "çğ\uFFFD")]
    [InlineData("çğüşöı", "4", "çğ")]
    [InlineData("abc", "0", "")]
    [InlineData("abc", "99", "abc")]
    [InlineData("ab\0cd", "4", "ab\0c")]
    [InlineData("abc\0", "x", "abc")]
    [InlineData("abc\0", "-1", "abc")]
    public void ContentLengthCountsUtf8Bytes(string body, string length, string expected)
    {
        var frame = Frame.UnmarshallSingle("MESSAGE\ncontent-length:" + length + "\n\n" + body)!;

        Assert.Equal(expected, frame.Body);
    }

    [Fact]
    public void ContentLengthNeverReachesIntoTheNextFrame()
    {
        // The claimed 100 bytes run past the first NUL, yet the body must end there so that the
        // second frame survives.
        var set = Frame.Unmarshall("MESSAGE\ncontent-length:100\n\nab\0" + MESSAGE + "\0");

        Assert.Equal(new[] { "ab", "{\"a\":1}" }, set.Frames.Select(f => f.Body));
    }

    [Fact]
    public void ABodyHoldingABlankLineStaysWhole()
    {
        // Only the first blank line separates headers from body; later ones belong to the body.
        Assert.Equal("one\n\ntwo", Frame.UnmarshallSingle("MESSAGE\nk:v\n\none\n\ntwo\0")!.Body);
    }

    /// <summary>
    /// The emoji is two chars in C# but four bytes in UTF-8, so string length cannot stand in for
    /// this count.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("abc", 3)]
    [InlineData("ç", 2)]
    [InlineData("€", 3)]
    [InlineData("😀", 4)]
    public void SizeOfUtf8CountsBytes(string? text, int bytes)
    {
        Assert.Equal(bytes, Frame.SizeOfUTF8(text));
    }

    [Fact]
    public void AMarshalledFrameReadsBackAsItself()
    {
        var headers = new StompHeader { Destination = "/game/game-board", Subscription = "sub-3" };
        var text = Frame.Marshall(CommandEnum.MESSAGE, headers, "{\"grid\":\"ŞİĞ\"}");

        var frame = Assert.Single(Frame.Unmarshall(text).Frames);

        Assert.Equal(CommandEnum.MESSAGE, frame.Command);
        Assert.Equal("/game/game-board", frame.Headers.Destination);
        Assert.Equal("{\"grid\":\"ŞİĞ\"}", frame.Body);
    }
}
