/*
 * Checks how WebSocketChannel.CloseStatusFor turns a requested close code and reason into the pair
 * that is sent. Both theories call the static method directly, so no socket is opened; one varies
 * the code, the other the length of the reason.
 */
using Zorvella.Game.Net.SockJs;

namespace Zorvella.Game.Tests.Net.SockJs;

public class WebSocketChannelCloseRuleTests
{
    /// <summary>
    /// The reason passes through unchanged even where the code is replaced by 1000. Rows sit on the
    /// edges of the ranges: 2999 falls back, 3000 and 4999 stay, 5000 falls back.
    /// </summary>
    [Theory]
    [InlineData(1000, "bye", 1000, "bye")]
    [InlineData(1001, "away", 1001, "away")]
    [InlineData(1003, "data", 1003, "data")]
    [InlineData(1007, "text", 1007, "text")]
    [InlineData(1011, "err", 1011, "err")]
    [InlineData(3000, "app", 3000, "app")]
    [InlineData(4000, "app", 4000, "app")]
    [InlineData(4999, "app", 4999, "app")]
    [InlineData(1004, "reserved", 1000, "reserved")]
    [InlineData(1005, "none", 1000, "none")]
    [InlineData(1006, "abnormal", 1000, "abnormal")]
    [InlineData(1012, "restart", 1000, "restart")]
    [InlineData(1015, "tls", 1000, "tls")]
    [InlineData(999, "low", 1000, "low")]
    [InlineData(2999, "unassigned", 1000, "unassigned")]
    [InlineData(5000, "high", 1000, "high")]
    public void CodesACloseFrameMayNotCarryCloseAsNormal(int code, string reason, int expectedCode, string expectedReason)
    {
        var (sent, why) = WebSocketChannel.CloseStatusFor((ushort)code, reason);

        Assert.Equal(expectedCode, sent);
        Assert.Equal(expectedReason, why);
    }

    /// <summary>
    /// The limit is 123 UTF-8 bytes, as a control frame holds 125 and the code takes two.
    /// Characters stay whole: 30 emoji of four bytes make 120, and a 31st would need 124.
    /// </summary>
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
