/*
 * Runs the game's account calls against a real server backend and checks both ends: what the
 * client's receivers get and what the server then holds for the account. The fixture's backend is
 * shared by the tests of this class, so accounts outlive the test that made them and each test
 * needs names of its own. Tokens looks into the server's services to turn an authentication value
 * back into its account. Replies arrive asynchronously, so tests that send directly pump the
 * client until the expected effect shows.
 */
using Microsoft.Extensions.DependencyInjection;
using Zorvella.Game.Rest.Models;
using Zorvella.Server.Auth;

namespace Zorvella.Server.Tests.Client;

/// <summary>Registration, suggested names, the player's own rankings and profile updates, through the game's client.</summary>
public sealed class AccountClientTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    private AccessTokens Tokens => fixture.Backend.Host.Services.GetRequiredService<AccessTokens>();

    [Fact]
    public void ARegistrationHandsTheScreenAnAuthenticationValueThatOpensTheAccount()
    {
        using var client = fixture.NewClient();
        var reply = client.RegisterReply("Kestrel_9", 0);

        Assert.Equal(RegisterResponse.Type.SUCCESS, reply.type);
        // The value already includes the scheme, so it can be used as an Authorization header
        // without additions.
        Assert.StartsWith("Bearer ", reply.AuthenticationValue);
        Assert.Equal("Kestrel_9", Tokens.FromAuthorization(reply.AuthenticationValue)!.Username);
    }

    /// <summary>
    /// "thirteen_char" is 13 characters long, one over the limit. An empty name counts as not
    /// allowed, not as a size error, and a refused avatar has no English text of its own.
    /// </summary>
    [Theory]
    [InlineData("", 0, RegisterResponse.Type.INVALID_USERNAME, "This username is not allowed.")]
    [InlineData("no spaces", 0, RegisterResponse.Type.INVALID_USERNAME, "This username is not allowed.")]
    [InlineData("thirteen_char", 0, RegisterResponse.Type.INVALID_USERNAME_SIZE, "This username exceeds the 12 character limit.")]
    [InlineData("Avatar9", 9, RegisterResponse.Type.AVATAR_INDEX_NOT_IN_RANGE, "Unknown Error")]
    public void ARefusedRegistrationReachesTheScreenWithItsKindAndText(string username, int avatarCode, RegisterResponse.Type expected, string text)
    {
        using var client = fixture.NewClient();
        var reply = client.RegisterReply(username, avatarCode);

        Assert.Equal(expected, reply.type);
        Assert.Equal(text, reply.getErrorText());
        Assert.Null(reply.AuthenticationValue);
    }

    [Fact]
    public void ANameTakenInAnyCaseIsRefusedAsExisting()
    {
        using var client = fixture.NewClient();
        // The first registration stores mixed case, so the refusal of the upper-case form shows
        // that names are compared without regard to case.
        client.Register("Marigold");
        var reply = client.RegisterReply("MARIGOLD", 0);

        Assert.Equal(RegisterResponse.Type.USERNAME_EXISTS, reply.type);
        Assert.Equal("This username already exists.", reply.getErrorText());
        Assert.Null(reply.AuthenticationValue);
    }

    [Fact]
    public void ASuggestedUserNameFillsTheSignUpFieldAndCanBeRegistered()
    {
        using var client = fixture.NewClient();
        client.Account.sendRandomUsernameRequest();
        client.PumpUntil(() => client.Receivers.AutoUserNames.Count == 1, "the suggested name");

        var name = client.Receivers.AutoUserNames[0];
        Assert.Equal(name, client.Receivers.tempUserName);
        Assert.InRange(name.Length, 1, 12);
        // Registering the suggestion proves that it passes the server's own name rules and is not
        // already taken.
        Assert.Equal(RegisterResponse.Type.SUCCESS, client.RegisterReply(name, 0).type);
    }

    [Fact]
    public void AFreshPlayerRanksBehindEveryoneWhoHasPlayed()
    {
        using var client = fixture.NewClient();
        // The roster's size gives the number of simulated opponents, so the expected rank follows
        // the server's data and not a fixed number.
        var botCount = client.FetchRoster().Count;
        client.Register("Newcomer");

        var ranking = client.MyRanking();

        Assert.Equal(0, ranking.SingleplayerScore);
        Assert.Equal(0, ranking.MultiplayerScore);
        Assert.Equal(0, ranking.MultiplayerWinCount);
        // No one in this class uploads a single-player score, and every simulated opponent has a multiplayer standing.
        Assert.Equal(0, ranking.SingleplayerIndex);
        // Ranks count from 0, so a player behind botCount opponents has exactly that index.
        Assert.Equal(botCount, ranking.MultiplayerIndex);
    }

    [Fact]
    public void ARankingsRequestWithoutAStoredTokenReachesNoScreen()
    {
        using var client = fixture.NewClient();
        // This client never registered, so it has no token to send and the server refuses the
        // request.
        client.Account.sendMyRankingRequest();
        // No receiver is called on a refusal, so the log line is the only sign that the request
        // has finished.
        client.PumpUntil(() => client.Log.Contains("Web Request Error"), "the refused request");

        Assert.Empty(client.Receivers.Rankings);
        Assert.Contains("url: " + client.Backend.SERVER_URL + "/users/rankings", client.Log.Lines);
    }

    [Fact]
    public void AProfileUpdateChangesTheNameOrTheAvatarAndFreesTheOldName()
    {
        using var client = fixture.NewClient();
        var token = client.Register("Oldname");

        Assert.Equal(UpdateProfilePartiallyResponse.Type.SUCCESS, client.UpdateProfile("Newname", null).type);
        // The null name means unchanged: the account must still be called Newname after this
        // second update.
        Assert.Equal(UpdateProfilePartiallyResponse.Type.SUCCESS, client.UpdateProfile(null, 5).type);

        // The token from registration still finds the account after the rename, so it is not tied
        // to the old name.
        var account = Tokens.FromAuthorization(token)!;
        Assert.Equal("Newname", account.Username);
        Assert.Equal(5, account.AvatarIndex);
        using var other = fixture.NewClient();
        // Registering the old name from another client succeeds only if the rename released it.
        Assert.Equal(RegisterResponse.Type.SUCCESS, other.RegisterReply("Oldname", 0).type);
    }

    [Theory]
    [InlineData(null, 8, UpdateProfilePartiallyResponse.Type.AVATAR_INDEX_NOT_IN_RANGE, "Seçilen avatar kayıtlı değil.")]
    [InlineData("bad-name", null, UpdateProfilePartiallyResponse.Type.INVALID_USERNAME, "Yasaklı kullanıcı adı.")]
    [InlineData("waytoolongname", null, UpdateProfilePartiallyResponse.Type.INVALID_USERNAME_SIZE, "Kullanıcı adı 12 karakter limitini aşıyor.")]
    [InlineData("holder", null, UpdateProfilePartiallyResponse.Type.USERNAME_EXISTS, "Bu kullanıcı adı kullanımda.")]
    public void ARefusedProfileUpdateReachesTheScreenAndChangesNothing(string? username, int? avatarCode, UpdateProfilePartiallyResponse.Type expected, string text)
    {
        using var holder = fixture.NewClient();
        // The outcome's number makes the names differ from row to row, because accounts from
        // earlier rows remain on the shared backend.
        var holderName = "Holder" + (int)expected;
        holder.Register(holderName);
        using var client = fixture.NewClient();
        var name = "Changer" + (int)expected;
        var token = client.Register(name);

        // "holder" in the test data is a marker for the other player's real name. It is sent in
        // upper case, so the clash must also be found when only the case differs.
        var reply = client.UpdateProfile(username == "holder" ? holderName.ToUpperInvariant() : username, avatarCode);

        Assert.Equal(expected, reply.type);
        Assert.Equal(text, reply.getErrorText());
        var account = Tokens.FromAuthorization(token)!;
        // Name and avatar are both checked, so a refusal that had applied either part of the
        // update would show.
        Assert.Equal((name, 0), (account.Username, account.AvatarIndex));
    }
}
