/*
 * Pins the JSON that the REST models write and accept through WireJson, along with the texts the
 * models derive from it. Written bodies are compared as whole strings, so member order, null
 * members and number forms all count. Read tests cover missing, null, unknown and misspelled input
 * and separate a failed read from a successful one that leaves defaults. The last test checks that
 * the buffer's storage format stays readable by a type that knows fewer members.
 */
using Zorvella.Game.Net.Json;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Tests.Rest;

public sealed class RestModelJsonTests
{
    [Theory]
    [InlineData(null, 3, "{\"avatarIndex\":3,\"username\":null}")]
    [InlineData("Ayşe", null, "{\"avatarIndex\":null,\"username\":\"Ayşe\"}")]
    public void ProfileUpdateWritesBothMembersInOrderWithNullForTheUnchangedOne(string? username, int? avatar, string expected)
    {
        // The test data supplies the avatar as an int, so it is cast to the model's nullable byte;
        // null stays null.
        var body = new UpdateProfilePartiallyRequest { AvatarIndex = (byte?)avatar, Username = username };

        // An unchanged member is written as null and not left out, and "ş" appears as itself, not
        // as an escape.
        Assert.Equal(expected, WireJson.Write(body));
    }

    [Fact]
    public void RequestBodiesKeepMemberOrderAndWriteEnumsAsNumbers()
    {
        // AvatarIndex was not set, yet it is still written with its default of 0.
        Assert.Equal("{\"username\":\"kaan\",\"avatarIndex\":0}", WireJson.Write(new RegisterRequest { Username = "kaan" }));
        Assert.Equal("{\"score\":412}", WireJson.Write(new SinglePlayerScoreRequest { Score = 412 }));
        // The enum goes out as its number, so WIN becomes 1. Renumbering its members would change
        // what is sent.
        Assert.Equal(
            "{\"gameEndType\":1,\"myScore\":200,\"botUserId\":17,\"botScore\":140}",
            WireJson.Write(new MultiBotScore { GameEndType = MultiBotScore.EndType.WIN, MyScore = 200, BotUserId = 17, BotScore = 140 }));
    }

    /// <summary>
    /// The name and the number 4 both read as USERNAME_EXISTS. With no type at all the property
    /// keeps its default, SUCCESS, so an empty object counts as a success.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"USERNAME_EXISTS\"}", RegisterResponse.Type.USERNAME_EXISTS)]
    [InlineData("{\"type\":4}", RegisterResponse.Type.USERNAME_EXISTS)]
    [InlineData("{\"type\":\"AVATAR_INDEX_NOT_IN_RANGE\"}", RegisterResponse.Type.AVATAR_INDEX_NOT_IN_RANGE)]
    [InlineData("{\"type\":\"INVALID_USERNAME_SIZE\",\"extra\":[1,2]}", RegisterResponse.Type.INVALID_USERNAME_SIZE)]
    [InlineData("{}", RegisterResponse.Type.SUCCESS)]
    public void OutcomeIsReadByWireNameOrNumberAndUnknownMembersAreIgnored(string json, RegisterResponse.Type expected)
    {
        Assert.True(WireJson.TryRead<RegisterResponse>(json, out var response, out var error), error);
        Assert.Equal(expected, response.type);
        Assert.Null(response.AuthenticationValue);
    }

    /// <summary>
    /// Names are case-sensitive and a number must belong to a defined member, so "username_exists"
    /// and 9 fail just as malformed text does.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"username_exists\"}")]
    [InlineData("{\"type\":9}")]
    [InlineData("not json")]
    public void OutcomeThatMatchesNoValueIsAReadFailure(string json) =>
        Assert.False(WireJson.TryRead<RegisterResponse>(json, out _, out _));

    /// <summary>
    /// SUCCESS has no error text of its own and shares the fallback with undefined values such as
    /// 42. The avatar error has its own text only in the profile response.
    /// </summary>
    [Theory]
    [InlineData(RegisterResponse.Type.SUCCESS, "Unknown Error", "Bilinmeyen Hata")]
    [InlineData(RegisterResponse.Type.AVATAR_INDEX_NOT_IN_RANGE, "Unknown Error", "Seçilen avatar kayıtlı değil.")]
    [InlineData(RegisterResponse.Type.INVALID_USERNAME, "This username is not allowed.", "Yasaklı kullanıcı adı.")]
    [InlineData(RegisterResponse.Type.INVALID_USERNAME_SIZE, "This username exceeds the 12 character limit.", "Kullanıcı adı 12 karakter limitini aşıyor.")]
    [InlineData(RegisterResponse.Type.USERNAME_EXISTS, "This username already exists.", "Bu kullanıcı adı kullanımda.")]
    [InlineData((RegisterResponse.Type)42, "Unknown Error", "Bilinmeyen Hata")]
    public void ErrorTextsOfRegistrationAndProfileUpdate(RegisterResponse.Type type, string english, string turkish)
    {
        Assert.Equal(english, new RegisterResponse { type = type }.getErrorText());
        // The cast works because both enums number their outcomes alike; a change to one alone
        // would break this row-by-row comparison.
        Assert.Equal(turkish, new UpdateProfilePartiallyResponse { type = (UpdateProfilePartiallyResponse.Type)(int)type }.getErrorText());
    }

    [Fact]
    public void AdConfigWithoutMultiFinishLeavesItFalse()
    {
        // multiFinish is left out on purpose while its min and max are present, so the flag must
        // stay false without disturbing its neighbours.
        const string json = "{\"singleFinish\":true,\"singleFinishMin\":2,\"singleFinishMax\":4,\"multiFinishMin\":1,\"multiFinishMax\":3}";

        Assert.True(WireJson.TryRead<AdConfig>(json, out var config, out _));

        Assert.True(config.SingleFinish);
        Assert.False(config.MultiFinish);
        Assert.Equal((2, 4, 1, 3), (config.SingleFinishMin, config.SingleFinishMax, config.MultiFinishMin, config.MultiFinishMax));
    }

    /// <summary>
    /// Both a missing and a null list must read as an empty one, so callers can count entries
    /// without a null check.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"entries\":null}")]
    public void ListRepliesWithoutEntriesAreEmptyLists(string json)
    {
        Assert.True(WireJson.TryRead<LeaderBoardResponse>(json, out var board, out _));
        Assert.True(WireJson.TryRead<OnlineBotData>(json, out var bots, out _));

        Assert.Empty(board.Entries);
        Assert.Empty(bots.Entries);
    }

    [Fact]
    public void LeaderboardTextFormsAndNames()
    {
        const string json = "{\"entries\":[{\"username\":\"ece\",\"rankingScore\":900,\"rankingIndex\":0,\"winCount\":12},{\"username\":\"can\",\"rankingScore\":850,\"rankingIndex\":1,\"winCount\":3}]}";
        Assert.True(WireJson.TryRead<LeaderBoardResponse>(json, out var board, out _));

        // Entries are joined by a comma with no space, while the members inside an entry are
        // separated by a comma and a space.
        Assert.Equal(
            "entries: {Username: ece, RankingScore: 900, RankingIndex: 0, WinCount: 12,Username: can, RankingScore: 850, RankingIndex: 1, WinCount: 3}",
            board.ToString());
        Assert.Equal("Weekly", LeaderBoardResponse.getLeaderBoardText(LeaderBoardType.WEEKLY));
        Assert.Equal("Daily", LeaderBoardResponse.getLeaderBoardText(LeaderBoardType.DAILY));
        Assert.Equal("All", LeaderBoardResponse.getLeaderBoardText(LeaderBoardType.ALL));
        Assert.Equal("Unknown", LeaderBoardResponse.getLeaderBoardText((LeaderBoardType)7));
    }

    /// <summary>
    /// An unfamiliar type is still a successful read here, unlike in RegisterResponse. Only the
    /// exact text SUCCESS confirms, so "success" and a missing type do not.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"SUCCESS\"}", true)]
    [InlineData("{\"type\":\"success\"}", false)]
    [InlineData("{\"type\":\"FAILED\"}", false)]
    [InlineData("{}", false)]
    public void OnlyExactSuccessConfirmsAnUpload(string json, bool confirmed)
    {
        Assert.True(WireJson.TryRead<BotScoreResponse>(json, out var response, out _));

        Assert.Equal(confirmed, response.isConfirmed());
        // The trailing space belongs to the expected text.
        Assert.Equal("Type: " + response.Type + " ", response.ToString());
    }

    [Fact]
    public void BufferedEntryStoresItsIdentityBesideTheResultAndOlderReadersIgnoreIt()
    {
        var buffer = new BotScoreSendBuffer();
        buffer.Entries.Add(new BufferedBotScore { GameEndType = MultiBotScore.EndType.WIN, MyScore = 200, BotUserId = 17, BotScore = 140, EntryId = 5, UploadKey = "k5" });

        var json = WireJson.Write(buffer);

        // entryId and uploadKey follow the result members, which keep the names and order of a
        // plain MultiBotScore.
        Assert.Equal("{\"entries\":[{\"gameEndType\":1,\"myScore\":200,\"botUserId\":17,\"botScore\":140,\"entryId\":5,\"uploadKey\":\"k5\"}]}", json);
        Assert.True(WireJson.TryRead<OlderBuffer>(json, out var older, out _));
        Assert.Equal(200, Assert.Single(older.Entries).MyScore);
        // toUpload drops the two identity members, so they are stored in the buffer but not sent
        // in this body.
        Assert.Equal("{\"gameEndType\":1,\"myScore\":200,\"botUserId\":17,\"botScore\":140}", WireJson.Write(buffer.Entries[0].toUpload()));
    }

    /// <summary>The buffer as a reader that predates entry identities sees it.</summary>
    private sealed class OlderBuffer
    {
        [System.Text.Json.Serialization.JsonPropertyName("entries")]
        public List<MultiBotScore> Entries { get; set; } = [];
    }
}
