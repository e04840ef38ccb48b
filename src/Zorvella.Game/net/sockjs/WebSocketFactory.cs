/*
 * Creates a new, unopened WebSocketChannel per call, logging through Logger.Instance.
 */
namespace Zorvella.Game.Net.SockJs;

public static class WebSocketFactory
{
    public static IWebSocket GetWebSocket(string url) => new WebSocketChannel(url, Logger.Instance);
}
