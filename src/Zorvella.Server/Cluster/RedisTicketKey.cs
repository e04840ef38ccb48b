using StackExchange.Redis;
using Zorvella.Server.Rooms;

namespace Zorvella.Server.Cluster;

/// <summary>The room-ticket key of a deployment, kept in Redis: the first process to offer one sets it, every process reads it back.</summary>
public static class RedisTicketKey
{
    public static byte[] Get(IConnectionMultiplexer redis, ClusterKeys keys)
    {
        var db = redis.GetDatabase();
        var offered = RoomTickets.NewKey();
        db.StringSet(keys.TicketKey, Convert.ToBase64String(offered), when: When.NotExists);
        var stored = (string?)db.StringGet(keys.TicketKey);
        if (stored is not null)
        {
            try
            {
                var key = Convert.FromBase64String(stored);
                if (key.Length > 0)
                {
                    return key;
                }
            }
            catch (FormatException)
            {
                // An unreadable key is replaced; tickets in flight are lost, nothing else.
            }
        }
        db.StringSet(keys.TicketKey, Convert.ToBase64String(offered));
        return offered;
    }
}
