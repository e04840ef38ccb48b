/*
 * Handles HTTP requests about accounts: registration, name suggestions, standings, profile
 * changes, single-player scores, the bot roster and results against bots. Map binds the routes to
 * the handlers, which receive their services as parameters. Handlers that take a body first check
 * the rate limit or the caller's token, then read the body, then test its values, and write to the
 * store only after that. RegisterAsync issues the token, and Authenticate turns the Authorization
 * header of later requests back into a user.
 */
using Zorvella.Game.Board;
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;
using Zorvella.Server.Auth;
using Zorvella.Server.Storage;

namespace Zorvella.Server.Rest;

/// <summary>Accounts, profiles, rankings, score uploads and the simulated-opponent roster.</summary>
public static class UserEndpoints
{
    /// <summary>The highest avatar code: the game's default picture is 0 and its choices 1 to the avatar count.</summary>
    public const int MAX_AVATAR_INDEX = Zorvella.Game.App.GameSettings.AVATAR_COUNT;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(RestPaths.REGISTER_URL, RegisterAsync);
        routes.MapGet(RestPaths.RANDOM_USERNAME_URL, RandomUsername);
        routes.MapGet(RestPaths.RANKINGS_URL, Rankings);
        routes.MapPost(RestPaths.SINGLE_SCORE_URL, SingleScoreAsync);
        routes.MapPatch(RestPaths.PROFILE_UPDATE_URL, ProfileAsync);
        routes.MapGet(RestPaths.ONLINE_BOT_INFO, Bots);
        routes.MapPost(RestPaths.MULTI_BOT_SCORE, BotScoreAsync);
    }

    private static async Task<IResult> RegisterAsync(HttpContext context, IGameStore store, RestLimits limits, TimeProvider clock)
    {
        // The token is taken before the body is read, so malformed registrations use up the quota
        // too. With a limit of 10 per minute, ten requests may come at once, the eleventh gets
        // 429, and one more is earned every 6 seconds.
        if (!limits.Register.TryTake(AddressOf(context)))
        {
            return Reply.Error(ErrorReply.TOO_MANY_REQUESTS, StatusCodes.Status429TooManyRequests);
        }
        var (request, refusal) = await JsonBody.ReadAsync<RegisterRequest>(context.Request);
        if (refusal is not null)
        {
            return refusal;
        }
        // A null or empty name comes back as INVALID, which is why the name can be treated as
        // non-null further down. A name of 13 plain letters gives TOO_LONG and so its own response
        // type.
        var verdict = UsernameRules.Check(request!.Username, AllowsDeveloperNames(store));
        if (verdict != UsernameVerdict.ALLOWED)
        {
            return Register(verdict == UsernameVerdict.TOO_LONG ? RegisterResponse.Type.INVALID_USERNAME_SIZE : RegisterResponse.Type.INVALID_USERNAME);
        }
        if (request.AvatarIndex > MAX_AVATAR_INDEX)
        {
            return Register(RegisterResponse.Type.AVATAR_INDEX_NOT_IN_RANGE);
        }
        // The client gets the token and the store gets the hash, so the success reply below is
        // where the caller learns its credential.
        var (token, hash) = AccessTokens.Issue();
        // The store itself reports a taken name, so there is no separate lookup here that another
        // registration could slip in behind. The canonical form is passed so that two encodings of
        // the same letters count as one name.
        var (change, _) = store.CreateUser(UsernameRules.Canonical(request.Username!), request.AvatarIndex, hash, clock.GetUtcNow());
        if (change == ProfileChange.NAME_TAKEN)
        {
            return Register(RegisterResponse.Type.USERNAME_EXISTS);
        }
        return Reply.Json(new RegisterResponse { AuthenticationValue = AccessTokens.AuthenticationValue(token), type = RegisterResponse.Type.SUCCESS });
    }

    /// <summary>
    /// For refusals only: anything but USERNAME_EXISTS becomes 400, SUCCESS included. The success
    /// reply is built in RegisterAsync because it also carries the authentication value.
    /// </summary>
    private static IResult Register(RegisterResponse.Type type) =>
        Reply.Json(new RegisterResponse { type = type }, type == RegisterResponse.Type.USERNAME_EXISTS ? StatusCodes.Status409Conflict : StatusCodes.Status400BadRequest);

    private static IResult RandomUsername(HttpContext context, RandomNames names, RestLimits limits)
    {
        // Suggestions draw on their own limiter, so asking for names does not use up the
        // registrations of the same address.
        if (!limits.Suggestions.TryTake(AddressOf(context)))
        {
            return Reply.Error(ErrorReply.TOO_MANY_REQUESTS, StatusCodes.Status429TooManyRequests);
        }
        return Reply.Json(new RandomUsernameResponse { Username = names.Suggest() });
    }

    private static IResult Rankings(HttpContext context, AccessTokens tokens, IGameStore store)
    {
        if (Authenticate(context, tokens) is not { } user)
        {
            return Unauthorized();
        }
        var standing = store.GetStanding(user.Id);
        return Reply.Json(new RankingsResponse
        {
            SingleplayerIndex = standing.SingleplayerIndex,
            MultiplayerIndex = standing.MultiplayerIndex,
            SingleplayerScore = standing.SingleplayerScore,
            MultiplayerScore = standing.MultiplayerScore,
            MultiplayerWinCount = standing.MultiplayerWinCount,
        });
    }

    private static async Task<IResult> SingleScoreAsync(HttpContext context, AccessTokens tokens, IGameStore store, TimeProvider clock)
    {
        if (Authenticate(context, tokens) is not { } user)
        {
            return Unauthorized();
        }
        var (request, refusal) = await JsonBody.ReadAsync<SinglePlayerScoreRequest>(context.Request);
        if (refusal is not null)
        {
            return refusal;
        }
        // The check runs before the write, so a refused score leaves no trace in the store.
        if (!ScoreLimits.IsPossibleSingleScore(request!.Score))
        {
            return Reply.Error(ErrorReply.IMPOSSIBLE_SCORE, StatusCodes.Status400BadRequest);
        }
        store.RecordSingleGame(user.Id, request.Score, clock.GetUtcNow());
        return Reply.Json(new SinglePlayerScoreResponse { type = SinglePlayerScoreResponse.Type.SUCCESS });
    }

    private static async Task<IResult> ProfileAsync(HttpContext context, AccessTokens tokens, IGameStore store)
    {
        if (Authenticate(context, tokens) is not { } user)
        {
            return Unauthorized();
        }
        var (request, refusal) = await JsonBody.ReadAsync<UpdateProfilePartiallyRequest>(context.Request);
        if (refusal is not null)
        {
            return refusal;
        }
        // Stays null when the request names no user name, and the store is then given null. An
        // empty string is not null: it goes through the rules and is refused as INVALID_USERNAME.
        string? username = null;
        if (request!.Username is not null)
        {
            var verdict = UsernameRules.Check(request.Username, AllowsDeveloperNames(store));
            if (verdict != UsernameVerdict.ALLOWED)
            {
                return Profile(verdict == UsernameVerdict.TOO_LONG
                    ? UpdateProfilePartiallyResponse.Type.INVALID_USERNAME_SIZE
                    : UpdateProfilePartiallyResponse.Type.INVALID_USERNAME);
            }
            username = UsernameRules.Canonical(request.Username);
        }
        if (request.AvatarIndex > MAX_AVATAR_INDEX)
        {
            return Profile(UpdateProfilePartiallyResponse.Type.AVATAR_INDEX_NOT_IN_RANGE);
        }
        var change = store.UpdateProfile(user.Id, username, request.AvatarIndex);
        // An account that the store cannot find is answered with 401, like a missing login,
        // although the token was accepted above. Other outcomes fall to the last arm and report
        // success, so a new failure value in ProfileChange needs its own arm.
        return change switch
        {
            ProfileChange.NAME_TAKEN => Profile(UpdateProfilePartiallyResponse.Type.USERNAME_EXISTS),
            ProfileChange.NO_SUCH_USER => Unauthorized(),
            _ => Profile(UpdateProfilePartiallyResponse.Type.SUCCESS),
        };
    }

    /// <summary>
    /// Unlike Register, this covers success as well, since the profile reply carries nothing beyond
    /// its type.
    /// </summary>
    private static IResult Profile(UpdateProfilePartiallyResponse.Type type) =>
        Reply.Json(new UpdateProfilePartiallyResponse { type = type }, type switch
        {
            UpdateProfilePartiallyResponse.Type.SUCCESS => StatusCodes.Status200OK,
            UpdateProfilePartiallyResponse.Type.USERNAME_EXISTS => StatusCodes.Status409Conflict,
            _ => StatusCodes.Status400BadRequest,
        });

    private static IResult Bots(IGameStore store)
    {
        var entries = store.GetBots().Select(bot =>
        {
            // Standings are fetched one bot at a time, so a roster of 20 bots costs 21 store calls
            // per request.
            var standing = store.GetStanding(bot.Id);
            return new OnlineBotDataEntry
            {
                UserId = (int)bot.Id,
                Username = bot.Username,
                Difficulty = bot.BotDifficulty,
                RankingLevel = standing.MultiplayerIndex,
                RankingScore = standing.MultiplayerScore,
                AvatarIndex = bot.AvatarIndex,
            };
        }).ToList();
        return Reply.Json(new OnlineBotData { Entries = entries });
    }

    private static async Task<IResult> BotScoreAsync(HttpContext context, AccessTokens tokens, IGameStore store, TimeProvider clock)
    {
        if (Authenticate(context, tokens) is not { } user)
        {
            return Unauthorized();
        }
        var (request, refusal) = await JsonBody.ReadAsync<MultiBotScore>(context.Request);
        if (refusal is not null)
        {
            return refusal;
        }
        // Only simulated-opponent accounts take results this way, so no one can move a real player's score.
        if (store.FindUserById(request!.BotUserId) is not { BotDifficulty: > 0 } bot)
        {
            return Reply.Error(ErrorReply.UNKNOWN_BOT, StatusCodes.Status400BadRequest);
        }
        // A missing header reads as an empty string, which passes with a null key; "a b" is
        // refused because of the space.
        if (!UploadKeys.TryRead(context.Request.Headers[RestTransport.IDEMPOTENCY_KEY_HEADER].ToString(), out var key))
        {
            return Reply.Error(ErrorReply.INVALID_REQUEST, StatusCodes.Status400BadRequest);
        }
        // The key is paired with the caller's id, so the same key sent by two users stays
        // distinguishable. Without a key the store gets null and has nothing to recognise a repeat
        // by.
        var upload = key is null ? (ResultUpload?)null : new ResultUpload(user.Id, key);
        // Any end type other than WIN counts as a defeat. The winner's id goes first: user 7
        // against bot 3 files (7, 3) on WIN and (3, 7) otherwise.
        var won = request.GameEndType == MultiBotScore.EndType.WIN;

        // A repeat of a filed upload is confirmed again without filing it twice: its first confirmation was lost.
        store.RecordMultiResult(won ? user.Id : bot.Id, won ? bot.Id : user.Id, clock.GetUtcNow(), upload);
        return Reply.Json(new BotScoreResponse { Type = BotScoreResponse.SUCCESS });
    }

    /// <summary>
    /// A missing header and an empty one both reach the token lookup as null. A null result means
    /// no user, which callers must turn into a 401 before doing anything else.
    /// </summary>
    private static UserRecord? Authenticate(HttpContext context, AccessTokens tokens) =>
        tokens.FromAuthorization(context.Request.Headers.Authorization.ToString() is { Length: > 0 } header ? header : null);

    private static IResult Unauthorized() => Reply.Error(ErrorReply.UNAUTHORIZED, StatusCodes.Status401Unauthorized);

    /// <summary>
    /// A missing setting or one that is not a boolean counts as false, so the names stay reserved:
    /// "True" allows them, "1" does not.
    /// </summary>
    private static bool AllowsDeveloperNames(IGameStore store) =>
        bool.TryParse(store.GetSetting(UsernameRules.ALLOW_DEVELOPER_NAMES_SETTING), out var allowed) && allowed;

    /// <summary>
    /// Serves as the rate limiter's bucket key. Connections without a remote address share the
    /// single "unknown" bucket.
    /// </summary>
    public static string AddressOf(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
