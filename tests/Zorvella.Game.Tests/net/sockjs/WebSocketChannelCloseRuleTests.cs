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

    [Theory]
    [InlineData("ş", 100, 61)]
    [InlineData("a", 123, 123)]
    [InlineData("a", 1000000, 123)]
    [InlineData("😀", 40, 30)]
    [InlineData("€", 50, 41)]
    public void LongReasonsAreCutToWhatACloseFrameCarries(string unit, int repeat, int keptUnits)
    {
        var (_, reason) = WebSocketChannel.CloseStatusFor(1000, string.Concat(Enumerable.Repeat(unit, repeat)));

        Assert.Equal(string.Concat(Enumerable.Repeat(unit, keptUnits)), reason);
    }
}
