using Zorvella.Engine.Logging;
using Zorvella.Engine.Threading;
using Zorvella.Game.Board;
using Zorvella.Game.Net.Json;
using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Rest;

/// <summary>
/// The account, profile, ranking and configuration requests and their receivers. Every request
/// returns at once; its reply is read into its model and handed to the component that asked.
/// Main thread only.
/// </summary>
public sealed class AccountRequests
{
    private readonly RestTransport transport;
    private readonly BackendSettings backend;
    private readonly IAuthTokenSource profile;
    private readonly IAccountScreen screen;
    private readonly IBotRosterReceiver bots;
    private readonly IAdConfigReceiver ads;
    /// <summary>
    /// Used only by the high score receiver; the other receivers call their component directly.
    /// </summary>
    private readonly IMainThreadQueue mainThread;
    private readonly IDebugLog log;
    private readonly ReplyReader reader;

    public AccountRequests(
        RestTransport transport,
        BackendSettings backend,
        IAuthTokenSource profile,
        IAccountScreen screen,
        IBotRosterReceiver bots,
        IAdConfigReceiver ads,
        IMainThreadQueue mainThread,
        IDebugLog log)
    {
        this.transport = transport;
        this.backend = backend;
        this.profile = profile;
        this.screen = screen;
        this.bots = bots;
        this.ads = ads;
        this.mainThread = mainThread;
        this.log = log;
        reader = new ReplyReader(log);
    }

    public void sendRegisterRequest(string username, int avatarCode)
    {
        // The avatar is narrowed to a byte without an overflow error: 3 stays 3, but 256 would
        // become 0 and -1 would become 255.
        var body = new RegisterRequest { Username = username, AvatarIndex = toWireAvatar(avatarCode) };
        // Registration and the profile update set refusalsReachReceiver; the other requests leave
        // it at its default.
        transport.SendRequestWithBody(backend.restUrl(RestPaths.REGISTER_URL), WireJson.Write(body), "", receivedRegisterResponse, "POST", refusalsReachReceiver: true);
    }

    public void sendRandomUsernameRequest() =>
        transport.sendRestMessageGet(backend.restUrl(RestPaths.RANDOM_USERNAME_URL), "", "", receivedRandomUsernameResponse);

    public void sendMyRankingRequest() =>
        transport.sendRestMessageGet(backend.restUrl(RestPaths.RANKINGS_URL), "", profile.AuthToken, receivedRankingsResponse);

    /// <summary>
    /// Uploads a finished game's score. An accepted upload runs <paramref name="accepted"/>, or by default
    /// the screens' <see cref="IAccountScreen.singleGameFinishSuccess"/>, on the main thread: a caller that
    /// passes its own knows which upload a late reply belongs to. A score no game can make is not sent.
    /// </summary>
    public void sendMyHighScore(int score, Action? accepted = null)
    {
        // The backend refuses what no game can score; such a score never leaves.
        if (!ScoreLimits.IsPossibleSingleScore(score))
        {
            log.Log("score not uploaded, no game scores " + score.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        var body = new SinglePlayerScoreRequest { Score = score };
        var then = accepted ?? screen.singleGameFinishSuccess;
        transport.sendRestMessagePost(backend.restUrl(RestPaths.SINGLE_SCORE_URL), WireJson.Write(body), profile.AuthToken,
            rsp => receivedMyHighScoreResponse(rsp, then));
    }

    /// <summary>Changes the user name or the avatar; the one left out goes as null.</summary>
    public void sendUpdateProfileRequest(string? username, int? avatarCode) =>
        sendUpdateProfileRequest(username, avatarCode, screen.changeUserResult);

    /// <summary>The same, with the reply going to <paramref name="onReply"/>, which knows what it asked.</summary>
    public void sendUpdateProfileRequest(string? username, int? avatarCode, Action<UpdateProfilePartiallyResponse> onReply)
    {
        var body = new UpdateProfilePartiallyRequest
        {
            AvatarIndex = avatarCode is { } code ? toWireAvatar(code) : null,
            Username = username,
        };
        transport.SendRequestWithBody(backend.restUrl(RestPaths.PROFILE_UPDATE_URL), WireJson.Write(body), profile.AuthToken,
            reply => receivedUpdateProfileResponse(reply, onReply), "PATCH", refusalsReachReceiver: true);
    }

    public void sendOnlineBotDataRequest() =>
        transport.sendRestMessageGet(backend.restUrl(RestPaths.ONLINE_BOT_INFO), "", "", receivedOnlineBotData);

    public void sendAdConfigRequest() =>
        transport.sendRestMessageGet(backend.restUrl(RestPaths.AD_CONFIG), "", "", receivedAdConfig);

    public void receivedRegisterResponse(string rspStr)
    {
        if (reader.tryRead<RegisterResponse>(rspStr, out var response))
        {
            screen.registerResult(response);
        }
    }

    public void receivedRandomUsernameResponse(string rspStr)
    {
        if (reader.tryRead<RandomUsernameResponse>(rspStr, out var response))
        {
            // The name is stored first because setAutoUserName takes no argument and so cannot be
            // handed it. A reply without a name stores "".
            screen.tempUserName = response.Username ?? "";
            screen.setAutoUserName();
        }
    }

    public void receivedRankingsResponse(string rspStr)
    {
        if (reader.tryRead<RankingsResponse>(rspStr, out var response))
        {
            screen.setMyRanking(response);
        }
    }

    /// <summary>Any readable reply confirms the upload; the screens hear of it on the next dispatch.</summary>
    public void receivedMyHighScoreResponse(string rspStr) => receivedMyHighScoreResponse(rspStr, screen.singleGameFinishSuccess);

    private void receivedMyHighScoreResponse(string rspStr, Action accepted)
    {
        if (reader.tryRead<SinglePlayerScoreResponse>(rspStr, out _))
        {
            mainThread.Enqueue(accepted);
        }
    }

    public void receivedUpdateProfileResponse(string rspStr) => receivedUpdateProfileResponse(rspStr, screen.changeUserResult);

    private void receivedUpdateProfileResponse(string rspStr, Action<UpdateProfilePartiallyResponse> onReply)
    {
        if (reader.tryRead<UpdateProfilePartiallyResponse>(rspStr, out var response))
        {
            onReply(response);
        }
    }

    public void receivedOnlineBotData(string rspStr)
    {
        if (reader.tryRead<OnlineBotData>(rspStr, out var response))
        {
            // The roster receives the model's own list, not a copy made here, and the count is
            // logged after that call.
            bots.setBotsListRest(response.Entries);
            log.Log("RECEIVED ONLINE BOTS DATA. TOTAL BOTS : " + response.Entries.Count);
        }
    }

    public void receivedAdConfig(string rspStr)
    {
        // The configuration is passed on only when the whole reply was read, so an unreadable one
        // does not reach the ad component.
        if (reader.tryRead<AdConfig>(rspStr, out var config))
        {
            ads.updateForOnlineConfig(config);
        }
    }

    // Avatar codes are 0 to GameSettings.AVATAR_COUNT; the wire field keeps the low 8 bits.
    private static byte toWireAvatar(int avatarCode) => unchecked((byte)avatarCode);
}
