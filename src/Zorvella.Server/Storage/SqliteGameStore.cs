using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zorvella.Server.Storage;

/// <summary>
/// The store on one SQLite file in WAL mode. One connection behind one lock: SQLite takes one
/// writer at a time anyway, and every statement here is an index lookup or a short range.
/// All SQL is parameterised; each statement is prepared once and kept for the connection's life.
/// </summary>
public sealed class SqliteGameStore : IGameStore
{
    public const string DATABASE_FILE = "zorvella.db";

    /// <summary>
    /// SQLite's primary result code for a violated constraint. SqliteErrorCode holds the primary
    /// code rather than the extended one, so one comparison covers the different kinds of
    /// constraint.
    /// </summary>
    private const int SQLITE_CONSTRAINT = 19;

    private readonly SqliteConnection connection;
    /// <summary>
    /// Guards the connection, both statement caches, transaction and ownWrites. A Lock can be
    /// entered again by the thread that holds it, which is what lets work passed to Batch call this
    /// store's public methods.
    /// </summary>
    private readonly Lock gate = new();
    /// <summary>
    /// Keyed by the exact SQL text, so that text has to be constant: building values into it would
    /// add an entry per value and never evict one.
    /// </summary>
    private readonly Dictionary<string, SqliteCommand> statements = [];
    private readonly Dictionary<string, sqlite3_stmt> boardStatements = [];
    /// <summary>
    /// The open transaction, or null. Create, Execute and Scalar copy it onto each command, because
    /// the provider refuses to run a command whose Transaction differs from the connection's
    /// pending one.
    /// </summary>
    private SqliteTransaction? transaction;
    /// <summary>
    /// Counts write statements run, including those that changed no row or were rolled back later.
    /// ChangeStamp can therefore move without a change in the data, which costs its reader only a
    /// needless refresh.
    /// </summary>
    private long ownWrites;

    public SqliteGameStore(string dataDirectory)
    {
        var file = Path.Combine(dataDirectory, DATABASE_FILE);
        // Must precede opening the connection, so that the file already exists with the restricted
        // mode when SQLite first touches it.
        UserOnly(dataDirectory, file);
        // With pooling off, disposing the connection really closes the file instead of parking the
        // handle in a pool.
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();
        // The busy timeout comes first: another process opening the same new file holds its lock
        // while it switches the file to WAL, and this one waits for it rather than failing.
        Execute("PRAGMA busy_timeout=5000; PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON;");
        Migrate();
    }

    /// <summary>
    /// The database is readable by its user only: a new folder and file are made so (SQLite gives
    /// its WAL and shared-memory files the database's mode), an existing file is set so.
    /// </summary>
    private static void UserOnly(string dataDirectory, string file)
    {
        // Unix file modes are not supported on Windows and setting them throws, so only the folder
        // is created there.
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(dataDirectory);
            return;
        }
        const UnixFileMode USER_READ_WRITE = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Directory.CreateDirectory(dataDirectory, USER_READ_WRITE | UnixFileMode.UserExecute);
        // Creates an empty file, which SQLite accepts as a new database, and closes it at once.
        // UnixCreateMode applies only on creation; a file that already exists gets its mode from
        // the loop below.
        using (new FileStream(file, new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.ReadWrite, UnixCreateMode = USER_READ_WRITE }))
        {
        }
        foreach (var part in new[] { file, file + "-wal", file + "-shm" })
        {
            // The try is inside the loop so that a refusal on one file does not stop the others
            // from being set.
            try
            {
                if (File.Exists(part))
                {
                    File.SetUnixFileMode(part, USER_READ_WRITE);
                }
            }
            catch (UnauthorizedAccessException)
            {
                // Another user's file (a shared deployment folder): its owner decides.
            }
        }
    }

    public int SchemaVersion
    {
        get
        {
            lock (gate)
            {
                return Convert.ToInt32(Scalar("PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>
    /// Looks for an exact match on the stored hash and returns null when there is none. Rows made
    /// by SeedBots have a NULL token_hash, which equals nothing in SQL, so they cannot be found
    /// this way.
    /// </summary>
    public UserRecord? FindUserByTokenHash(byte[] tokenHash)
    {
        lock (gate)
        {
            var command = Create($"SELECT {USER_COLUMNS} FROM users WHERE token_hash = $hash", ("$hash", tokenHash));
            return ReadUser(command);
        }
    }

    public UserRecord? FindUserById(long userId)
    {
        lock (gate)
        {
            var command = Create($"SELECT {USER_COLUMNS} FROM users WHERE id = $id", ("$id", userId));
            return ReadUser(command);
        }
    }

    /// <summary>
    /// Compares name keys rather than the spelling shown to players. The answer holds only while
    /// the lock is held; the UNIQUE constraint on name_key is what decides in CreateUser and
    /// UpdateProfile.
    /// </summary>
    public bool IsUsernameTaken(string username)
    {
        lock (gate)
        {
            var command = Create("SELECT 1 FROM users WHERE name_key = $key", ("$key", NameKeys.Of(username)));
            return command.ExecuteScalar() is not null;
        }
    }

    public (ProfileChange Change, UserRecord? User) CreateUser(string username, int avatarIndex, byte[] tokenHash, DateTimeOffset now)
    {
        lock (gate)
        {
            try
            {
                var command = Create(
                    "INSERT INTO users (username, name_key, avatar, token_hash, created_at) VALUES ($name, $key, $avatar, $hash, $now) RETURNING id",
                    ("$name", username), ("$key", NameKeys.Of(username)), ("$avatar", avatarIndex), ("$hash", tokenHash), ("$now", now.ToUnixTimeMilliseconds()));
                // RETURNING hands back the new id from the insert itself, so no second query is
                // needed.
                var id = (long)command.ExecuteScalar()!;
                // Counted by hand because this insert bypasses Run, which does the counting
                // otherwise.
                ownWrites++;
                // Built from the arguments without reading the row back. The four zeros rely on
                // the column defaults for scores, wins and bot_difficulty, so a changed default
                // must be repeated here.
                return (ProfileChange.DONE, new UserRecord(id, username, avatarIndex, 0, 0, 0, 0));
            }
            catch (SqliteException e) when (e.SqliteErrorCode == SQLITE_CONSTRAINT)
            {
                return (ProfileChange.NAME_TAKEN, null);
            }
        }
    }

    /// <summary>
    /// A null argument leaves that field alone, through coalesce. A new spelling with the same name
    /// key succeeds, since a row does not conflict with itself.
    /// </summary>
    public ProfileChange UpdateProfile(long userId, string? username, int? avatarIndex)
    {
        lock (gate)
        {
            try
            {
                var command = Create(
                    """
                    UPDATE users SET
                        username = coalesce($name, username),
                        name_key = coalesce($key, name_key),
                        avatar = coalesce($avatar, avatar)
                    WHERE id = $id
                    """,
                    ("$name", username), ("$key", username is null ? null : NameKeys.Of(username)), ("$avatar", avatarIndex), ("$id", userId));
                // SQLite counts matched rows even when the values stay the same, so zero means
                // that the id does not exist, not that nothing differed.
                var changed = command.ExecuteNonQuery() == 1;
                ownWrites++;
                if (changed && username is not null)
                {
                    // Period rows carry their own copy of the name so that boards need no join;
                    // without this update they would go on showing the old one.
                    Run("UPDATE period_scores SET username = $name WHERE user_id = $id", ("$name", username), ("$id", userId));
                }
                return changed ? ProfileChange.DONE : ProfileChange.NO_SUCH_USER;
            }
            catch (SqliteException e) when (e.SqliteErrorCode == SQLITE_CONSTRAINT)
            {
                return ProfileChange.NAME_TAKEN;
            }
        }
    }

    /// <summary>
    /// Logs the game, then raises the all-time best and the day and week bests where beaten. The
    /// periods come from the time of the game, so one filed late still counts for the day it was
    /// played.
    /// </summary>
    public void RecordSingleGame(long userId, int score, DateTimeOffset at)
    {
        var time = at.ToUnixTimeMilliseconds();
        lock (gate)
        {
            using var scope = Begin();
            Run("INSERT INTO games (mode, user_id, score, won, played_at) VALUES (0, $user, $score, 0, $at)",
                ("$user", userId), ("$score", score), ("$at", time));
            // The NULL test lets a first game count even with score 0, which would not beat the
            // default best of 0. Equalling the best changes nothing: the earlier time stays and
            // keeps its place among ties.
            Run("UPDATE users SET single_best = $score, single_at = $at WHERE id = $user AND (single_at IS NULL OR $score > single_best)",
                ("$user", userId), ("$score", score), ("$at", time));
            foreach (var key in new[] { PeriodKeys.DayKey(at), PeriodKeys.WeekKey(at) })
            {
                // A new row starts with the user's all-time multi_wins, since single-player boards
                // show that number. On conflict wins is left alone, because RecordMultiResult
                // increments it.
                Run(
                    """
                    INSERT INTO period_scores (mode, period_key, user_id, score, wins, reached_at, username)
                    SELECT 0, $key, $user, $score, multi_wins, $at, username FROM users WHERE id = $user
                    ON CONFLICT (mode, period_key, user_id) DO UPDATE SET score = excluded.score, reached_at = excluded.reached_at
                    WHERE excluded.score > period_scores.score
                    """,
                    ("$key", key), ("$user", userId), ("$score", score), ("$at", time));
            }
            scope.Commit();
        }
    }

    /// <summary>
    /// Files a win and a loss together, and returns false if this upload key was filed before.
    /// Without an upload there is no duplicate check, so calling twice counts twice.
    /// </summary>
    public bool RecordMultiResult(long winnerId, long loserId, DateTimeOffset at, ResultUpload? upload = null)
    {
        var time = at.ToUnixTimeMilliseconds();
        lock (gate)
        {
            using var scope = Begin();
            // The key is stored in the same transaction as the result. If a later statement fails,
            // both are rolled back and the client's retry is accepted; zero rows inserted means
            // the pair was already present.
            if (upload is { } u && Run("INSERT OR IGNORE INTO result_uploads (user_id, upload_key, recorded_at) VALUES ($u, $k, $at)",
                    ("$u", u.UserId), ("$k", u.Key), ("$at", time)) == 0)
            {
                return false;
            }

            // One game gives two rows, one from each player's side, so a user's history can be
            // read by user_id alone.
            Run("INSERT INTO games (mode, user_id, opponent_id, score, won, played_at) VALUES (1, $w, $l, 1, 1, $at), (1, $l, $w, 0, 0, $at)",
                ("$w", winnerId), ("$l", loserId), ("$at", time));
            Run("UPDATE users SET multi_score = multi_score + 1, multi_wins = multi_wins + 1, multi_at = $at WHERE id = $w",
                ("$w", winnerId), ("$at", time));
            // A loss takes one point but never goes below 0. Both expressions see the values from
            // before the update: score 3 becomes 2 with a new time, score 0 stays 0 and keeps its
            // time, and a first-ever game that is lost enters the ranking at 0 now.
            Run("UPDATE users SET multi_at = CASE WHEN multi_at IS NULL OR multi_score > 0 THEN $at ELSE multi_at END, multi_score = max(multi_score - 1, 0) WHERE id = $l",
                ("$l", loserId), ("$at", time));
            foreach (var key in new[] { PeriodKeys.DayKey(at), PeriodKeys.WeekKey(at) })
            {
                Run(
                    """
                    INSERT INTO period_scores (mode, period_key, user_id, score, wins, reached_at, username)
                    SELECT 1, $key, $w, 1, 1, $at, username FROM users WHERE id = $w
                    ON CONFLICT (mode, period_key, user_id) DO UPDATE SET score = score + 1, wins = wins + 1, reached_at = excluded.reached_at
                    """,
                    ("$key", key), ("$w", winnerId), ("$at", time));
                // The single-player rows of the period show the multiplayer win count as well.
                Run("UPDATE period_scores SET wins = wins + 1 WHERE mode = 0 AND period_key = $key AND user_id = $w",
                    ("$key", key), ("$w", winnerId));
                // The same rule as for the all-time score, kept per period. A win followed by two
                // losses gives 1, 0, 0, and the last loss leaves reached_at as the first loss set
                // it.
                Run(
                    """
                    INSERT INTO period_scores (mode, period_key, user_id, score, wins, reached_at, username)
                    SELECT 1, $key, $l, 0, 0, $at, username FROM users WHERE id = $l
                    ON CONFLICT (mode, period_key, user_id) DO UPDATE SET
                        reached_at = CASE WHEN score > 0 THEN excluded.reached_at ELSE reached_at END,
                        score = max(score - 1, 0)
                    """,
                    ("$key", key), ("$l", loserId), ("$at", time));
            }
            scope.Commit();
            return true;
        }
    }

    /// <summary>
    /// Ranks are zero-based: the number of players ahead. An unranked player gets the number of
    /// ranked players, one place past the last.
    /// </summary>
    public UserStanding GetStanding(long userId)
    {
        lock (gate)
        {
            // Players ahead are those with a higher score plus those tied who got there earlier,
            // or at the same time with a lower id. With scores 50, 40 and 40, the later of the two
            // tied players has 1 + 1 = 2 ahead. This must match the ORDER BY in GetLeaderboard, or
            // a player's rank and board position would disagree.
            var command = Create(
                """
                SELECT
                    CASE WHEN u.single_at IS NULL THEN (SELECT count(*) FROM users o WHERE o.single_at IS NOT NULL)
                    ELSE (SELECT count(*) FROM users o WHERE o.single_at IS NOT NULL AND o.single_best > u.single_best)
                        + (SELECT count(*) FROM users o WHERE o.single_at IS NOT NULL AND o.single_best = u.single_best
                            AND (o.single_at < u.single_at OR (o.single_at = u.single_at AND o.id < u.id))) END,
                    CASE WHEN u.multi_at IS NULL THEN (SELECT count(*) FROM users o WHERE o.multi_at IS NOT NULL)
                    ELSE (SELECT count(*) FROM users o WHERE o.multi_at IS NOT NULL AND o.multi_score > u.multi_score)
                        + (SELECT count(*) FROM users o WHERE o.multi_at IS NOT NULL AND o.multi_score = u.multi_score
                            AND (o.multi_at < u.multi_at OR (o.multi_at = u.multi_at AND o.id < u.id))) END,
                    u.single_best, u.multi_score, u.multi_wins
                FROM users u WHERE u.id = $id
                """,
                ("$id", userId));
            using var reader = command.ExecuteReader();
            if (!reader.Read())
            {
                // An unknown id gives zeros throughout rather than null or an exception.
                return new UserStanding(0, 0, 0, 0, 0);
            }
            return new UserStanding(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4));
        }
    }

    public IReadOnlyList<LeaderRow> GetLeaderboard(GameMode mode, RankingPeriod period, DateTimeOffset now, int limit)
    {
        lock (gate)
        {
            if (period == RankingPeriod.ALL)
            {
                // The all-time boards come straight from users, filtered on the time column so
                // that players who never played the mode are left out. Only the limit is bound;
                // the null period key tells ReadBoard to skip the other two parameters.
                return ReadBoard(
                    mode == GameMode.SINGLE
                        ? "SELECT username, single_best, multi_wins FROM users WHERE single_at IS NOT NULL ORDER BY single_best DESC, single_at, id LIMIT ?1"
                        : "SELECT username, multi_score, multi_wins FROM users WHERE multi_at IS NOT NULL ORDER BY multi_score DESC, multi_at, id LIMIT ?1",
                    limit, null, 0);
            }
            // The cast mode has to equal the numbers the record methods write into period_scores:
            // 0 for single-player, 1 for multiplayer.
            return ReadBoard(
                "SELECT username, score, wins FROM period_scores WHERE mode = ?2 AND period_key = ?3 ORDER BY score DESC, reached_at, user_id LIMIT ?1",
                limit, PeriodKeys.KeyOf(period, now), (int)mode);
        }
    }

    /// <summary>
    /// A board is the one read of a thousand rows, so it goes to the native statement directly:
    /// the general reader's checks cost as much per row as SQLite's own walk of the index.
    /// Parameters: ?1 the limit, ?2 the mode and ?3 the period key where the statement has them.
    /// </summary>
    private List<LeaderRow> ReadBoard(string sql, int limit, string? periodKey, int mode)
    {
        // Native statements run on the same handle, so they see an open transaction without having
        // it assigned.
        var db = connection.Handle!;
        if (!boardStatements.TryGetValue(sql, out var statement))
        {
            // A failed prepare throws before the assignment below, so a broken statement is never
            // cached.
            SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(db, sql, out statement), db);
            boardStatements[sql] = statement;
        }
        // The limit is also the initial capacity, so it must not be negative: the list would
        // throw. Zero gives an empty board.
        var rows = new List<LeaderRow>(limit);
        try
        {
            SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_int(statement, 1, limit), db);
            if (periodKey is not null)
            {
                SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_int(statement, 2, mode), db);
                SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_text(statement, 3, periodKey), db);
            }
            int step;
            while ((step = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                // rows.Count is read before the row is added, so it is the zero-based position: 0
                // for the leader.
                rows.Add(new LeaderRow(raw.sqlite3_column_text(statement, 0).utf8_to_string(), raw.sqlite3_column_int(statement, 1), rows.Count, raw.sqlite3_column_int(statement, 2)));
            }
            // The loop also ends on errors such as a busy database; without this check a partial
            // board would pass for a complete one.
            if (step != raw.SQLITE_DONE)
            {
                SqliteException.ThrowExceptionForRC(step, db);
            }
            return rows;
        }
        finally
        {
            // Rewinds the statement even after an exception. SQLite rejects binding to a statement
            // in mid-run, and an unfinished one would hold its read snapshot open.
            raw.sqlite3_reset(statement);
        }
    }

    /// <summary>
    /// Runs in full only while no bot exists; once there is one, later changes to the roster are
    /// not applied. A bot whose name key is already taken is skipped and the existing account stays
    /// as it is.
    /// </summary>
    public void SeedBots(IReadOnlyList<BotSeed> bots, DateTimeOffset now)
    {
        lock (gate)
        {
            if (Scalar("SELECT 1 FROM users WHERE bot_difficulty > 0 LIMIT 1") is not null)
            {
                return;
            }
            using var scope = Begin();
            var time = now.ToUnixTimeMilliseconds();
            // Added to the time as milliseconds, so the first bot gets now + 0 and the third now +
            // 2. A skipped bot still uses up its number.
            var order = 0;
            foreach (var bot in bots)
            {
                // Spread the seeding times so equal scores still rank in roster order.
                Run(
                    """
                    INSERT INTO users (username, name_key, avatar, bot_difficulty, created_at, multi_score, multi_wins, multi_at)
                    VALUES ($name, $key, $avatar, $difficulty, $now, $score, $wins, $now + $order)
                    ON CONFLICT (name_key) DO NOTHING
                    """,
                    ("$name", bot.Username), ("$key", NameKeys.Of(bot.Username)), ("$avatar", bot.AvatarIndex), ("$difficulty", bot.Difficulty),
                    ("$now", time), ("$score", bot.MultiScore), ("$wins", bot.MultiWinCount), ("$order", order++));
            }
            scope.Commit();
        }
    }

    public IReadOnlyList<UserRecord> GetBots()
    {
        lock (gate)
        {
            var command = Create($"SELECT {USER_COLUMNS} FROM users WHERE bot_difficulty > 0 ORDER BY bot_difficulty, id");
            using var reader = command.ExecuteReader();
            var bots = new List<UserRecord>();
            while (reader.Read())
            {
                bots.Add(ToUser(reader));
            }
            return bots;
        }
    }

    /// <summary>
    /// A value to compare for equality only: a different stamp means something may have been
    /// written, and its size or direction means nothing.
    /// </summary>
    public long ChangeStamp
    {
        get
        {
            lock (gate)
            {
                // data_version moves with commits of other connections (other processes); our own are counted here.
                var others = Convert.ToInt64(Scalar("PRAGMA data_version"), System.Globalization.CultureInfo.InvariantCulture);
                // Keeps the two counters in separate halves so that one cannot cancel a change in
                // the other: 3 own writes and a data_version of 2 give 3 × 4294967296 + 2 =
                // 12884901890.
                return (ownWrites << 32) ^ others;
            }
        }
    }

    /// <summary>
    /// The value column is NOT NULL, so null means the key is absent.
    /// </summary>
    public string? GetSetting(string key)
    {
        lock (gate)
        {
            var command = Create("SELECT value FROM settings WHERE key = $key", ("$key", key));
            return command.ExecuteScalar() as string;
        }
    }

    public void SetSetting(string key, string value)
    {
        lock (gate)
        {
            Run("INSERT INTO settings (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
                ("$key", key), ("$value", value));
        }
    }

    /// <summary>
    /// Unlike SetSetting, keeps a value that is already there, so it can supply a default without
    /// overwriting.
    /// </summary>
    public void AddSetting(string key, string value)
    {
        lock (gate)
        {
            Run("INSERT INTO settings (key, value) VALUES ($key, $value) ON CONFLICT (key) DO NOTHING", ("$key", key), ("$value", value));
        }
    }

    /// <summary>
    /// Returns how many events were new: three sent with one already filed gives 2. They are filed
    /// as a whole, so an error in one, such as an unknown user id, rolls back those before it
    /// unless a Batch is open around the call.
    /// </summary>
    public int RecordEvents(string installId, long? userId, IReadOnlyList<StoredEvent> events, DateTimeOffset receivedAt)
    {
        lock (gate)
        {
            using var scope = Begin();
            var filed = 0;
            foreach (var e in events)
            {
                filed += Run(
                    """
                    INSERT INTO analytics_events (install_id, seq, user_id, name, params, at, received_at)
                    VALUES ($install, $seq, $user, $name, $params, $at, $received)
                    ON CONFLICT (install_id, seq) DO NOTHING
                    """,
                    ("$install", installId), ("$seq", e.Seq), ("$user", userId), ("$name", e.Name), ("$params", e.ParametersJson),
                    ("$at", e.At.ToUnixTimeMilliseconds()), ("$received", receivedAt.ToUnixTimeMilliseconds()));
            }
            scope.Commit();
            return filed;
        }
    }

    /// <summary>
    /// Covers events from since onwards, inclusive, by the time the event carries rather than the
    /// time it was received. The three queries share one hold of the lock, so no write through this
    /// store falls between them.
    /// </summary>
    public EventReport ReadEventReport(DateTimeOffset since)
    {
        var from = since.ToUnixTimeMilliseconds();
        lock (gate)
        {
            // The stored times are milliseconds and strftime takes seconds, hence the division;
            // the days are UTC days.
            var days = Rows(
                """
                SELECT strftime('%Y-%m-%d', at / 1000, 'unixepoch'), name, count(*) FROM analytics_events
                WHERE at >= $from GROUP BY 1, 2 ORDER BY 1, 2
                """,
                r => new EventReport.DayCount(r.GetString(0), r.GetString(1), r.GetInt64(2)), ("$from", from));
            // json_each yields one row per top-level parameter. For {"level":3,"won":true}, level
            // is averaged here and won is counted by the next query; nulls and nested values enter
            // neither.
            var numbers = Rows(
                """
                SELECT e.name, p.key, count(*), avg(p.value) FROM analytics_events e, json_each(e.params) p
                WHERE e.at >= $from AND p.type IN ('integer', 'real') GROUP BY 1, 2 ORDER BY 1, 2
                """,
                r => new EventReport.NumberAverage(r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetDouble(3)), ("$from", from));
            // json_each gives JSON booleans as 1 and 0, so the CASE turns them back into words.
            var values = Rows(
                """
                SELECT e.name, p.key, CASE p.type WHEN 'true' THEN 'true' WHEN 'false' THEN 'false' ELSE p.value END, count(*)
                FROM analytics_events e, json_each(e.params) p
                WHERE e.at >= $from AND p.type IN ('text', 'true', 'false') GROUP BY 1, 2, 3 ORDER BY 1, 2, 3
                """,
                r => new EventReport.ValueCount(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3)), ("$from", from));
            return new EventReport(days, numbers, values);
        }
    }

    /// <summary>
    /// The caller must hold gate. The list is filled before returning, and read has to copy what it
    /// needs, because the reader moves on and is then closed.
    /// </summary>
    private List<T> Rows<T>(string sql, Func<SqliteDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        using var reader = Create(sql, parameters).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(read(reader));
        }
        return rows;
    }

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var statement in statements.Values)
            {
                statement.Dispose();
            }
            statements.Clear();
            // These were prepared directly on the native handle, so the connection object does not
            // know of them and will not release them itself.
            foreach (var statement in boardStatements.Values)
            {
                statement.Dispose();
            }
            boardStatements.Clear();
            connection.Dispose();
        }
    }

    /// <summary>
    /// The order is bound to the ordinals in ToUser; a column added or moved here must be changed
    /// there too.
    /// </summary>
    private const string USER_COLUMNS = "id, username, avatar, single_best, multi_score, multi_wins, bot_difficulty";

    private static UserRecord ToUser(SqliteDataReader reader) => new(
        reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4), reader.GetInt32(5), reader.GetInt32(6));

    private static UserRecord? ReadUser(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        return reader.Read() ? ToUser(reader) : null;
    }

    /// <summary>
    /// Brings the schema up to date under the database's write lock (the transaction begins
    /// IMMEDIATE), reading the version only once the lock is held: processes started together on
    /// a new folder take turns here, and the later ones find the steps applied.
    /// </summary>
    private void Migrate()
    {
        // All outstanding steps share this one transaction, so a failure leaves the old schema and
        // version untouched.
        using var scope = Begin();
        var version = Convert.ToInt32(Scalar("PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture);
        if (version > SchemaMigrations.STEPS.Count)
        {
            throw new InvalidOperationException(
                $"The database was written by a newer server (schema {version}, this server knows {SchemaMigrations.STEPS.Count}).");
        }
        // The version is also the index of the first step not yet run: at version 2 of 5, steps 2,
        // 3 and 4 run and the version ends at 5. user_version is rolled back with the transaction,
        // so it cannot run ahead of the schema.
        for (var step = version; step < SchemaMigrations.STEPS.Count; step++)
        {
            Execute(SchemaMigrations.STEPS[step]);
            // user_version takes no parameters; the value is our own loop counter.
            Execute($"PRAGMA user_version = {step + 1}");
        }
        scope.Commit();
    }

    /// <summary>
    /// Runs <paramref name="work"/> (calls of this store) as one transaction: for imports and
    /// tools filing many games, where one commit per game would be bound by the disk.
    /// </summary>
    public void Batch(Action work)
    {
        lock (gate)
        {
            using var scope = Begin();
            work();
            scope.Commit();
        }
    }

    /// <summary>Starts a transaction that the commands made until it ends belong to; inside a batch, joins it.</summary>
    private TransactionScope Begin()
    {
        // A joined scope neither commits nor rolls back. If work catches an exception from an
        // inner call, the statements that call already ran stay in the batch.
        if (transaction is not null)
        {
            return new TransactionScope(this, owner: false);
        }
        transaction = connection.BeginTransaction();
        return new TransactionScope(this, owner: true);
    }

    private readonly struct TransactionScope(SqliteGameStore store, bool owner) : IDisposable
    {
        public void Commit()
        {
            if (owner)
            {
                store.transaction!.Commit();
            }
        }

        public void Dispose()
        {
            // Only the owner ends the transaction. Disposal after a commit does nothing more;
            // without one it rolls back, which is how early returns and exceptions undo their
            // writes.
            if (owner)
            {
                store.transaction?.Dispose();
                // Otherwise the next command would be tied to a finished transaction, and Begin
                // would join it instead of starting a new one.
                store.transaction = null;
            }
        }
    }

    /// <summary>The kept statement for <paramref name="sql"/>, bound to these parameters; callers never dispose it.</summary>
    private SqliteCommand Create(string sql, params (string Name, object? Value)[] parameters)
    {
        if (!statements.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            statements[sql] = command;
        }
        // Set on each use, since a kept command may last have run in a transaction that has since
        // ended.
        command.Transaction = transaction;
        command.Parameters.Clear();
        foreach (var (name, value) in parameters)
        {
            // The provider does not accept a plain null as a parameter value; DBNull stores or
            // compares as SQL NULL.
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        return command;
    }

    /// <returns>The number of rows changed.</returns>
    private int Run(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Create(sql, parameters);
        var changed = command.ExecuteNonQuery();
        ownWrites++;
        return changed;
    }

    /// <summary>Runs statements that are not kept: migrations and PRAGMAs, run once or rarely.</summary>
    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private object? Scalar(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command.ExecuteScalar();
    }
}
