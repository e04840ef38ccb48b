/*
 * Drives the REST endpoints for accounts, scores, leaderboards, bots and configuration over HTTP
 * against a backend started afresh for each test. Most tests register players through the backend
 * helper, send requests with the returned authentication value, and read the effect back through
 * another endpoint or the store. Time-dependent rules, such as leaderboard periods and rate
 * limits, are tested by advancing the backend's clock instead of waiting. Refusals are checked by
 * status and by the type in the JSON body, since clients get their reason from that type.
 */
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Zorvella.Game.Net.Json;
using Zorvella.Game.Rest.Models;
using Zorvella.Server.Rest;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Rest;

public sealed class RestEndpointTests : IAsyncLifetime
{
    private TestBackend backend = null!;

    public async Task InitializeAsync() => backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await backend.DisposeAsync();

    /// <summary>
    /// The auth argument is the whole header value, scheme included, as registration returns it.
    /// Tests that need the bare token cut off the "Bearer " prefix themselves.
    /// </summary>
    private Task<(int Status, string Body)> Get(string path, string? auth = null) => backend.SendAsync(HttpMethod.Get, path, auth: auth);

    private Task<(int Status, string Body)> Post(string path, string body, string? auth = null) => backend.SendAsync(HttpMethod.Post, path, body, auth);

    private Task<(int Status, string Body)> Patch(string path, string body, string? auth = null) => backend.SendAsync(HttpMethod.Patch, path, body, auth);

    [Fact]
    public async Task RegistrationHandsOutABearerTokenThatAuthenticatesLaterRequests()
    {
        var (status, body) = await Post("/users/register", """{"username":"Çağrı_1","avatarIndex":0}""");

        Assert.Equal(200, status);
        Assert.Contains("\"type\":\"SUCCESS\"", body, StringComparison.Ordinal);
        var auth = TestBackend.Read<RegisterResponse>(body).AuthenticationValue!;
        Assert.StartsWith("Bearer ", auth, StringComparison.Ordinal);
        // The token is base64url text for 32 bytes, which takes 43 characters without padding, so
        // it must be converted before .NET's decoder accepts it.
        Assert.Equal(32, Convert.FromBase64String(Base64UrlPad(auth["Bearer ".Length..])).Length);
        var rankings = await Get("/users/rankings", auth);
        Assert.Equal(200, rankings.Status);
    }

    /// <summary>
    /// Turns base64url into standard base64: swaps the two differing characters and pads to a
    /// multiple of four. For 43 characters, 43 % 4 is 3 and one '=' is added; the outer % 4 keeps a
    /// length that already fits from getting four.
    /// </summary>
    private static string Base64UrlPad(string text)
    {
        var s = text.Replace('-', '+').Replace('_', '/');
        return s + new string('=', (4 - s.Length % 4) % 4);
    }

    /// <summary>
    /// The reserved name is refused in any case and also spelled backwards, as OZIVUQ shows. Avatar
    /// 8 is a readable number outside the range and gets its own type, while 300 is refused as an
    /// invalid request. The thirteen-letter name fails on size alone.
    /// </summary>
    [Theory]
    [InlineData("""{"username":"","avatarIndex":0}""", 400, "INVALID_USERNAME")]
    [InlineData("""{"username":null,"avatarIndex":0}""", 400, "INVALID_USERNAME")]
    [InlineData("""{"username":"has space","avatarIndex":0}""", 400, "INVALID_USERNAME")]
    [InlineData("""{"username":"emoji😀","avatarIndex":0}""", 400, "INVALID_USERNAME")]
    [InlineData("""{"username":"a\uFFFE","avatarIndex":0}""", 400, "INVALID_USERNAME")]
    [InlineData("""{"username":"b\uFFFF","avatarIndex":0}""", 400, "INVALID_USERNAME")]
    [InlineData("""{"username":"quvizo","avatarIndex":0}""", 400, "INVALID_USERNAME")]
    [InlineData("""{"username":"OZIVUQ","avatarIndex":0}""", 400, "INVALID_USERNAME")]
    [InlineData("""{"username":"abcdefghijklm","avatarIndex":0}""", 400, "INVALID_USERNAME_SIZE")]
    [InlineData("""{"username":"fine","avatarIndex":8}""", 400, "AVATAR_INDEX_NOT_IN_RANGE")]
    [InlineData("""{"username":"taken","avatarIndex":0}""", 409, "USERNAME_EXISTS")]
    [InlineData("""{"username":"TAKEN","avatarIndex":0}""", 409, "USERNAME_EXISTS")]
    [InlineData("""not json""", 400, "INVALID_REQUEST")]
    [InlineData("""{"username":"x","avatarIndex":300}""", 400, "INVALID_REQUEST")]
    public async Task RefusedRegistrationsNameTheirReason(string body, int status, string type)
    {
        // Registered for every row so that the two USERNAME_EXISTS rows have a name to clash with;
        // the upper-case one shows that names are compared without regard to case.
        await backend.RegisterAsync("taken");

        var reply = await Post("/users/register", body);

        Assert.Equal(status, reply.Status);
        Assert.Equal(type, JsonDocument.Parse(reply.Body).RootElement.GetProperty("type").GetString());
        // The pattern includes the opening quote of a value, so a null authenticationValue is
        // allowed in a refusal but an actual token is not.
        Assert.DoesNotContain("authenticationValue\":\"", reply.Body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheDeveloperNamesCanBeAllowedByTheAdminSetting()
    {
        // Written to the running server's store, and the very next registration must follow it.
        // The same name is refused when the setting is absent.
        backend.Host.Services.GetRequiredService<Zorvella.Server.Storage.IGameStore>().SetSetting(UsernameRules.ALLOW_DEVELOPER_NAMES_SETTING, "true");

        Assert.Equal(200, (await Post("/users/register", """{"username":"quvizo","avatarIndex":0}""")).Status);
    }

    [Theory]
    [InlineData("DELETE", "/users/rankings", "GET")]
    [InlineData("GET", "/users/register", "POST")]
    [InlineData("PUT", "/users/profile", "PATCH")]
    [InlineData("POST", "/leader-board/singleplayer/DAILY", "GET")]
    public async Task AMethodAPathDoesNotTakeIs405WithTheMethodsItDoes(string method, string path, string allowed)
    {
        // Uses the HTTP client directly because the backend helper returns only status and body,
        // and this test needs the Allow header.
        using var response = await backend.Http.SendAsync(new HttpRequestMessage(new HttpMethod(method), path) { Content = new StringContent("{}") });

        Assert.Equal(System.Net.HttpStatusCode.MethodNotAllowed, response.StatusCode);
        // .NET files Allow under the content headers, not the response headers.
        Assert.Equal(allowed, string.Join(", ", response.Content.Headers.Allow));
        Assert.Equal("METHOD_NOT_ALLOWED", JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("type").GetString());
        // A path that does not exist stays a 404, so 405 keeps its meaning of a known path with
        // the wrong method.
        Assert.Equal(404, (await backend.SendAsync(HttpMethod.Get, "/users/no-such-path")).Status);
    }

    public static TheoryData<string, string> AuthenticatedRequests => new()
    {
        { "GET", "/users/rankings" },
        { "POST", "/users/singleplayer-score" },
        { "PATCH", "/users/profile" },
        { "POST", "/users/multiplayer-bot-score" },
    };

    [Theory]
    [MemberData(nameof(AuthenticatedRequests))]
    public async Task AuthenticatedEndpointsRefuseMissingAndUnknownValuesWithAJsonBody(string method, string path)
    {
        var auth = await backend.RegisterAsync("real");
        // Covers a missing header, an empty one, the scheme alone, an unknown token, a real token
        // without its scheme, a real token under another scheme, and a real token with one
        // character too many.
        foreach (var value in new string?[] { null, "", "Bearer", "Bearer nope", auth["Bearer ".Length..], "Basic " + auth["Bearer ".Length..], auth + "x" })
        {
            var (status, body) = await backend.SendAsync(new HttpMethod(method), path, method == "GET" ? null : "{}", value);

            Assert.Equal(401, status);
            Assert.Equal("UNAUTHORIZED", JsonDocument.Parse(body).RootElement.GetProperty("type").GetString());
        }
    }

    [Fact]
    public async Task ASinglePlayerScoreRaisesTheBestAndShowsInRankingsAndLeaderboards()
    {
        var auth = await backend.RegisterAsync("solo");
        var rival = await backend.RegisterAsync("rival");
        await Post("/users/singleplayer-score", """{"score":120}""", rival);

        var first = await Post("/users/singleplayer-score", """{"score":150}""", auth);
        // Lower than the 150 before it, so it must leave the player's best and the leaderboard
        // entries unchanged.
        await Post("/users/singleplayer-score", """{"score":90}""", auth);

        Assert.Equal((200, "{\"type\":\"SUCCESS\"}"), first);
        var rankings = TestBackend.Read<RankingsResponse>((await Get("/users/rankings", auth)).Body);
        // Ranking places count from zero: 150 puts solo at 0, and the rival's 120 comes out at 1.
        Assert.Equal((0, 150), (rankings.SingleplayerIndex, rankings.SingleplayerScore));
        var rivalRankings = TestBackend.Read<RankingsResponse>((await Get("/users/rankings", rival)).Body);
        Assert.Equal(1, rivalRankings.SingleplayerIndex);
        foreach (var kind in new[] { "DAILY", "WEEKLY", "ALL" })
        {
            var board = TestBackend.Read<LeaderBoardResponse>((await Get("/leader-board/singleplayer/" + kind)).Body);
            Assert.Equal([("solo", 150, 0), ("rival", 120, 1)], board.Entries.Select(e => (e.Username!, e.RankingScore, e.RankingIndex)));
        }
        // Eight days is longer than both a day and a week, so one step empties the two timed
        // boards while ALL keeps both players.
        backend.Clock.Advance(TimeSpan.FromDays(8));
        Assert.Empty(TestBackend.Read<LeaderBoardResponse>((await Get("/leader-board/singleplayer/DAILY")).Body).Entries);
        Assert.Empty(TestBackend.Read<LeaderBoardResponse>((await Get("/leader-board/singleplayer/WEEKLY")).Body).Entries);
        Assert.Equal(2, TestBackend.Read<LeaderBoardResponse>((await Get("/leader-board/singleplayer/ALL")).Body).Entries.Count);
    }

    /// <summary>
    /// The rows sit on both sides of each bound: 0 and 160,000 are accepted, -1 and 160,001 are
    /// not. The integer extremes guard against a check that overflows.
    /// </summary>
    [Theory]
    [InlineData(-1, 400)]
    [InlineData(int.MinValue, 400)]
    [InlineData(0, 200)]
    [InlineData(160_000, 200)]
    [InlineData(160_001, 400)]
    [InlineData(int.MaxValue, 400)]
    public async Task AScoreNoGameCanMakeIsRefusedAndNotFiled(int score, int status)
    {
        var auth = await backend.RegisterAsync("claims");

        var (replied, body) = await Post("/users/singleplayer-score", "{\"score\":" + score + "}", auth);

        Assert.Equal(status, replied);
        Assert.Equal(status == 200 ? "SUCCESS" : "IMPOSSIBLE_SCORE", JsonDocument.Parse(body).RootElement.GetProperty("type").GetString());
        var rankings = TestBackend.Read<RankingsResponse>((await Get("/users/rankings", auth)).Body);
        // A new player's score is 0, so a refused score that was filed anyway would show up here.
        Assert.Equal(status == 200 ? score : 0, rankings.SingleplayerScore);
    }

    [Fact]
    public async Task ALeaderboardShowsANewScoreAtOnceAlthoughRepliesAreCached()
    {
        var auth = await backend.RegisterAsync("quick");
        // Read once before any score exists, so that an empty reply is there to be cached. Without
        // this read, the next one could not reveal a stale answer.
        Assert.Empty(TestBackend.Read<LeaderBoardResponse>((await Get("/leader-board/singleplayer/ALL")).Body).Entries);

        await Post("/users/singleplayer-score", """{"score":5}""", auth);
        Assert.Equal(5, TestBackend.Read<LeaderBoardResponse>((await Get("/leader-board/singleplayer/ALL")).Body).Entries.Single().RankingScore);

        // A write by another process sharing the database counts too.
        using (var other = new Zorvella.Server.Storage.SqliteGameStore(backend.DataDirectory))
        {
            // The store finds a user by the hash of the token, so the scheme is cut off and the
            // rest hashed first.
            var user = other.FindUserByTokenHash(Zorvella.Server.Auth.AccessTokens.Hash(auth["Bearer ".Length..]))!;
            // Must be higher than the 5 already filed, because the board shows a player's best and
            // a lower score would change nothing.
            other.RecordSingleGame(user.Id, 77, backend.Clock.GetUtcNow());
        }
        Assert.Equal(77, TestBackend.Read<LeaderBoardResponse>((await Get("/leader-board/singleplayer/ALL")).Body).Entries.Single().RankingScore);
    }

    /// <summary>
    /// The period is matched exactly, case included, so "daily" is as unknown as MONTHLY.
    /// </summary>
    [Theory]
    [InlineData("/leader-board/singleplayer/daily")]
    [InlineData("/leader-board/singleplayer/MONTHLY")]
    [InlineData("/leader-board/coop/ALL")]
    [InlineData("/leader-board/singleplayer")]
    public async Task UnknownLeaderboardKindsAreNotFound(string path)
    {
        Assert.Equal(404, (await Get(path)).Status);
    }

    /// <summary>
    /// A null field means leave it as it is, so each valid row changes one thing. "Other" clashes
    /// with another player whatever its case, but "MOVER" is the player's own name in a new case
    /// and is allowed and stored as typed.
    /// </summary>
    [Theory]
    [InlineData("""{"avatarIndex":null,"username":"newname"}""", 200, "SUCCESS", "newname", 0)]
    [InlineData("""{"avatarIndex":3,"username":null}""", 200, "SUCCESS", "mover", 3)]
    [InlineData("""{"avatarIndex":8,"username":null}""", 400, "AVATAR_INDEX_NOT_IN_RANGE", "mover", 0)]
    [InlineData("""{"avatarIndex":null,"username":"bad name"}""", 400, "INVALID_USERNAME", "mover", 0)]
    [InlineData("""{"avatarIndex":null,"username":"ozivuq"}""", 400, "INVALID_USERNAME", "mover", 0)]
    [InlineData("""{"avatarIndex":null,"username":"\uFFFEx"}""", 400, "INVALID_USERNAME", "mover", 0)]
    [InlineData("""{"avatarIndex":null,"username":"waytoolongname"}""", 400, "INVALID_USERNAME_SIZE", "mover", 0)]
    [InlineData("""{"avatarIndex":null,"username":"Other"}""", 409, "USERNAME_EXISTS", "mover", 0)]
    [InlineData("""{"avatarIndex":null,"username":"MOVER"}""", 200, "SUCCESS", "MOVER", 0)]
    [InlineData("""[1,2]""", 400, "INVALID_REQUEST", "mover", 0)]
    public async Task ProfileUpdatesFollowTheRegistrationRules(string body, int status, string type, string nameAfter, int avatarAfter)
    {
        var auth = await backend.RegisterAsync("mover");
        await backend.RegisterAsync("other");

        var reply = await Patch("/users/profile", body, auth);

        Assert.Equal(status, reply.Status);
        Assert.Equal(type, JsonDocument.Parse(reply.Body).RootElement.GetProperty("type").GetString());
        var store = backend.Host.Services.GetRequiredService<Zorvella.Server.Storage.IGameStore>();
        var user = store.FindUserByTokenHash(Zorvella.Server.Auth.AccessTokens.Hash(auth["Bearer ".Length..]))!;
        // Read from the store rather than the reply, so a refused update must have left both the
        // name and the avatar untouched.
        Assert.Equal((nameAfter, avatarAfter), (user.Username, user.AvatarIndex));
    }

    [Fact]
    public async Task TheBotRosterHasAtLeastThreeAccountsPerDifficultyWithStandings()
    {
        var bots = TestBackend.Read<OnlineBotData>((await Get("/users/bots")).Body).Entries;

        for (var difficulty = 1; difficulty <= 5; difficulty++)
        {
            Assert.True(bots.Count(b => b.Difficulty == difficulty) >= 3);
        }
        // Bots' names have to pass the same check as players' names, with the developer names
        // still refused.
        Assert.All(bots, b => Assert.Equal(UsernameVerdict.ALLOWED, UsernameRules.Check(b.Username, false)));
        Assert.All(bots, b => Assert.InRange(b.AvatarIndex, 0, 6));
        // No two bots share a standing, and the one with the highest score stands at 0, so the
        // level is a zero-based place, not a score.
        Assert.Equal(bots.Count, bots.Select(b => b.RankingLevel).Distinct().Count());
        var best = bots.MaxBy(b => b.RankingScore)!;
        Assert.Equal(0, best.RankingLevel);
    }

    /// <summary>
    /// End type 1 gives the player a point and a win and takes a point from the bot. End type 0
    /// gives the bot a point, while a new player's score stays at 0 and does not go negative.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, -1)]
    [InlineData(0, 0, 0, 1)]
    public async Task ABotResultMovesThePlayerAndTheBotOppositeWays(int endType, int playerScoreAfter, int winsAfter, int botChange)
    {
        var auth = await backend.RegisterAsync("fighter");
        var bot = TestBackend.Read<OnlineBotData>((await Get("/users/bots")).Body).Entries[5];

        var reply = await Post("/users/multiplayer-bot-score", WireJson.Write(new MultiBotScore { GameEndType = (MultiBotScore.EndType)endType, MyScore = 200, BotUserId = bot.UserId, BotScore = 120 }), auth);

        Assert.Equal((200, "{\"type\":\"SUCCESS\"}"), reply);
        var rankings = TestBackend.Read<RankingsResponse>((await Get("/users/rankings", auth)).Body);
        Assert.Equal((playerScoreAfter, winsAfter), (rankings.MultiplayerScore, rankings.MultiplayerWinCount));
        // Looked up again by id because a result changes standings, so the bot's position in the
        // list is not relied on. The score is compared with its earlier value, whatever the roster
        // started it at.
        var botAfter = TestBackend.Read<OnlineBotData>((await Get("/users/bots")).Body).Entries.Single(b => b.UserId == bot.UserId);
        Assert.Equal(bot.RankingScore + botChange, botAfter.RankingScore);
    }

    /// <summary>
    /// Only the first row is a readable result, and it names a bot that does not exist. An end type
    /// of 7 is a number but no known outcome, so it is refused like malformed JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"gameEndType":1,"myScore":200,"botUserId":987654,"botScore":10}""", "UNKNOWN_BOT")]
    [InlineData("""{"gameEndType":7,"myScore":200,"botUserId":1,"botScore":10}""", "INVALID_REQUEST")]
    [InlineData("""{"gameEndType":1,"myScore":"lots"}""", "INVALID_REQUEST")]
    [InlineData("""garbage""", "INVALID_REQUEST")]
    public async Task ABotResultThatCannotBeFiledIsRefusedWithATypeOtherThanSuccess(string body, string type)
    {
        var auth = await backend.RegisterAsync("fighter");

        var (status, reply) = await Post("/users/multiplayer-bot-score", body, auth);

        Assert.Equal(400, status);
        Assert.Equal(type, TestBackend.Read<BotScoreResponse>(reply).Type);
    }

    /// <summary>
    /// The same key twice files one win, two keys file two. The empty key stands for a request
    /// without the header, where nothing marks the second as a repeat, so both count.
    /// </summary>
    [Theory]
    [InlineData("k1", "k1", 1, 1)]
    [InlineData("k1", "k2", 2, 2)]
    [InlineData("", "", 2, 2)]
    public async Task ABotResultSentAgainWithItsRetryKeyIsFiledOnce(string firstKey, string secondKey, int scoreAfter, int winsAfter)
    {
        var auth = await backend.RegisterAsync("retrier");
        var bot = TestBackend.Read<OnlineBotData>((await Get("/users/bots")).Body).Entries[0];
        var body = WireJson.Write(new MultiBotScore { GameEndType = MultiBotScore.EndType.WIN, MyScore = 200, BotUserId = bot.UserId, BotScore = 50 });

        foreach (var key in new[] { firstKey, secondKey })
        {
            var headers = key.Length == 0 ? null : new Dictionary<string, string> { ["Idempotency-Key"] = key };
            // A repeat gets the same success reply as the first delivery, so a client that lost
            // the first answer can simply send again.
            Assert.Equal((200, "{\"type\":\"SUCCESS\"}"), await backend.SendAsync(HttpMethod.Post, "/users/multiplayer-bot-score", body, auth, headers));
        }

        var rankings = TestBackend.Read<RankingsResponse>((await Get("/users/rankings", auth)).Body);
        Assert.Equal((scoreAfter, winsAfter), (rankings.MultiplayerScore, rankings.MultiplayerWinCount));
        // The daily board is checked as well, since a repeat filed there would be wrong even with
        // correct player totals.
        var daily = TestBackend.Read<LeaderBoardResponse>((await Get("/leader-board/multiplayer/DAILY")).Body).Entries;
        Assert.Equal(scoreAfter, daily.Single(e => e.Username == "retrier").RankingScore);
    }

    [Fact]
    public async Task RetryKeysAreKeptPerPlayer()
    {
        var first = await backend.RegisterAsync("first");
        var second = await backend.RegisterAsync("second");
        var bot = TestBackend.Read<OnlineBotData>((await Get("/users/bots")).Body).Entries[0];
        var body = WireJson.Write(new MultiBotScore { GameEndType = MultiBotScore.EndType.WIN, BotUserId = bot.UserId });
        var headers = new Dictionary<string, string> { ["Idempotency-Key"] = "same-key" };

        await backend.SendAsync(HttpMethod.Post, "/users/multiplayer-bot-score", body, first, headers);
        await backend.SendAsync(HttpMethod.Post, "/users/multiplayer-bot-score", body, second, headers);

        // If keys were shared between players, the second player's win would pass for a repeat of
        // the first and this score would be 0.
        Assert.Equal(1, TestBackend.Read<RankingsResponse>((await Get("/users/rankings", second)).Body).MultiplayerScore);
    }

    /// <summary>
    /// Three rows hold a character a key may not contain; the last has only digits and fails on its
    /// length.
    /// </summary>
    [Theory]
    [InlineData("has space")]
    [InlineData("semi;colon")]
    [InlineData("a,b")]
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123456789")]
    public async Task AMalformedRetryKeyIsRefused(string key)
    {
        var auth = await backend.RegisterAsync("fighter");
        var bot = TestBackend.Read<OnlineBotData>((await Get("/users/bots")).Body).Entries[0];
        var body = WireJson.Write(new MultiBotScore { GameEndType = MultiBotScore.EndType.WIN, BotUserId = bot.UserId });

        var (status, reply) = await backend.SendAsync(HttpMethod.Post, "/users/multiplayer-bot-score", body, auth, new Dictionary<string, string> { ["Idempotency-Key"] = key });

        Assert.Equal((400, "INVALID_REQUEST"), (status, TestBackend.Read<BotScoreResponse>(reply).Type));
        // A bad key refuses the whole result. Filing it without the key would let a retry count
        // twice.
        Assert.Equal(0, TestBackend.Read<RankingsResponse>((await Get("/users/rankings", auth)).Body).MultiplayerScore);
    }

    [Fact]
    public async Task ABotResultCannotNameARealPlayer()
    {
        var auth = await backend.RegisterAsync("fighter");
        var victim = await backend.RegisterAsync("victim");
        var store = backend.Host.Services.GetRequiredService<Zorvella.Server.Storage.IGameStore>();
        var victimId = store.FindUserByTokenHash(Zorvella.Server.Auth.AccessTokens.Hash(victim["Bearer ".Length..]))!.Id;

        var (status, reply) = await Post("/users/multiplayer-bot-score", $$"""{"gameEndType":1,"myScore":200,"botUserId":{{victimId}},"botScore":0}""", auth);

        // The victim's id belongs to an existing account, yet the answer is the same as for an id
        // nobody has. Otherwise a player could lower another player's ranking by reporting a win
        // over them.
        Assert.Equal((400, "UNKNOWN_BOT"), (status, TestBackend.Read<BotScoreResponse>(reply).Type));
    }

    [Fact]
    public async Task MultiplayerLeaderboardsRankByRankingScore()
    {
        var auth = await backend.RegisterAsync("climber");
        var bots = TestBackend.Read<OnlineBotData>((await Get("/users/bots")).Body).Entries;
        var weakest = bots.MinBy(b => b.RankingScore)!;
        // Each win is worth one point, so three of them give the ranking score of 3 and the win
        // count of 3 expected below.
        for (var i = 0; i < 3; i++)
        {
            await Post("/users/multiplayer-bot-score", WireJson.Write(new MultiBotScore { GameEndType = MultiBotScore.EndType.WIN, BotUserId = weakest.UserId }), auth);
        }

        var daily = TestBackend.Read<LeaderBoardResponse>((await Get("/leader-board/multiplayer/DAILY")).Body).Entries;
        Assert.Equal(("climber", 3, 0, 3), (daily[0].Username, daily[0].RankingScore, daily[0].RankingIndex, daily[0].WinCount));
        var all = TestBackend.Read<LeaderBoardResponse>((await Get("/leader-board/multiplayer/ALL")).Body).Entries;
        // Places must run 0, 1, 2 and so on without gaps in the order the entries are sent, and
        // the scores must fall or stay level along the same order.
        Assert.Equal(Enumerable.Range(0, all.Count), all.Select(e => e.RankingIndex));
        Assert.Equal(all.Select(e => e.RankingScore).OrderDescending(), all.Select(e => e.RankingScore));
        Assert.Contains(all, e => e.Username == "climber" && e.RankingScore == 3);
    }

    [Fact]
    public async Task RandomNamesAreFreeValidAndShort()
    {
        var seen = new HashSet<string>();
        for (var i = 0; i < 10; i++)
        {
            var name = TestBackend.Read<RandomUsernameResponse>((await Get("/users/random-username")).Body).Username!;
            Assert.Equal(UsernameVerdict.ALLOWED, UsernameRules.Check(name, false));
            Assert.Matches("^[A-Za-z]+[0-9]+$", name);
            seen.Add(name);
        }
        // Names are drawn at random and may repeat, so two repeats in ten draws are tolerated.
        Assert.True(seen.Count >= 8);
    }

    [Fact]
    public async Task RegistrationAndSuggestionsAreRateLimitedPerAddress()
    {
        var limits = backend.Host.Services.GetRequiredService<RestLimits>();
        for (var i = 0; i < limits.Register.Capacity; i++)
        {
            // The empty name is refused by the username rules, but the request still counts
            // towards the limit. This uses up the capacity without creating accounts.
            Assert.NotEqual(429, (await Post("/users/register", "{\"username\":\"\"}")).Status);
        }
        var refused = await Post("/users/register", """{"username":"late","avatarIndex":0}""");
        Assert.Equal((429, "TOO_MANY_REQUESTS"), (refused.Status, JsonDocument.Parse(refused.Body).RootElement.GetProperty("type").GetString()));

        backend.Clock.Advance(TimeSpan.FromMinutes(1));
        // The same name now registers, which also shows that the request refused with 429 did not
        // claim it.
        Assert.Equal(200, (await Post("/users/register", """{"username":"late","avatarIndex":0}""")).Status);
    }

    [Fact]
    public async Task TheAdvertisementConfigurationComesFromSettingsWithDefaults()
    {
        var defaults = TestBackend.Read<AdConfig>((await Get("/game/config")).Body);
        Assert.Equal((true, true, 3, 5, 3, 5), (defaults.SingleFinish, defaults.MultiFinish, defaults.SingleFinishMin, defaults.SingleFinishMax, defaults.MultiFinishMin, defaults.MultiFinishMax));

        var store = backend.Host.Services.GetRequiredService<Zorvella.Server.Storage.IGameStore>();
        store.SetSetting(AdSettings.MULTI_FINISH, "false");
        store.SetSetting(AdSettings.SINGLE_FINISH_MAX, "9");
        store.SetSetting(AdSettings.MULTI_FINISH_MIN, "not a number");
        var changed = TestBackend.Read<AdConfig>((await Get("/game/config")).Body);
        // The text that is not a number gives the default minimum of 3 again, and the untouched
        // SingleFinish stays true, so one bad setting does not spoil the others.
        Assert.Equal((true, false, 9, 3), (changed.SingleFinish, changed.MultiFinish, changed.SingleFinishMax, changed.MultiFinishMin));
    }

    [Fact]
    public async Task TheWordListIsPlainTextOfSortedUpperCaseWordsLargerThanTheBuiltInOne()
    {
        using var response = await backend.Http.GetAsync("/zorvella/wordsen");
        var text = await response.Content.ReadAsStringAsync();

        Assert.Equal("text/plain", response.Content.Headers.ContentType!.MediaType);
        // Words are separated by semicolons with none at the end: a trailing one would give an
        // empty last word, which the pattern below refuses.
        var words = text.Split(';');
        Assert.True(words.Length > 2000);
        Assert.All(words, w => Assert.Matches("^[A-Z]{2,14}$", w));
        // Ordinal order compares character codes, so the expected order does not depend on the
        // culture of the machine running the test.
        Assert.Equal(words.Order(StringComparer.Ordinal), words);
        Assert.Equal(words.Length, words.Distinct().Count());
    }

    [Fact]
    public async Task BodiesOverSixteenKilobytesAreRefusedWith413()
    {
        var auth = await backend.RegisterAsync("big");
        // 17 × 1024 letters are 17,408 bytes, past the 16,384 of sixteen kilobytes even before the
        // JSON around them.
        var huge = "{\"username\":\"" + new string('a', 17 * 1024) + "\"}";

        Assert.Equal(413, (await Post("/users/register", huge)).Status);
        Assert.Equal(413, (await Patch("/users/profile", huge, auth)).Status);
        using (var refused = await backend.Http.PostAsync("/users/register", new StringContent(huge, System.Text.Encoding.UTF8, "application/json")))
        {
            Assert.Equal(System.Net.HttpStatusCode.RequestEntityTooLarge, refused.StatusCode);
            // The reply announces that the connection closes, so a client does not reuse one on
            // which part of the refused body may remain unread.
            Assert.True(refused.Headers.ConnectionClose);
        }

        // Without a length up front (chunked), the limit still holds while reading. A raw socket
        // sends the whole request before reading, so the early answer cannot race the upload.
        var address = new Uri(backend.Host.BaseAddress);
        using var socket = new System.Net.Sockets.TcpClient();
        await socket.ConnectAsync(address.Host, address.Port);
        var stream = socket.GetStream();
        var chunk = System.Text.Encoding.ASCII.GetBytes(huge.Replace("\u00e9", "e", StringComparison.Ordinal));
        // A chunk starts with its length in hexadecimal, counted in bytes. Here 17,408 letters and
        // 15 characters of JSON make 17,423, written as 440f. There is no Content-Length, so the
        // server learns the size only from the chunks.
        var head = System.Text.Encoding.ASCII.GetBytes($"POST /users/register HTTP/1.1\r\nHost: {address.Authority}\r\nContent-Type: application/json\r\nTransfer-Encoding: chunked\r\n\r\n{chunk.Length:x}\r\n");
        await stream.WriteAsync(head);
        await stream.WriteAsync(chunk);
        // The first line break ends the chunk's data, and the chunk of length zero with an empty
        // line ends the body, so the request is complete and valid apart from its size.
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes("\r\n0\r\n\r\n"));
        var reply = new byte[1024];
        var read = await stream.ReadAsync(reply);
        var answer = System.Text.Encoding.ASCII.GetString(reply, 0, read);
        Assert.StartsWith("HTTP/1.1 413", answer, StringComparison.Ordinal);
        Assert.Contains("\r\nConnection: close\r\n", answer, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task RestartKeepsAccountsScoresAndLeaderboards()
    {
        var auth = await backend.RegisterAsync("durable");
        await Post("/users/singleplayer-score", """{"score":321}""", auth);
        var bot = TestBackend.Read<OnlineBotData>((await Get("/users/bots")).Body).Entries[0];
        await Post("/users/multiplayer-bot-score", WireJson.Write(new MultiBotScore { GameEndType = MultiBotScore.EndType.WIN, BotUserId = bot.UserId }), auth);
        // Kept as raw text, so the comparison after the restart covers the bot's lost point, the
        // order of the roster and every other field sent.
        var botsBefore = (await Get("/users/bots")).Body;

        await backend.RestartAsync();

        // Uses the token from before the restart, so this also requires that logins survive and
        // players need not register again.
        var rankings = TestBackend.Read<RankingsResponse>((await Get("/users/rankings", auth)).Body);
        Assert.Equal((321, 1, 1), (rankings.SingleplayerScore, rankings.MultiplayerScore, rankings.MultiplayerWinCount));
        Assert.Equal("durable", TestBackend.Read<LeaderBoardResponse>((await Get("/leader-board/singleplayer/DAILY")).Body).Entries.Single().Username);
        Assert.Equal(botsBefore, (await Get("/users/bots")).Body);
        // The name is still taken, in any case, so uniqueness rests on stored data and not on
        // memory that a restart clears.
        Assert.Equal(409, (await Post("/users/register", """{"username":"DURABLE","avatarIndex":0}""")).Status);
    }
}
