namespace Zorvella.Server.SockJs;

/// <summary>
/// Counts open WebSocket connections per client address and in all. The limits are read at each
/// new connection, so an operator's change counts from the next one.
/// </summary>
public sealed class ConnectionLimiter(Func<ConnectionLimits> limits)
{
    public const string TOO_MANY_FROM_ADDRESS = "Too many connections from this address";
    public const string TOO_MANY = "Too many connections";

    private readonly Dictionary<string, int> perAddress = [];
    private readonly Lock gate = new();
    private int total;

    /// <summary>Takes a place for <paramref name="address"/>, or gives the refusal when it has none.</summary>
    public bool TryOpen(string address, out string refusal)
    {
        var now = limits();
        lock (gate)
        {
            perAddress.TryGetValue(address, out var held);
            if (total >= now.Total || held >= now.PerAddress)
            {
                refusal = total >= now.Total ? TOO_MANY : TOO_MANY_FROM_ADDRESS;
                return false;
            }
            perAddress[address] = held + 1;
            total++;
        }
        refusal = "";
        return true;
    }

    /// <summary>Gives back a place taken by <see cref="TryOpen"/>.</summary>
    public void Closed(string address)
    {
        lock (gate)
        {
            total--;
            if (perAddress.TryGetValue(address, out var held) && held > 1)
            {
                perAddress[address] = held - 1;
            }
            else
            {
                perAddress.Remove(address);
            }
        }
    }
}
