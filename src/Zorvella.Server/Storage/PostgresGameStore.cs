/*
 * Keeps player accounts, game results, ranking scores, settings and usage events in PostgreSQL and
 * reads leaderboards, standings and reports back. The constructor runs Migrate before a caller
 * gets the object, so the other methods take their tables for granted. They open a connection,
 * build statements through Command and, when they write, call Changed after the commit to move the
 * number ChangeStamp reports. Ranking scores live in two places, all-time on users and per day and
 * week in period_scores. The period rows also carry copies of the username and win count, so a
 * write touching one table often has to touch the other in the same transaction.
 */
using Npgsql;
using NpgsqlTypes;

namespace Zorvella.Server.Storage;

/// <summary>
/// The store on a PostgreSQL database shared by every process of a deployment. Each call takes a
/// pooled connection of its own, so calls from many threads run side by side; the writes of one
/// call are one transaction. Statements go one at a time: a batch sent from a synchronous call
/// stalls once one of its statements waits for a row another transaction holds.
/// All SQL is parameterised; Npgsql prepares the statements used most on each connection.
/// </summary>
public sealed class PostgresGameStore : IGameStore
{
    /// <summary>The advisory lock class of schema upgrades; the second key is the schema's name.</summary>
    private const int MIGRATION_LOCK = 0x5A6F7256;

    /// <summary>
    /// Owned by this object: it holds the connection pool and is closed by Dispose, or by the
    /// constructor when the upgrade fails.
    /// </summary>
    private readonly NpgsqlDataSource source;
    /// <summary>
    /// Null selects the database sequence. Changed and ChangeStamp both test this field and must
    /// agree, or writes would move one counter while readers compare another.
    /// </summary>
    private readonly IChangeFeed? feed;
    /// <summary>
    /// Touched through Interlocked, because calls on many threads finish writes at once. It only
    /// moves when there is a feed.
    /// </summary>
    private long ownWrites;

    /// <param name="feed">How processes tell each other of writes; without one, the change stamp is a sequence in the database.</param>
    public PostgresGameStore(string connectionString, IChangeFeed? feed = null)
    {
        this.feed = feed;
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // Zero is Npgsql's default and means no automatic preparation. A number given in the
        // connection string is kept, but an explicit 0 looks like a missing setting and becomes 32
        // too.
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = 32;
        }
        source = NpgsqlDataSource.Create(builder);
        try
        {
            Migrate();
        }
        catch
        {
            // A constructor that throws leaves the caller nothing to dispose, so the pool has to
            // be closed here before the error goes on.
            source.Dispose();
            throw;
        }
    }

    public int SchemaVersion
    {
        get
        {
            using var connection = source.OpenConnection();
            return (int)Command(connection, "SELECT version FROM schema_version").ExecuteScalar()!;
        }
    }

    public UserRecord? FindUserByTokenHash(byte[] tokenHash) =>
        ReadUser($"SELECT {USER_COLUMNS} FROM users WHERE token_hash = @hash", ("hash", tokenHash));

    public UserRecord? FindUserById(long userId) =>
        ReadUser($"SELECT {USER_COLUMNS} FROM users WHERE id = @id", ("id", userId));

    /// <summary>
    /// Looks for the comparison key, not the name as written: "IŞIK" and "ışık" both become "işik"
    /// and find the same row. A false answer reserves nothing; another request may take the name
    /// before CreateUser runs, and the unique key decides there.
    /// </summary>
    public bool IsUsernameTaken(string username)
    {
        using var connection = source.OpenConnection();
        return Command(connection, "SELECT 1 FROM users WHERE name_key = @key", ("key", NameKeys.Of(username))).ExecuteScalar() is not null;
    }

    public (ProfileChange Change, UserRecord? User) CreateUser(string username, int avatarIndex, byte[] tokenHash, DateTimeOffset now)
    {
        using var connection = source.OpenConnection();
        try
        {
            // A lone statement outside a transaction commits by itself, so Changed below already
            // follows the commit. The unique name_key settles a race for one name: the later
            // INSERT fails and is answered with NAME_TAKEN.
            var id = (long)Command(
                connection,
                "INSERT INTO users (username, name_key, avatar, token_hash, created_at) VALUES (@name, @key, @avatar, @hash, @now) RETURNING id",
                ("name", username), ("key", NameKeys.Of(username)), ("avatar", avatarIndex), ("hash", tokenHash), ("now", now.ToUnixTimeMilliseconds())).ExecuteScalar()!;
            Changed(connection);
            // Built from the arguments instead of being read back. The zeros are the best score,
            // multiplayer score, wins and bot difficulty, which the INSERT leaves to the column
            // defaults.
            return (ProfileChange.DONE, new UserRecord(id, username, avatarIndex, 0, 0, 0, 0));
        }
        catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.UniqueViolation)
        {
            return (ProfileChange.NAME_TAKEN, null);
        }
    }

    /// <summary>
    /// A null argument means "leave as it is": coalesce then picks the column's present value. The
    /// name and its key come from the same argument, so they change together or not at all.
    /// </summary>
    public ProfileChange UpdateProfile(long userId, string? username, int? avatarIndex)
    {
        using var connection = source.OpenConnection();
        try
        {
            using var transaction = connection.BeginTransaction();
            var update = Command(
                connection,
                """
                UPDATE users SET
                    username = coalesce(@name, username),
                    name_key = coalesce(@key, name_key),
                    avatar = coalesce(@avatar, avatar)
                WHERE id = @id
                """,
                ("id", userId));
            // These three may be DBNull, which has no type for AddWithValue to infer, so the type
            // is stated.
            update.Parameters.Add(new NpgsqlParameter("name", NpgsqlDbType.Text) { Value = (object?)username ?? DBNull.Value });
            update.Parameters.Add(new NpgsqlParameter("key", NpgsqlDbType.Text) { Value = username is null ? DBNull.Value : NameKeys.Of(username) });
            update.Parameters.Add(new NpgsqlParameter("avatar", NpgsqlDbType.Integer) { Value = (object?)avatarIndex ?? DBNull.Value });
            if (update.ExecuteNonQuery() != 1)
            {
                // Leaving without a commit makes the disposed transaction roll back. No row was
                // changed, so the stamp stays as well.
                return ProfileChange.NO_SUCH_USER;
            }
            if (username is not null)
            {
                // Period rows hold their own copy of the name, which the daily and weekly boards
                // read without a join. Outside this transaction, a failure could leave those
                // boards showing the old name.
                Command(connection, "UPDATE period_scores SET username = @name WHERE user_id = @id", ("name", username), ("id", userId)).ExecuteNonQuery();
            }
            transaction.Commit();
            Changed(connection);
            return ProfileChange.DONE;
        }
        catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.UniqueViolation)
        {
            // The transaction was disposed on the way out of the try block, so nothing of the
            // update remains.
            return ProfileChange.NAME_TAKEN;
        }
    }

    public void RecordSingleGame(long userId, int score, DateTimeOffset at)
    {
        var time = at.ToUnixTimeMilliseconds();
        using var connection = source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        Run(connection, "INSERT INTO games (mode, user_id, score, won, played_at) VALUES (0, @user, @score, 0, @at)",
            ("user", userId), ("score", score), ("at", time));
        // A null single_at marks a player without a game, so a first game counts even with score
        // 0. After that only a strictly higher score replaces the best: a second 500 keeps the
        // time of the first, and with it the better place among equals.
        Run(connection, "UPDATE users SET single_best = @score, single_at = @at WHERE id = @user AND (single_at IS NULL OR @score > single_best)",
            ("user", userId), ("score", score), ("at", time));
        foreach (var key in new[] { PeriodKeys.DayKey(at), PeriodKeys.WeekKey(at) })
        {
            // Selecting from users fills in the name and the all-time win count. A player with 7
            // wins starts the row at 7, and RecordMultiResult adds 1 for each later win filed
            // under the same key. On conflict only a higher score is taken, with its time; a lower
            // or equal one leaves the row alone.
            Run(
                connection,
                """
                INSERT INTO period_scores (mode, period_key, user_id, score, wins, reached_at, username)
                SELECT 0, @key, @user, @score, multi_wins, @at, username FROM users WHERE id = @user
                ON CONFLICT (mode, period_key, user_id) DO UPDATE SET score = excluded.score, reached_at = excluded.reached_at
                WHERE excluded.score > period_scores.score
                """,
                ("key", key), ("user", userId), ("score", score), ("at", time));
        }
        transaction.Commit();
        Changed(connection);
    }

    public bool RecordMultiResult(long winnerId, long loserId, DateTimeOffset at, ResultUpload? upload = null)
    {
        var time = at.ToUnixTimeMilliseconds();
        using var connection = source.OpenConnection();
        // The upload key and the result share this transaction. If a later statement fails, the
        // key disappears with the rest and the same upload can be sent again.
        using var transaction = connection.BeginTransaction();
        // Of two uploads of one key at once, the second waits here for the first to commit and then finds its row.
        if (upload is { } u && Command(connection, "INSERT INTO result_uploads (user_id, upload_key, recorded_at) VALUES (@u, @k, @at) ON CONFLICT DO NOTHING",
                ("u", u.UserId), ("k", u.Key), ("at", time)).ExecuteNonQuery() == 0)
        {
            // The key was there before, so nothing is filed and the stamp does not move.
            return false;
        }

        // One match gives two rows, one from each player's side, with the opponent's id in each.
        Run(connection, "INSERT INTO games (mode, user_id, opponent_id, score, won, played_at) VALUES (1, @w, @l, 1, 1, @at), (1, @l, @w, 0, 0, @at)",
            ("w", winnerId), ("l", loserId), ("at", time));
        // The winner's score always changes, so its time always moves to this game; among equal
        // scores the player who got there first ranks higher.
        Run(connection, "UPDATE users SET multi_score = multi_score + 1, multi_wins = multi_wins + 1, multi_at = @at WHERE id = @w",
            ("w", winnerId), ("at", time));
        // The right-hand sides of an UPDATE see the row as it was, so multi_score > 0 tests the
        // score before the loss. From 3 the loser drops to 2 and the time moves; from 0 the score
        // stays 0 and the old time is kept. A player with no multiplayer game yet gets a time and
        // so enters the board with 0.
        Run(connection, "UPDATE users SET multi_at = CASE WHEN multi_at IS NULL OR multi_score > 0 THEN @at ELSE multi_at END, multi_score = greatest(multi_score - 1, 0) WHERE id = @l",
            ("l", loserId), ("at", time));
        foreach (var key in new[] { PeriodKeys.DayKey(at), PeriodKeys.WeekKey(at) })
        {
            // Period scores start afresh instead of copying the all-time score: the first win
            // under a key makes the row 1 point and 1 win, whatever the player had before.
            Run(
                connection,
                """
                INSERT INTO period_scores (mode, period_key, user_id, score, wins, reached_at, username)
                SELECT 1, @key, @w, 1, 1, @at, username FROM users WHERE id = @w
                ON CONFLICT (mode, period_key, user_id) DO UPDATE SET
                    score = period_scores.score + 1, wins = period_scores.wins + 1, reached_at = excluded.reached_at
                """,
                ("key", key), ("w", winnerId), ("at", time));
            // The single-player rows of the period show the multiplayer win count as well.
            Run(connection, "UPDATE period_scores SET wins = wins + 1 WHERE mode = 0 AND period_key = @key AND user_id = @w",
                ("key", key), ("w", winnerId));
            // The floor of 0 applies to each period by itself. A player with 5 points who loses
            // the first match of the day has 4 all-time but 0 for the day, and a win afterwards
            // makes them 5 and 1. As on users, a loss at 0 keeps the earlier time.
            Run(
                connection,
                """
                INSERT INTO period_scores (mode, period_key, user_id, score, wins, reached_at, username)
                SELECT 1, @key, @l, 0, 0, @at, username FROM users WHERE id = @l
                ON CONFLICT (mode, period_key, user_id) DO UPDATE SET
                    reached_at = CASE WHEN period_scores.score > 0 THEN excluded.reached_at ELSE period_scores.reached_at END,
                    score = greatest(period_scores.score - 1, 0)
                """,
                ("key", key), ("l", loserId), ("at", time));
        }
        transaction.Commit();
        Changed(connection);
        return true;
    }

    /// <summary>
    /// A place is the number of players ahead, so the leader has 0. "Ahead" means a higher score,
    /// then an earlier time, then a lower id, which must match the ORDER BY of the all-time boards
    /// in GetLeaderboard. With scores 9, 7 and 7, the later 7 gets 1 + 1 = 2. A player without a
    /// game in a mode gets the number of ranked players, the place after the last.
    /// </summary>
    public UserStanding GetStanding(long userId)
    {
        using var connection = source.OpenConnection();
        using var reader = Command(
            connection,
            """
            SELECT
                CASE WHEN u.single_at IS NULL THEN (SELECT count(*) FROM users o WHERE o.single_at IS NOT NULL)
                ELSE (SELECT count(*) FROM users o WHERE o.single_at IS NOT NULL AND o.single_best > u.single_best)
                    + (SELECT count(*) FROM users o WHERE o.single_at IS NOT NULL AND o.single_best = u.single_best
                        AND (o.single_at < u.single_at OR (o.single_at = u.single_at AND o.id < u.id))) END::integer,
                CASE WHEN u.multi_at IS NULL THEN (SELECT count(*) FROM users o WHERE o.multi_at IS NOT NULL)
                ELSE (SELECT count(*) FROM users o WHERE o.multi_at IS NOT NULL AND o.multi_score > u.multi_score)
                    + (SELECT count(*) FROM users o WHERE o.multi_at IS NOT NULL AND o.multi_score = u.multi_score
                        AND (o.multi_at < u.multi_at OR (o.multi_at = u.multi_at AND o.id < u.id))) END::integer,
                u.single_best, u.multi_score, u.multi_wins
            FROM users u WHERE u.id = @id
            """,
            ("id", userId)).ExecuteReader();
        // An id that matches no user is answered with five zeros instead of an exception.
        if (!reader.Read())
        {
            return new UserStanding(0, 0, 0, 0, 0);
        }
        return new UserStanding(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4));
    }

    public IReadOnlyList<LeaderRow> GetLeaderboard(GameMode mode, RankingPeriod period, DateTimeOffset now, int limit)
    {
        using var connection = source.OpenConnection();
        // All-time boards come from users and ignore the time passed in; the others read the rows
        // of one period key. KeyOf throws for ALL, so it has to stay in the branch that is not
        // taken for it. The id at the end of each ORDER BY makes the order of full ties fixed.
        var command = period == RankingPeriod.ALL
            ? Command(
                connection,
                mode == GameMode.SINGLE
                    ? "SELECT username, single_best, multi_wins FROM users WHERE single_at IS NOT NULL ORDER BY single_best DESC, single_at, id LIMIT @limit"
                    : "SELECT username, multi_score, multi_wins FROM users WHERE multi_at IS NOT NULL ORDER BY multi_score DESC, multi_at, id LIMIT @limit",
                ("limit", limit))
            : Command(
                connection,
                "SELECT username, score, wins FROM period_scores WHERE mode = @mode AND period_key = @key ORDER BY score DESC, reached_at, user_id LIMIT @limit",
                ("limit", limit), ("mode", (int)mode), ("key", PeriodKeys.KeyOf(period, now)));
        using var reader = command.ExecuteReader();
        // The cap keeps a very large limit from reserving memory up front; the list still grows
        // past 1024 if that many rows arrive.
        var rows = new List<LeaderRow>(Math.Min(limit, 1024));
        while (reader.Read())
        {
            // rows.Count is read before the row is added, so places run 0, 1, 2, and equal scores
            // still get different places.
            rows.Add(new LeaderRow(reader.GetString(0), reader.GetInt32(1), rows.Count, reader.GetInt32(2)));
        }
        return rows;
    }

    public void SeedBots(IReadOnlyList<BotSeed> bots, DateTimeOffset now)
    {
        using var connection = source.OpenConnection();
        // One bot is enough to stop here, so entries added to the roster later are not created in
        // a database that was seeded before.
        if (Command(connection, "SELECT 1 FROM users WHERE bot_difficulty > 0 LIMIT 1").ExecuteScalar() is not null)
        {
            return;
        }
        using var transaction = connection.BeginTransaction();
        var time = now.ToUnixTimeMilliseconds();
        var order = 0;
        // The accounts get a multi_at and so stand on the all-time multiplayer board at once. No
        // period rows are written; bots reach the daily and weekly boards through recorded
        // results. A bot whose name a player already holds is skipped.
        foreach (var bot in bots)
        {
            // Spread the seeding times so equal scores still rank in roster order. Processes seeding at
            // once meet on the name and keep the first one's account.
            Run(
                connection,
                """
                INSERT INTO users (username, name_key, avatar, bot_difficulty, created_at, multi_score, multi_wins, multi_at)
                VALUES (@name, @key, @avatar, @difficulty, @now, @score, @wins, @now + @order)
                ON CONFLICT (name_key) DO NOTHING
                """,
                ("name", bot.Username), ("key", NameKeys.Of(bot.Username)), ("avatar", bot.AvatarIndex), ("difficulty", bot.Difficulty),
                ("now", time), ("score", bot.MultiScore), ("wins", bot.MultiWinCount), ("order", (long)order++));
        }
        transaction.Commit();
        Changed(connection);
    }

    public IReadOnlyList<UserRecord> GetBots()
    {
        using var connection = source.OpenConnection();
        return Rows(connection, $"SELECT {USER_COLUMNS} FROM users WHERE bot_difficulty > 0 ORDER BY bot_difficulty, id", ToUser);
    }

    /// <summary>
    /// With a feed, this process's own writes and the messages heard of all writes, read from memory;
    /// without one, the count of committed writes of every process, bumped after each commit.
    /// </summary>
    public long ChangeStamp
    {
        get
        {
            if (feed is not null)
            {
                // Own writes fill the upper half and messages heard the lower: 3 writes and 5
                // messages give 3 × 4294967296 + 5 = 12884901893. The own count moves the stamp at
                // once, before this process hears its own message. The number differs between
                // processes, so compare it only for equality and within one process.
                return (Interlocked.Read(ref ownWrites) << 32) ^ feed.Received;
            }
            using var connection = source.OpenConnection();
            return (long)Command(connection, "SELECT last_value FROM change_stamp").ExecuteScalar()!;
        }
    }

    public string? GetSetting(string key)
    {
        using var connection = source.OpenConnection();
        // The cast turns both a missing row and a database null into null.
        return Command(connection, "SELECT value FROM settings WHERE key = @key", ("key", key)).ExecuteScalar() as string;
    }

    public void SetSetting(string key, string value) =>
        Write("INSERT INTO settings (key, value) VALUES (@key, @value) ON CONFLICT (key) DO UPDATE SET value = excluded.value", ("key", key), ("value", value));

    /// <summary>
    /// The stamp moves even when the key existed and nothing was stored, because Write does not
    /// look at the row count.
    /// </summary>
    public void AddSetting(string key, string value) =>
        Write("INSERT INTO settings (key, value) VALUES (@key, @value) ON CONFLICT (key) DO NOTHING", ("key", key), ("value", value));

    public int RecordEvents(string installId, long? userId, IReadOnlyList<StoredEvent> events, DateTimeOffset receivedAt)
    {
        using var connection = source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        var filed = 0;
        foreach (var e in events)
        {
            // The parameters travel as text and are cast by the database. Text that is not valid
            // JSON fails the statement, and the whole batch is rolled back with it.
            using var insert = Command(
                connection,
                """
                INSERT INTO analytics_events (install_id, seq, user_id, name, params, at, received_at)
                VALUES (@install, @seq, @user, @name, @params::jsonb, @at, @received)
                ON CONFLICT (install_id, seq) DO NOTHING
                """,
                ("install", installId), ("seq", e.Seq), ("name", e.Name), ("params", e.ParametersJson),
                ("at", e.At.ToUnixTimeMilliseconds()), ("received", receivedAt.ToUnixTimeMilliseconds()));
            insert.Parameters.Add(new NpgsqlParameter("user", NpgsqlDbType.Bigint) { Value = (object?)userId ?? DBNull.Value });
            // An insert counts 1 and a skipped duplicate 0, so a batch of 5 with 2 filed earlier
            // returns 3. A sequence number repeated within the batch is counted once.
            filed += insert.ExecuteNonQuery();
        }
        transaction.Commit();
        Changed(connection);
        return filed;
    }

    public EventReport ReadEventReport(DateTimeOffset since)
    {
        // Times are stored as Unix milliseconds; the first query divides by 1000 because
        // to_timestamp takes seconds. The three queries run one after another without a shared
        // transaction, so an event filed in between can appear in a later list and not in an
        // earlier one.
        var from = since.ToUnixTimeMilliseconds();
        using var connection = source.OpenConnection();
        // Texts sort by their bytes, as in SQLite, whatever the database's collation.
        var days = Rows(
            connection,
            """
            SELECT to_char(to_timestamp(at / 1000) AT TIME ZONE 'UTC', 'YYYY-MM-DD') AS day, name COLLATE "C" AS n, count(*) FROM analytics_events
            WHERE at >= @from GROUP BY 1, 2 ORDER BY 1, 2
            """,
            r => new EventReport.DayCount(r.GetString(0), r.GetString(1), r.GetInt64(2)), ("from", from));
        // jsonb_each makes one row of each parameter, and #>> '{}' takes the value itself as text
        // for the cast. The type filter keeps other values away from that cast, so the count
        // covers only events where the parameter was a number.
        var numbers = Rows(
            connection,
            """
            SELECT e.name COLLATE "C", p.key COLLATE "C", count(*), avg((p.value #>> '{}')::float8) FROM analytics_events e, jsonb_each(e.params) p
            WHERE e.at >= @from AND jsonb_typeof(p.value) = 'number' GROUP BY 1, 2 ORDER BY 1, 2
            """,
            r => new EventReport.NumberAverage(r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetDouble(3)), ("from", from));
        // Booleans become the texts true and false, so the boolean true and the string "true" are
        // counted together. Nulls, arrays and objects appear in neither this list nor the one
        // above.
        var values = Rows(
            connection,
            """
            SELECT e.name COLLATE "C", p.key COLLATE "C", (p.value #>> '{}') COLLATE "C", count(*) FROM analytics_events e, jsonb_each(e.params) p
            WHERE e.at >= @from AND jsonb_typeof(p.value) IN ('string', 'boolean') GROUP BY 1, 2, 3 ORDER BY 1, 2, 3
            """,
            r => new EventReport.ValueCount(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3)), ("from", from));
        return new EventReport(days, numbers, values);
    }

    /// <summary>
    /// The feed was passed in from outside and is left open.
    /// </summary>
    public void Dispose() => source.Dispose();

    /// <summary>
    /// Reads to the end and closes the reader before returning. ReadEventReport depends on this,
    /// since a connection can serve only one open reader at a time.
    /// </summary>
    private static List<T> Rows<T>(NpgsqlConnection connection, string sql, Func<NpgsqlDataReader, T> read, params (string Name, object Value)[] parameters)
    {
        using var reader = Command(connection, sql, parameters).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(read(reader));
        }
        return rows;
    }

    /// <summary>
    /// ToUser reads these by position, so a change in the order or number of columns has to be made
    /// in both places.
    /// </summary>
    private const string USER_COLUMNS = "id, username, avatar, single_best, multi_score, multi_wins, bot_difficulty";

    private static UserRecord ToUser(NpgsqlDataReader reader) => new(
        reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4), reader.GetInt32(5), reader.GetInt32(6));

    private UserRecord? ReadUser(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = source.OpenConnection();
        using var reader = Command(connection, sql, parameters).ExecuteReader();
        return reader.Read() ? ToUser(reader) : null;
    }

    /// <summary>
    /// Fits single statements only: each commits by itself, which puts Changed after the commit.
    /// Several statements that belong together need a transaction of their own, as in
    /// RecordSingleGame.
    /// </summary>
    private void Write(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = source.OpenConnection();
        Command(connection, sql, parameters).ExecuteNonQuery();
        Changed(connection);
    }

    /// <summary>
    /// Moves the change stamp once a write is committed. Bumped after the commit, never before: a
    /// reader that saw the new stamp sees the new data, so a cache never keeps old rows under it.
    /// </summary>
    private void Changed(NpgsqlConnection connection)
    {
        if (feed is null)
        {
            // Runs on the caller's connection, whose transaction, if it had one, is committed by
            // now.
            Command(connection, "SELECT nextval('change_stamp')").ExecuteScalar();
            return;
        }
        // Counted before publishing, so caches in this process see the change without waiting for
        // the message to come back.
        Interlocked.Increment(ref ownWrites);
        feed.Publish();
    }

    /// <summary>
    /// Brings the schema up to date under an advisory lock held until the upgrade commits:
    /// processes started together take turns here, and the later ones find the steps applied.
    /// </summary>
    private void Migrate()
    {
        using var connection = source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        Command(connection, "SELECT pg_advisory_xact_lock(@class, hashtext(current_schema()))", ("class", MIGRATION_LOCK)).ExecuteNonQuery();
        // Runs at each start, so its SQL has to cope with a table that already exists, and it must
        // leave a version row for the next statement to read.
        Command(connection, PostgresMigrations.VERSION_TABLE).ExecuteNonQuery();
        // Read only once the lock is held; a version read earlier could be out of date after
        // waiting for another process, and its steps would be run a second time.
        var version = (int)Command(connection, "SELECT version FROM schema_version").ExecuteScalar()!;
        if (version > PostgresMigrations.STEPS.Count)
        {
            throw new InvalidOperationException(
                $"The database was written by a newer server (schema {version}, this server knows {PostgresMigrations.STEPS.Count}).");
        }
        // The version is the number of steps applied and so the index of the next one: at version
        // 3 with 5 steps, STEPS[3] and STEPS[4] run and 5 is stored. New steps must therefore go
        // at the end, and those already applied must keep their positions.
        for (var step = version; step < PostgresMigrations.STEPS.Count; step++)
        {
            Command(connection, PostgresMigrations.STEPS[step]).ExecuteNonQuery();
        }
        Command(connection, "UPDATE schema_version SET version = @version", ("version", PostgresMigrations.STEPS.Count)).ExecuteNonQuery();
        // PostgreSQL rolls back schema changes like other writes, so a failing step leaves the old
        // schema and the old version together.
        transaction.Commit();
    }

    /// <summary>
    /// No transaction is passed in, because Npgsql runs a command in whatever transaction its
    /// connection has open. AddWithValue infers the database type from the value's own type, so
    /// values that may be null are added by the caller with a stated type.
    /// </summary>
    private static NpgsqlCommand Command(NpgsqlConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = new NpgsqlCommand(sql, connection);
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
        return command;
    }

    /// <summary>
    /// Drops the number of rows changed; callers that decide by it, such as the upload check, use
    /// Command directly.
    /// </summary>
    private static void Run(NpgsqlConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        command.ExecuteNonQuery();
    }
}
