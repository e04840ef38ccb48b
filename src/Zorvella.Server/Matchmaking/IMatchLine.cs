using Zorvella.Game.Net.Match.Messages;
using Zorvella.Server.Stomp;

namespace Zorvella.Server.Matchmaking;

/// <summary>
/// The players waiting for an opponent, in arrival order: in this process's memory, or shared by
/// every master of a deployment. Each waiting player is taken once, by one master.
/// </summary>
public interface IMatchLine
{
    /// <summary>
    /// Whether pairs are taken away from the arriving connection's thread: a shared line is read
    /// over the network, which the connections' threads must not wait for.
    /// </summary>
    bool PairsOnTimer { get; }

    /// <summary>Players waiting at this process.</summary>
    int Count { get; }

    /// <summary>Puts the player at the end of the line; false when its connection waits already.</summary>
    bool Join(IMatchClient client, string origin);

    void Leave(IMatchClient client);

    /// <summary>Takes the waiting players two by two, first come first served, dropping entries older than <paramref name="maxWait"/>.</summary>
    IReadOnlyList<(MatchSeat First, MatchSeat Second)> TakePairs(TimeSpan maxWait);

    /// <summary>Sends the seat's player its room and ends its connection to the master, wherever it is held.</summary>
    void Seat(MatchSeat seat, DetailResponse detail);
}

/// <summary>A taken player: the address it reached its master by, and the connection it waits on.</summary>
/// <param name="Client">The connection when this process holds it; null when <paramref name="Master"/> does.</param>
public sealed record MatchSeat(string Origin, long ConnectionId, IMatchClient? Client, string? Master);
