using Zorvella.Game.Net.Match.Messages;

namespace Zorvella.Game.Net.Match;

/// <summary>
/// Checks that a received message holds what the screens index into, so a malformed one is dropped
/// at the network edge instead of failing half-way through a screen update.
/// </summary>
internal static class MessageShape
{
    /// <summary>Largest board side: cell numbers are 10 × row + column.</summary>
    public const int MAX_SIDE = 10;

    public static bool IsComplete(GameBoardResponse board)
    {
        var grid = board.Grid;
        if (grid?.Characters is null || grid.RowCount is < 1 or > MAX_SIDE || grid.ColumnCount is < 1 or > MAX_SIDE
            || grid.Characters.Count != grid.RowCount)
        {
            return false;
        }

        foreach (var row in grid.Characters)
        {
            if (row is null || row.Count != grid.ColumnCount)
            {
                return false;
            }
        }

        return true;
    }

    public static bool IsComplete(AttemptResponse attempt) =>
        attempt.Path is not null && attempt.Path.TrueForAll(p => p is not null && p.X is >= 0 and < MAX_SIDE && p.Y is >= 0 and < MAX_SIDE);

    /// <summary>A game server address: absolute, with a web or WebSocket scheme.</summary>
    public static bool IsServerAddress(string? baseUrl) =>
        Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeWs || uri.Scheme == Uri.UriSchemeWss);
}
