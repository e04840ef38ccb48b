/*
 * Maps one GET route whose mode and kind segments select a leaderboard, and answers with its rows
 * as JSON text. The handler turns both segments into enum values, answers 404 when either is
 * unknown, and otherwise asks the cache for the text, handing it a callback that queries the store
 * and serialises the rows.
 */
using Zorvella.Game.Rest.Models;
using Zorvella.Server.Json;
using Zorvella.Server.Storage;
using Zorvella.Game.Rest;

namespace Zorvella.Server.Rest;

/// <summary>The six leaderboards: single-player and multiplayer, each daily, weekly and all-time.</summary>
public static class LeaderboardEndpoints
{
    public const int MAX_ENTRIES = 1000;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(RestPaths.LEADERBOARD_URL + "/{mode}/{kind}", (string mode, string kind, IGameStore store, LeaderboardCache cache, TimeProvider clock) =>
        {
            GameMode? gameMode = mode switch
            {
                RestPaths.SINGLE_MODE => GameMode.SINGLE,
                RestPaths.MULTI_MODE => GameMode.MULTI,
                _ => null,
            };
            // The match is case-sensitive: "DAILY" selects a period, while "daily" gives null and
            // ends in the 404 below.
            RankingPeriod? period = kind switch
            {
                "DAILY" => RankingPeriod.DAILY,
                "WEEKLY" => RankingPeriod.WEEKLY,
                "ALL" => RankingPeriod.ALL,
                _ => null,
            };
            if (gameMode is null || period is null)
            {
                return Reply.Error(ErrorReply.NOT_FOUND, StatusCodes.Status404NotFound);
            }
            var now = clock.GetUtcNow();
            // The store query sits inside the callback, so it costs nothing unless the cache
            // invokes it. Cache and query share one reading of the clock, so both judge the period
            // at the same moment.
            var json = cache.Get(gameMode.Value, period.Value, now, () => ServerJson.Write(new LeaderBoardResponse
            {
                Entries = store.GetLeaderboard(gameMode.Value, period.Value, now, MAX_ENTRIES).Select(row => new LeaderEntry
                {
                    Username = row.Username,
                    RankingScore = row.RankingScore,
                    RankingIndex = row.RankingIndex,
                    WinCount = row.WinCount,
                }).ToList(),
            }));
            return Results.Text(json, "application/json; charset=utf-8");
        });
    }
}
