/*
 * Checks two writers that produce frames as bytes in reusable buffers against plain string-built
 * references. `SockJsArrayWriter` is compared with `JsonSerializer` output joined by hand, and
 * `StompMessageWriter.Message` with `Frame.Marshall` over the same headers and body. A finished
 * frame is read with `ToString()` and only then given back with `Return()`.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Zorvella.Game.Net.Match.Messages;
using Zorvella.Game.Net.Stomp;
using Zorvella.Server.Json;
using Zorvella.Server.SockJs;
using Zorvella.Server.Stomp;

namespace Zorvella.Server.Tests.SockJs;

/// <summary>The pooled send path puts on the wire exactly the bytes the string-built frames did.</summary>
public sealed class SendPathWireTests
{
    [Fact]
    public void EveryCharacterIsEscapedAsTheStandardSerializerEscapesIt()
    {
        var text = new StringBuilder();
        // Covers the 65,536 values of a `char` except the 2,048 surrogates. A lone surrogate has
        // no UTF-8 form and would be replaced during encoding, so the two sides would no longer
        // start from the same text. Characters beyond this range are added below as proper pairs.
        for (var c = 0; c < 0x10000; c++)
        {
            if (!char.IsSurrogate((char)c))
            {
                text.Append((char)c);
            }
        }
        text.Append("😀𝄞 end");

        Assert.Equal(ArrayFrameByTheSerializer(text.ToString(), "\"quoted\" \\ back</script>"), ArrayFrame(text.ToString(), "\"quoted\" \\ back</script>"));
    }

    [Fact]
    public void AnEmptyBatchAndEmptyMessagesKeepTheirShape()
    {
        // Two empty messages must give `a["",""]`, with quotes and comma in place.
        Assert.Equal(ArrayFrameByTheSerializer("", ""), ArrayFrame("", ""));
    }

    public static TheoryData<string, object> Messages => new()
    {
        { "/game/opponent-info", new OpponentInfoResponse { Username = "Işık <&> \"q\"", Score = 120, AvatarIndex = 3 } },
        { "/game/game-board", new GameBoardResponse { Grid = new GameBoardGrid { Characters = [['Ş', 'A'], ['\u0130', 'z']], Word = "ŞAİZ", RowCount = 2, ColumnCount = 2 }, Reason = GameBoardReason.Initial } },
        { "/game/attempt", new AttemptResponse { Username = "a", Path = [new AttemptPoint { X = 1, Y = 2 }], Result = AttemptResult.Invalid } },
        { "/game/terminated", new RoomTerminatedResponse { Type = RoomTerminatedType.NotEnoughUsersJoined } },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void AMessageFrameIsWrittenInPlaceAsMarshallWritesIt(string destination, object message)
    {
        var body = ServerJson.Write(message);
        var headers = new StompHeader();
        headers.Set(StompHeader.DestinationHeader, destination);
        headers.Set("content-type", "application/json");
        headers.Set(StompHeader.SubscriptionHeader, "sub-7");
        headers.Set("message-id", "42-9000000000");
        // The length is the body's size in UTF-8 bytes, not in characters, which differ as soon as
        // a character takes more than one byte.
        headers.Set(StompHeader.ContentLengthHeader, Frame.SizeOfUTF8(body).ToString(CultureInfo.InvariantCulture));
        var expected = Frame.Marshall(CommandEnum.MESSAGE, headers, body);

        // The message number is above `int.MaxValue` (2,147,483,647), so a writer that cut it to
        // 32 bits would fail here. 42 and the number are joined by a dash to form `message-id`.
        var written = StompMessageWriter.Message(destination, "sub-7", 42, 9_000_000_000, message);
        try
        {
            Assert.Equal(expected, written.ToString());
        }
        finally
        {
            // Stands in `finally` so that the buffer goes back even when the comparison fails.
            written.Return();
        }
    }

    private static string ArrayFrameByTheSerializer(params string[] messages) =>
        "a[" + string.Join(",", messages.Select(m => JsonSerializer.Serialize(m))) + "]";

    /// <summary>
    /// The call order is `Begin`, one `Add` for each message as UTF-8, then `Finish`, which hands
    /// over the frame. The text is copied out before `Return()`, since the buffer may be reused
    /// afterwards.
    /// </summary>
    private static string ArrayFrame(params string[] messages)
    {
        var writer = new SockJsArrayWriter();
        writer.Begin();
        foreach (var message in messages)
        {
            writer.Add(Encoding.UTF8.GetBytes(message));
        }
        var frame = writer.Finish();
        try
        {
            return frame.ToString();
        }
        finally
        {
            frame.Return();
        }
    }
}
