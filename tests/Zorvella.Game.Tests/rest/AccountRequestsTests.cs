/*
 * Checks what AccountRequests puts on the wire and where each reply ends up, using a fake HTTP
 * client instead of a server. A test calls a send method, inspects the captured request or answers
 * it through Reply or Fail, and then reads the calls recorded by the receivers and the lines in
 * the log. The same receivers object supplies the auth token and stands behind each receiver
 * parameter, so one list shows the order of calls across them. Score confirmations additionally
 * need Dispatch before they arrive.
 */
using Zorvella.Engine.Http;
using Zorvella.Engine.Logging;
using Zorvella.Engine.Testing;
using Zorvella.Game.Rest;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Tests.Rest;

public sealed class AccountRequestsTests
{
    private const string SERVER = "http://backend.test:8080";

    private readonly FakeHttpClient http = new();
    private readonly MemoryDebugLog log = new();
    /// <summary>
    /// The token already carries its Bearer prefix, and the tests expect it unchanged in the
    /// Authorization header.
    /// </summary>
    private readonly RecordingReceivers receivers = new() { AuthToken = "Bearer t0k" };
    private readonly AccountRequests requests;

    public AccountRequestsTests()
    {
        requests = new AccountRequests(new RestTransport(http, log), new BackendSettings(SERVER), receivers, receivers, receivers, receivers, receivers, log);
    }

    /// <summary>
    /// Each row holds the key used by send, the method, the path, whether authorization is
    /// expected, and the exact body. Bodies are compared as text, so property order matters, and a
    /// profile field that is not being changed must appear as an explicit null.
    /// </summary>
    public static TheoryData<string, HttpMethodKind, string, bool, string?> Requests => new()
    {
        { "register", HttpMethodKind.POST, "/users/register", false, "{\"username\":\"deniz\",\"avatarIndex\":0}" },
        { "randomUsername", HttpMethodKind.GET, "/users/random-username", false, null },
        { "myRanking", HttpMethodKind.GET, "/users/rankings", true, null },
        { "myHighScore", HttpMethodKind.POST, "/users/singleplayer-score", true, "{\"score\":87}" },
        { "updateName", HttpMethodKind.PATCH, "/users/profile", true, "{\"avatarIndex\":null,\"username\":\"deniz\"}" },
        { "updateAvatar", HttpMethodKind.PATCH, "/users/profile", true, "{\"avatarIndex\":3,\"username\":null}" },
        { "onlineBots", HttpMethodKind.GET, "/users/bots", false, null },
        { "adConfig", HttpMethodKind.GET, "/game/config", false, null },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void EachRequestHasItsMethodPathAuthenticationAndBody(string which, HttpMethodKind method, string path, bool auth, string? body)
    {
        send(which);

        // Assert.Single also fails if one call sends two requests.
        var request = Assert.Single(http.Sent);
        Assert.Equal(method, request.Method);
        Assert.Equal(SERVER + path, request.Url);
        Assert.Equal(body, request.Body);
        // For requests without authentication the header must be absent even though a token is
        // stored.
        Assert.Equal(auth ? "Bearer t0k" : null, header(request, "Authorization"));
        Assert.Equal("application/json", header(request, "Content-Type"));
    }

    [Fact]
    public void PlayerWithoutStoredTokenSendsNoAuthorization()
    {
        // The token is cleared after the requests object was built, so it has to be read at the
        // time of sending.
        receivers.AuthToken = null;

        requests.sendMyRankingRequest();

        Assert.Null(header(http.Sent[0], "Authorization"));
    }

    [Fact]
    public void AvatarKeepsTheLowEightBits()
    {
        // 258 is 256 + 2, so keeping the low eight bits leaves 2 in the body.
        requests.sendRegisterRequest("deniz", 258);

        Assert.Equal("{\"username\":\"deniz\",\"avatarIndex\":2}", http.Sent[0].Body);
    }

    [Fact]
    public void RefusedRegistrationReachesTheScreenWithItsOutcome()
    {
        requests.sendRegisterRequest("deniz", 0);

        http.Reply(0, "{\"type\":\"USERNAME_EXISTS\"}");

        Assert.Equal(["registerResult USERNAME_EXISTS"], receivers.Calls);
        var response = (RegisterResponse)receivers.Replies[0];
        Assert.Null(response.AuthenticationValue);
        // The error text is derived from the reply's type; the JSON itself contains no message.
        Assert.Equal("This username already exists.", response.getErrorText());
    }

    [Fact]
    public void RefusalsWithAClientErrorStatusReachOnlyRegistrationAndProfileUpdate()
    {
        requests.sendRegisterRequest("deniz", 0);
        requests.sendUpdateProfileRequest("deniz", null);
        requests.sendMyRankingRequest();

        // Index 0 is used three times because an answered request leaves the pending list and the
        // next one moves up: registration, then profile update, then ranking.
        http.Fail(0, "HTTP/1.1 409 Conflict", 409, "{\"type\":\"USERNAME_EXISTS\"}");
        http.Fail(0, "HTTP/1.1 409 Conflict", 409, "{\"type\":\"USERNAME_EXISTS\"}");
        http.Fail(0, "HTTP/1.1 401 Unauthorized", 401, "{\"type\":\"UNAUTHORIZED\"}");

        Assert.Equal(["registerResult USERNAME_EXISTS", "changeUserResult USERNAME_EXISTS"], receivers.Calls);
        // The two refusals that were delivered leave no error lines; only the ranking failure,
        // which no receiver hears about, is logged.
        Assert.Equal(["Web Request Error: HTTP/1.1 401 Unauthorized", "url: " + SERVER + "/users/rankings"], log.Lines);
    }

    [Fact]
    public void SuggestedNameIsSetBeforeTheScreenIsAskedToShowIt()
    {
        requests.sendRandomUsernameRequest();

        http.Reply(0, "{\"username\":\"Kartal42\"}");

        Assert.Equal(["setAutoUserName Kartal42"], receivers.Calls);
    }

    [Theory]
    [InlineData("{\"type\":\"SUCCESS\"}")]
    [InlineData("{}")]
    public void ScoreUploadConfirmationReachesTheScreenOnTheNextDispatchOnly(string reply)
    {
        requests.sendMyHighScore(87);

        http.Reply(0, reply);

        // The confirmation is queued instead of being delivered inside the reply, so nothing is
        // recorded until Dispatch runs. An empty object counts as a confirmation just as SUCCESS
        // does.
        Assert.Empty(receivers.Calls);
        receivers.Dispatch();
        Assert.Equal(["singleGameFinishSuccess"], receivers.Calls);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AScoreNoGameCanMakeIsNeverUploaded(int score)
    {
        requests.sendMyHighScore(score);

        // Both a negative score and the largest int are dropped before any request is made.
        Assert.Empty(http.Sent);
    }

    [Fact]
    public void RepliesReachTheirReceivers()
    {
        requests.sendMyRankingRequest();
        requests.sendUpdateProfileRequest(null, 9);
        requests.sendOnlineBotDataRequest();
        requests.sendAdConfigRequest();

        // Answering from the last request to the first keeps the remaining indexes valid, and
        // shows that each reply finds its receiver whatever the order of arrival.
        http.Reply(3, "{\"singleFinish\":true}");
        http.Reply(2, "{\"entries\":[{\"userId\":17,\"username\":\"bot\",\"difficulty\":2,\"rankingLevel\":35,\"rankingScore\":120,\"avatarIndex\":4}]}");
        http.Reply(1, "{\"type\":\"AVATAR_INDEX_NOT_IN_RANGE\"}");
        http.Reply(0, "{\"singleplayerIndex\":4,\"multiplayerIndex\":8,\"singleplayerScore\":900,\"multiplayerScore\":12,\"multiplayerWinCount\":7}");

        Assert.Equal(
            ["updateForOnlineConfig False", "setBotsListRest 1", "changeUserResult AVATAR_INDEX_NOT_IN_RANGE", "setMyRanking 7"],
            receivers.Calls);
        // Replies are stored in order of arrival, so index 2 is the profile update, which was
        // answered third.
        Assert.Equal("Seçilen avatar kayıtlı değil.", ((UpdateProfilePartiallyResponse)receivers.Replies[2]).getErrorText());
        Assert.Contains("RECEIVED ONLINE BOTS DATA. TOTAL BOTS : 1", log.Lines);
    }

    [Fact]
    public void BotListWithoutEntriesIsAnEmptyRoster()
    {
        requests.sendOnlineBotDataRequest();

        http.Reply(0, "{}");

        // A missing entries property is treated as zero bots, and the receiver is still called
        // with the empty list.
        Assert.Equal(["setBotsListRest 0"], receivers.Calls);
        Assert.Contains("RECEIVED ONLINE BOTS DATA. TOTAL BOTS : 0", log.Lines);
    }

    [Theory]
    [InlineData("<html>502</html>")]
    [InlineData("{\"type\":\"NOT_A_TYPE\"}")]
    [InlineData("")]
    public void UnreadableReplyReachesNoComponent(string reply)
    {
        requests.sendRegisterRequest("deniz", 0);
        requests.sendMyHighScore(1);

        http.Reply(0, reply);
        http.Reply(0, reply);
        // Dispatch is run so that a score confirmation wrongly queued from an unreadable reply
        // would show up in the calls.
        receivers.Dispatch();

        Assert.Empty(receivers.Calls);
        // Two requests were answered, and each one must log its own read error.
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("Reply read error", StringComparison.Ordinal)));
    }

    [Fact]
    public void FailedRequestCallsNothing()
    {
        requests.sendOnlineBotDataRequest();

        // No status or body is given, as when the connection itself fails, so there is no refusal
        // to decode and only the log is written.
        http.Fail(0, "connection refused");
        receivers.Dispatch();

        Assert.Empty(receivers.Calls);
        Assert.Equal(["Web Request Error: connection refused", "url: " + SERVER + "/users/bots"], log.Lines);
    }

    private void send(string which)
    {
        switch (which)
        {
            case "register": requests.sendRegisterRequest("deniz", 0); break;
            case "randomUsername": requests.sendRandomUsernameRequest(); break;
            case "myRanking": requests.sendMyRankingRequest(); break;
            case "myHighScore": requests.sendMyHighScore(87); break;
            case "updateName": requests.sendUpdateProfileRequest("deniz", null); break;
            case "updateAvatar": requests.sendUpdateProfileRequest(null, 3); break;
            case "onlineBots": requests.sendOnlineBotDataRequest(); break;
            case "adConfig": requests.sendAdConfigRequest(); break;
            // An unknown key throws, so a misspelt row in Requests cannot pass as a request that
            // was never sent.
            default: throw new ArgumentOutOfRangeException(nameof(which));
        }
    }

    private static string? header(HttpRequest request, string name) =>
        request.Headers?.Where(h => h.Key == name).Select(h => h.Value).SingleOrDefault();
}
