namespace Zorvella.Server.Storage;

/// <summary>
/// Everything the backend keeps. One implementation over SQLite; the interface is the seam
/// for another database. Calls are synchronous and safe from any thread.
/// </summary>
public interface IGameStore : IDisposable
{
    UserRecord? FindUserByTokenHash(byte[] tokenHash);

    UserRecord? FindUserById(long userId);

    /// <summary>Creates a player account; names are unique without regard to case.</summary>
    (ProfileChange Change, UserRecord? User) CreateUser(string username, int avatarIndex, byte[] tokenHash, DateTimeOffset now);

    ProfileChange UpdateProfile(long userId, string? username, int? avatarIndex);

    bool IsUsernameTaken(string username);

    /// <summary>Files one single-player game under its day and week and raises the best score.</summary>
    void RecordSingleGame(long userId, int score, DateTimeOffset at);

    /// <summary>
    /// Files one multiplayer result: the winner's ranking score +1 and a win, the loser's −1
    /// (never below 0), for all time and under the day and week of <paramref name="at"/>.
    /// With an <paramref name="upload"/> key the result is filed only if that uploader has not sent
    /// the key before; the answer says whether it was filed now.
    /// </summary>
    bool RecordMultiResult(long winnerId, long loserId, DateTimeOffset at, ResultUpload? upload = null);

    UserStanding GetStanding(long userId);

    IReadOnlyList<LeaderRow> GetLeaderboard(GameMode mode, RankingPeriod period, DateTimeOffset now, int limit);

    /// <summary>Creates the simulated-opponent accounts unless some exist already.</summary>
    void SeedBots(IReadOnlyList<BotSeed> bots, DateTimeOffset now);

    IReadOnlyList<UserRecord> GetBots();

    /// <summary>
    /// A number that changes whenever stored data may have changed, by this process or another one
    /// sharing the database; caches of query results compare it.
    /// </summary>
    long ChangeStamp { get; }

    string? GetSetting(string key);

    void SetSetting(string key, string value);

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/> unless the key has a value
    /// already: of processes adding one key at once, the first one's value is kept.
    /// </summary>
    void AddSetting(string key, string value);

    /// <summary>
    /// Files usage events of one install, sent by a known player (<paramref name="userId"/>) or
    /// anonymously. An event whose install and sequence number are filed already is skipped, so a
    /// batch sent again files nothing twice. Returns the number of events filed now.
    /// </summary>
    int RecordEvents(string installId, long? userId, IReadOnlyList<StoredEvent> events, DateTimeOffset receivedAt);

    /// <summary>The usage events of <paramref name="since"/> and later, summed up.</summary>
    EventReport ReadEventReport(DateTimeOffset since);
}
