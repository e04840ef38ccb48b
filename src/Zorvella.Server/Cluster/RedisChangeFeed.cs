/*
 * Sends and counts store-change messages on one Redis channel; a rise in the count tells that
 * something was written, not what, since the message is empty.
 */
using StackExchange.Redis;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Cluster;

/// <summary>Store changes told over a Redis channel that every process of the deployment hears.</summary>
public sealed class RedisChangeFeed : IChangeFeed
{
    private readonly ISubscriber subscriber;
    private readonly RedisChannel channel;
    private long received;

    public RedisChangeFeed(IConnectionMultiplexer redis, ClusterKeys keys)
    {
        subscriber = redis.GetSubscriber();
        channel = RedisChannel.Literal(keys.StoreChanges);
        // The client library runs this handler on its own threads, hence the interlocked add.
        subscriber.Subscribe(channel, (_, _) => Interlocked.Increment(ref received));
    }

    public long Received => Interlocked.Read(ref received);

    public void Publish() => subscriber.Publish(channel, RedisValue.EmptyString, CommandFlags.FireAndForget);
}
