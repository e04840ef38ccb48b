/*
 * Checks the code and reason that WebSocketChannel.CloseStatusFor returns for a requested close.
 * In these rows 1000, 1001 and 1011 pass through, and the others become 1004 with a fixed text.
 */
using Zorvella.Game.Net.SockJs;

namespace Zorvella.Game.Tests.Net.SockJs;

public class WebSocketChannelCloseRuleTests
{
    [Theory]
    [InlineData(1000, "bye", 1000, "bye")]
    [InlineData(1001, "away", 1001, "away")]
    [InlineData(1011, "err", 1011, "err")]
    [InlineData(1012, "restart", 1004, "StatusCode was unknown")]
    [InlineData(999, "low", 1004, "StatusCode was unknown")]
    [InlineData(3000, "app", 1004, "StatusCode was unknown")]
    [InlineData(4000, "app", 1004, "StatusCode was unknown")]
    [InlineData(1005, "none", 1004, "StatusCode was unknown")]
    [InlineData(1006, "abnormal", 1004, "StatusCode was unknown")]
    [InlineData(1015, "tls", 1004, "StatusCode was unknown")]
    public void CodesOutsideTheKnownSendableSetCloseWith1004(int code, string reason, int expectedCode, string expectedReason)
    {
        var (sent, why) = WebSocketChannel.CloseStatusFor((ushort)code, reason);

        Assert.Equal(expectedCode, sent);
        Assert.Equal(expectedReason, why);
    }

    [Fact]
    public void LongReasonsAreCutToWhatACloseFrameCarries()
    {
        var (_, reason) = WebSocketChannel.CloseStatusFor(1000, new string('ş', 100));

        // A close frame carries at most 125 bytes, two of them the code, leaving 123 for the
        // reason. Each ş takes two UTF-8 bytes, so 61 fit in 122 bytes and a 62nd would not.
        Assert.Equal(new string('ş', 61), reason);
    }
}
