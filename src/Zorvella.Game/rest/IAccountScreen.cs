using Zorvella.Game.Rest.Models;

namespace Zorvella.Game.Rest;

/// <summary>Where the screens take the replies of account, ranking and score requests.</summary>
public interface IAccountScreen
{
    /// <summary>The user name offered on the sign-up screen.</summary>
    string tempUserName { get; set; }

    void registerResult(RegisterResponse response);

    /// <summary>Shows <see cref="tempUserName"/> in the sign-up field.</summary>
    void setAutoUserName();

    void setMyRanking(RankingsResponse response);

    void singleGameFinishSuccess();

    void changeUserResult(UpdateProfilePartiallyResponse response);
}
