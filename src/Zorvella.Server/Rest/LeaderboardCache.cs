using System.Collections.Concurrent;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Rest;

/// <summary>
/// The written replies of the leaderboards, kept until the store changes. Opening the
/// leaderboard screen asks for all six lists at once, from every player, so most requests
/// are answered without touching the database.
/// </summary>
public sealed class LeaderboardCache(IGameStore store)
{
    private readonly ConcurrentDictionary<(GameMode, RankingPeriod, string), (long Stamp, string Json)> replies = new();

    public string Get(GameMode mode, RankingPeriod period, DateTimeOffset now, Func<string> build)
    {
        var key = (mode, period, period == RankingPeriod.ALL ? "" : PeriodKeys.KeyOf(period, now));
        var stamp = store.ChangeStamp;
        if (replies.TryGetValue(key, out var cached) && cached.Stamp == stamp)
        {
            return cached.Json;
        }
        var json = build();
        replies[key] = (stamp, json);
        // Periods roll over; entries of past days and weeks are dropped rather than kept forever.
        if (replies.Count > 64)
        {
            replies.Clear();
        }
        return json;
    }
}
