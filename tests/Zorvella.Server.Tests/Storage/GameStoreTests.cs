/*
 * Checks IGameStore against real SQLite and PostgreSQL databases: migrations, users, scores, bots,
 * settings and usage events. Most tests begin with Open, which creates a TestStore and fills the
 * two fields that User and Dispose work on; the rest make their own TestStore. Times are passed in
 * as fixed values around MONDAY, so daily and weekly boards do not depend on the real clock. Where
 * a test opens a second store on the same database, it plays the part of another process.
 */
using Microsoft.Data.Sqlite;
using Zorvella.Server.Auth;
using Zorvella.Server.Storage;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Storage;

/// <summary>
/// The store's guarantees, one table of cases over every engine: each theory runs on SQLite and
/// on PostgreSQL.
/// </summary>
public sealed class GameStoreTests : IDisposable
{
    /// <summary>
    /// 09:00 UTC on the first day of ISO week 52 of 2026, so games filed minutes later stay in the
    /// same day and week.
    /// </summary>
    private static readonly DateTimeOffset MONDAY = new(2026, 12, 21, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Both fields stay null in tests that make their own TestStore and never call Open, which is
    /// why Dispose checks them.
    /// </summary>
    private TestStore database = null!;
    private IGameStore store = null!;

    /// <summary>
    /// Called once, at the start of a test. To reopen the same data a test uses database.Open()
    /// instead, since a new TestStore means a new database.
    /// </summary>
    private IGameStore Open(StoreKind kind)
    {
        database = new TestStore(kind);
        store = database.Open();
        return store;
    }

    public void Dispose()
    {
        // The store goes first, so that its connections are closed before the database under it is
        // taken away.
        store?.Dispose();
        database?.Dispose();
    }

    /// <summary>
    /// Gives the user avatar 0 and a newly issued token hash. The name must still be free, or the
    /// assertion here fails before the test reaches its own point.
    /// </summary>
    private long User(string name)
    {
        var (change, user) = store.CreateUser(name, 0, AccessTokens.Issue().Hash, MONDAY);
        Assert.Equal(ProfileChange.DONE, change);
        return user!.Id;
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void ANewDatabaseRunsEveryMigrationAndReopensWithoutRunningThemAgain(StoreKind kind)
    {
        Open(kind);
        // The stored schema version equals the number of migration steps that have run, so a fresh
        // database ends at StepCount.
        Assert.Equal(database.StepCount, database.SchemaVersion(store));
        var id = User("keeper");
        store.Dispose();

        // The second open finds the version already at StepCount. The user made before it is still
        // there, so no step has rebuilt the tables.
        store = database.Open();

        Assert.Equal("keeper", store.FindUserById(id)!.Username);
        Assert.Equal(database.StepCount, database.SchemaVersion(store));
    }

    [Fact]
    public void SqliteKeepsItsFileInWalMode()
    {
        Open(StoreKind.SQLITE);
        // Asks through a connection of its own. WAL mode is recorded in the database file itself,
        // so it shows here although the store was the one to set it.
        using var connection = new SqliteConnection("Data Source=" + Path.Combine(database.Folder!, SqliteGameStore.DATABASE_FILE));
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public async Task StoresOpenedTogetherOnAFreshDatabaseEachFindTheSchemaMigratedOnce(StoreKind kind)
    {
        // A master and a game server started together on a new database open the store at the same moment.
        for (var round = 0; round < 10; round++)
        {
            // A new database in each round, because only the first open has migrations to run. Ten
            // rounds give the two openers more chances to collide.
            using var fresh = new TestStore(kind);
            using var start = new Barrier(2);
            IGameStore OpenTogether()
            {
                // Holds each task until the other has arrived, so both open the store as nearly at
                // once as possible.
                start.SignalAndWait();
                return fresh.Open();
            }
            var opening = new[] { Task.Run(OpenTogether), Task.Run(OpenTogether) };
            try
            {
                // WhenAll throws if either open failed, so both stores have to come up, not just
                // the one that migrated.
                foreach (var opened in await Task.WhenAll(opening))
                {
                    Assert.Equal(fresh.StepCount, fresh.SchemaVersion(opened));
                }
            }
            finally
            {
                // Runs when an open failed too: only stores that did open are closed, and since
                // their tasks have completed, awaiting them neither blocks nor throws.
                foreach (var opened in opening.Where(o => o.IsCompletedSuccessfully))
                {
                    (await opened).Dispose();
                }
            }
        }
    }

    /// <summary>
    /// Builds a database by hand from the first migration step only, adds data, and lets a normal
    /// open bring it up to date.
    /// </summary>
    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void ADatabaseOfTheFirstSchemaUpgradesInPlaceKeepingItsData(StoreKind kind)
    {
        using var old = new TestStore(kind);
        // The leading semicolon ends the last statement of the step this text is appended to. The
        // period key 'D2026-12-21' is the day of MONDAY, so the daily board read below must find
        // the score of 70.
        const string ROWS = """
            ;INSERT INTO users (username, name_key, avatar, created_at, single_best, single_at) VALUES ('old', 'old', 1, 0, 70, 0);
            INSERT INTO period_scores VALUES (0, 'D2026-12-21', 1, 70, 0, 0);
            """;
        if (kind == StoreKind.SQLITE)
        {
            // SQLite keeps the schema version in user_version. Setting it to 1 tells the store
            // that the first step is done, so it runs only the later ones.
            RunSqlite(old.Folder!, SchemaMigrations.STEPS[0] + ROWS + "PRAGMA user_version = 1;");
        }
        else
        {
            // PostgreSQL keeps the version in a table, which has to exist before the UPDATE can
            // set it.
            old.Postgres!.Run(PostgresMigrations.VERSION_TABLE + ";" + PostgresMigrations.STEPS[0] + ROWS + "UPDATE schema_version SET version = 1;");
        }

        using var upgraded = old.Open();

        Assert.Equal(old.StepCount, old.SchemaVersion(upgraded));
        Assert.Equal([("old", 70)], upgraded.GetLeaderboard(GameMode.SINGLE, RankingPeriod.DAILY, MONDAY, 10).Select(r => (r.Username, r.RankingScore)));
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void ADatabaseFromANewerServerIsRefusedRatherThanDamaged(StoreKind kind)
    {
        Open(kind);
        User("kept");
        // The store is closed before the version is changed behind its back, so that the check
        // happens on the next open.
        store.Dispose();
        if (kind == StoreKind.SQLITE)
        {
            RunSqlite(database.Folder!, "PRAGMA user_version = 99");
        }
        else
        {
            database.Postgres!.Run("UPDATE schema_version SET version = 99");
        }

        // Version 99 lies beyond the steps this server knows, so opening has to throw instead of
        // working on an unknown schema.
        Assert.Throws<InvalidOperationException>(() => database.Open());
        store = new TestStore(kind).Open();
    }

    /// <summary>
    /// Changes the file behind the store's back. Without pooling the connection really closes on
    /// dispose, so no file handle stays open to disturb a later open or the removal of the folder.
    /// </summary>
    private static void RunSqlite(string folder, string sql)
    {
        using var connection = new SqliteConnection("Data Source=" + Path.Combine(folder, SqliteGameStore.DATABASE_FILE) + ";Pooling=false");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void NamesAreUniqueWithoutRegardToCase(StoreKind kind)
    {
        Open(kind);
        foreach (var (first, second) in new[] { ("Alice", "alice"), ("ÇAĞRI", "çağrı"), ("x.y_1", "X.Y_1") })
        {
            User(first);

            Assert.True(store.IsUsernameTaken(second));
            Assert.Equal(ProfileChange.NAME_TAKEN, store.CreateUser(second, 0, AccessTokens.Issue().Hash, MONDAY).Change);
            // A second user with a name of its own, needed to show that renaming is refused on the
            // same terms as creating.
            var other = User("other" + first);
            Assert.Equal(ProfileChange.NAME_TAKEN, store.UpdateProfile(other, second, null));
        }
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void ATokenFindsItsUserOnlyThroughItsHash(StoreKind kind)
    {
        Open(kind);
        // Only the hash is handed to the store. The lookup hashes the presented token again, and a
        // token with one more character gives another hash and finds nobody.
        var (token, hash) = AccessTokens.Issue();
        var (_, user) = store.CreateUser("tok", 3, hash, MONDAY);

        Assert.Equal(user!.Id, store.FindUserByTokenHash(AccessTokens.Hash(token))!.Id);
        Assert.Null(store.FindUserByTokenHash(AccessTokens.Hash(token + "x")));
    }

    [Fact]
    public void NothingInTheSqliteFileHoldsTheTokenItself()
    {
        Open(StoreKind.SQLITE);
        var (token, hash) = AccessTokens.Issue();
        store.CreateUser("tok", 3, hash, MONDAY);
        // Closed before the files are read, so that what the store wrote is on disk and the files
        // can be opened.
        store.Dispose();
        var file = Path.Combine(database.Folder!, SqliteGameStore.DATABASE_FILE);
        // In WAL mode recent pages may still sit in the -wal file beside the database, so both are
        // searched when it exists.
        var bytes = File.ReadAllBytes(file).Concat(File.Exists(file + "-wal") ? File.ReadAllBytes(file + "-wal") : []).ToArray();
        // Decoding as ASCII replaces the other bytes and keeps ASCII text readable, so the token
        // would be found in the middle of binary pages.
        Assert.DoesNotContain(token, System.Text.Encoding.ASCII.GetString(bytes), StringComparison.Ordinal);
        store = database.Open();
    }

    /// <summary>
    /// A null name or avatar means "leave as it is". Each change is read back with both values, to
    /// show that the other one survived.
    /// </summary>
    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void ProfileChangesKeepWhatIsNotGiven(StoreKind kind)
    {
        Open(kind);
        var id = User("before");

        Assert.Equal(ProfileChange.DONE, store.UpdateProfile(id, null, 5));
        Assert.Equal(("before", 5), (store.FindUserById(id)!.Username, store.FindUserById(id)!.AvatarIndex));
        Assert.Equal(ProfileChange.DONE, store.UpdateProfile(id, "After", null));
        Assert.Equal(("After", 5), (store.FindUserById(id)!.Username, store.FindUserById(id)!.AvatarIndex));
        // Differs from the user's present name only in case. The name is taken, but by the same
        // user, so the change goes through.
        Assert.Equal(ProfileChange.DONE, store.UpdateProfile(id, "AFTER", null));
        Assert.Equal(ProfileChange.NO_SUCH_USER, store.UpdateProfile(12345, "ghost", null));
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void SinglePlayerBoardsRankBestScoresTiesGoingToWhoReachedThemFirst(StoreKind kind)
    {
        Open(kind);
        var early = User("early");
        var late = User("late");
        var top = User("top");
        store.RecordSingleGame(early, 300, MONDAY);
        store.RecordSingleGame(late, 300, MONDAY.AddMinutes(1));
        store.RecordSingleGame(top, 500, MONDAY.AddMinutes(2));
        store.RecordSingleGame(top, 100, MONDAY.AddMinutes(3)); // a worse game keeps the best

        var all = store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.ALL, MONDAY, 1000);

        // RankingIndex counts from 0. Both 300s tie on score, and early comes before late because
        // its game was filed a minute sooner.
        Assert.Equal([("top", 500, 0), ("early", 300, 1), ("late", 300, 2)], all.Select(r => (r.Username, r.RankingScore, r.RankingIndex)));
        var standing = store.GetStanding(late);
        Assert.Equal((2, 300), (standing.SingleplayerIndex, standing.SingleplayerScore));
        // The last argument caps the number of rows: three players are ranked and two come back.
        Assert.Equal(2, store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.ALL, MONDAY, 2).Count);
    }

    /// <summary>
    /// GetStanding and GetLeaderboard work out a place separately, so this compares them for each
    /// player on both boards; a tie-break changed in only one of them fails here.
    /// </summary>
    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void APlayersStandingIsItsPlaceOnTheAllTimeBoardsAndUnrankedPlayersComeLast(StoreKind kind)
    {
        Open(kind);
        // Ties on score and on time, so every tie-break of the board is exercised.
        var a = User("a");
        var b = User("b");
        var c = User("c");
        var d = User("d");
        var unranked = User("unranked");
        // On the single board d leads with 700 and c follows with the earliest 300. Then a and b
        // match in score and time, which leaves the order to the last tie-break.
        store.RecordSingleGame(a, 300, MONDAY);
        store.RecordSingleGame(b, 300, MONDAY);
        store.RecordSingleGame(c, 300, MONDAY.AddMinutes(-1));
        store.RecordSingleGame(d, 700, MONDAY.AddMinutes(5));
        // Ends with a, c and d on 1 point and b on 0. The wins of a and c share a time as well,
        // while d's comes a minute later.
        store.RecordMultiResult(a, b, MONDAY);
        store.RecordMultiResult(c, d, MONDAY);
        store.RecordMultiResult(d, b, MONDAY.AddMinutes(1));

        foreach (var mode in Enum.GetValues<GameMode>())
        {
            var board = store.GetLeaderboard(mode, RankingPeriod.ALL, MONDAY, 1000);
            foreach (var (id, name) in new[] { (a, "a"), (b, "b"), (c, "c"), (d, "d"), (unranked, "unranked") })
            {
                var standing = store.GetStanding(id);
                var place = mode == GameMode.SINGLE ? standing.SingleplayerIndex : standing.MultiplayerIndex;
                var row = board.SingleOrDefault(r => r.Username == name);
                // A player without a row is placed just after the last one: four players have
                // single scores, so the unranked one gets index 4.
                Assert.Equal(row?.RankingIndex ?? board.Count, place);
            }
        }
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void DailyAndWeeklyBoardsHoldOnlyTheGamesOfTheCurrentUtcDayAndIsoWeek(StoreKind kind)
    {
        Open(kind);
        var player = User("player");
        var other = User("other");
        // 23:30 UTC on the last day of the week that MONDAY starts, so half an hour later both the
        // day and the ISO week change.
        var sunday = new DateTimeOffset(2026, 12, 27, 23, 30, 0, TimeSpan.Zero);
        store.RecordSingleGame(player, 400, sunday);
        store.RecordSingleGame(other, 200, sunday.AddHours(1)); // Monday 00:30 UTC: a new day and ISO week

        var nextMonday = sunday.AddHours(2);
        Assert.Equal(["other"], store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.DAILY, nextMonday, 1000).Select(r => r.Username));
        Assert.Equal(["other"], store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.WEEKLY, nextMonday, 1000).Select(r => r.Username));
        Assert.Equal(["player"], store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.WEEKLY, sunday, 1000).Select(r => r.Username));
        // The all-time board ignores periods, so the 400 of the old week still ranks above the 200
        // of the new one.
        Assert.Equal(["player", "other"], store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.ALL, nextMonday, 1000).Select(r => r.Username));
        // A local time zone does not move the day: the period is the UTC one.
        Assert.Equal("D2026-12-27", PeriodKeys.DayKey(new DateTimeOffset(2026, 12, 28, 1, 0, 0, TimeSpan.FromHours(3))));
        Assert.Equal("W2026-52", PeriodKeys.WeekKey(sunday));
        // ISO weeks belong to the year of their Thursday: 1 January 2027 is in the last week of 2026.
        Assert.Equal("W2026-53", PeriodKeys.WeekKey(new DateTimeOffset(2027, 1, 1, 12, 0, 0, TimeSpan.Zero)));
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void MultiplayerResultsMoveRankingScoresByOneNeverBelowZeroAndCountWins(StoreKind kind)
    {
        Open(kind);
        var winner = User("winner");
        var loser = User("loser");

        store.RecordMultiResult(winner, loser, MONDAY);
        store.RecordMultiResult(winner, loser, MONDAY.AddMinutes(1));
        store.RecordMultiResult(loser, winner, MONDAY.AddMinutes(2));

        var w = store.GetStanding(winner);
        var l = store.GetStanding(loser);
        // The winner goes 1, 2 and back to 1. The loser is held at 0 through two defeats and then
        // reaches 1; without the floor it would stand at -1. Wins only add up, to 2 and 1.
        Assert.Equal((1, 2), (w.MultiplayerScore, w.MultiplayerWinCount));
        Assert.Equal((1, 1), (l.MultiplayerScore, l.MultiplayerWinCount));
        var daily = store.GetLeaderboard(GameMode.MULTI, RankingPeriod.DAILY, MONDAY, 1000);
        Assert.Equal([("winner", 1, 2), ("loser", 1, 1)], daily.Select(r => (r.Username, r.RankingScore, r.WinCount)));
        Assert.Equal(0, w.MultiplayerIndex);
        Assert.Equal(1, l.MultiplayerIndex);
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void EveryBoardShowsThePlayersCurrentNameAndMultiplayerWins(StoreKind kind)
    {
        Open(kind);
        var player = User("player");
        var rival = User("rival");
        store.RecordMultiResult(player, rival, MONDAY);
        store.RecordSingleGame(player, 400, MONDAY.AddMinutes(1));
        store.RecordMultiResult(player, rival, MONDAY.AddMinutes(2)); // a win after the single game was filed

        Assert.Equal(ProfileChange.DONE, store.UpdateProfile(player, "Renamed", null));

        // The name and win count must be looked up when a board is read, not copied when a score
        // is filed: the single score was stored under the old name with one win, yet it has to
        // show "Renamed" and 2.
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            foreach (var period in Enum.GetValues<RankingPeriod>())
            {
                var top = store.GetLeaderboard(mode, period, MONDAY.AddMinutes(3), 10)[0];
                Assert.Equal(("Renamed", 2), (top.Username, top.WinCount));
            }
        }
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void BotsAreSeededOnceAndRankAmongPlayers(StoreKind kind)
    {
        Open(kind);
        BotSeed[] seeds = [new("bot.one", 1, 1, 10, 12), new("bot.two", 2, 5, 40, 50)];
        store.SeedBots(seeds, MONDAY);
        // Bots exist by now, so this call adds nothing, although bot.three is a new name.
        store.SeedBots([new("bot.three", 3, 3, 1, 1)], MONDAY);

        var bots = store.GetBots();
        Assert.Equal(["bot.one", "bot.two"], bots.Select(b => b.Username));
        // The third value of a seed comes back as the difficulty: 1 for bot.one and 5 for bot.two.
        Assert.Equal([1, 5], bots.Select(b => b.BotDifficulty));
        Assert.Equal(["bot.two", "bot.one"], store.GetLeaderboard(GameMode.MULTI, RankingPeriod.ALL, MONDAY, 10).Select(r => r.Username));
        // Bots take up names just as players do, again without regard to case.
        Assert.True(store.IsUsernameTaken("BOT.ONE"));
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void TextThatLooksLikeSqlIsStoredAsText(StoreKind kind)
    {
        Open(kind);
        var id = User("x");
        // Joined into a statement, these quotes would end the literal and run the rest as SQL.
        // Passed as values they come back unchanged, and the user read afterwards shows that the
        // table still has its rows.
        store.SetSetting("k'; DROP TABLE users; --", "v'); DELETE FROM users; --");
        store.UpdateProfile(id, "a'--", null);

        Assert.Equal("v'); DELETE FROM users; --", store.GetSetting("k'; DROP TABLE users; --"));
        Assert.Equal("a'--", store.FindUserById(id)!.Username);
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void AnAddedSettingIsStoredOnlyUnderAKeyWithoutAValue(StoreKind kind)
    {
        Open(kind);
        store.SetSetting("kept", "first");
        // AddSetting leaves an existing value alone, so "first" stays; the key without a value
        // takes "added".
        store.AddSetting("kept", "second");
        store.AddSetting("new", "added");

        Assert.Equal(("first", "added"), (store.GetSetting("kept"), store.GetSetting("new")));
    }

    [Fact]
    public void ASqliteBatchFilesAllItsGamesOrNone()
    {
        // Batch belongs to the SQLite store and not to IGameStore, hence the cast. The object is
        // the same one as the store field, so the calls inside the batch join its transaction.
        var sqlite = (SqliteGameStore)Open(StoreKind.SQLITE);
        var id = User("batcher");
        sqlite.Batch(() =>
        {
            store.RecordSingleGame(id, 10, MONDAY);
            store.RecordSingleGame(id, 40, MONDAY.AddMinutes(1));
        });
        Assert.Equal(40, store.GetStanding(id).SingleplayerScore);

        // The exception has to reach the caller, and the 90 filed before it must be undone with
        // the rest of the batch.
        Assert.Throws<InvalidOperationException>(() => sqlite.Batch(() =>
        {
            store.RecordSingleGame(id, 90, MONDAY.AddMinutes(2));
            throw new InvalidOperationException("import failed half way");
        }));

        Assert.Equal(40, store.GetStanding(id).SingleplayerScore);
        // Shows that the store still works after the rollback. A 90 left behind would also show
        // here, since a best of 90 would hide the 50.
        store.RecordSingleGame(id, 50, MONDAY.AddMinutes(3));
        Assert.Equal(50, store.GetStanding(id).SingleplayerScore);
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public async Task ResultsFiledAtOnceFromManyProcessesAreAllCountedAndARetriedUploadOnce(StoreKind kind)
    {
        Open(kind);
        var winner = User("winner");
        var loser = User("loser");
        using var second = database.Open();
        var stores = new[] { store, second };

        // 40 distinct results and 8 sends of one upload key, from two stores (two processes) at once.
        var sends = Enumerable.Range(0, 48).Select(i => Task.Run(() =>
            stores[i % 2].RecordMultiResult(winner, loser, MONDAY, new ResultUpload(winner, i < 40 ? "key" + i : "retried")))).ToArray();
        var filed = await Task.WhenAll(sends);

        // 40 distinct keys count once each and the 8 sends of "retried" count once together, which
        // makes 41. RecordMultiResult returns true only for a result it filed.
        Assert.Equal(41, filed.Count(f => f));
        // Read from one store each, so both see the results filed through the other.
        Assert.Equal((41, 41), (store.GetStanding(winner).MultiplayerScore, second.GetStanding(winner).MultiplayerWinCount));
        Assert.Equal(41, store.GetLeaderboard(GameMode.MULTI, RankingPeriod.DAILY, MONDAY, 10)[0].WinCount);
        // The key was used by this uploader in the race above, so it is refused. The same key from
        // another uploader is new, because keys are told apart per user.
        Assert.False(store.RecordMultiResult(winner, loser, MONDAY, new ResultUpload(winner, "key7")));
        Assert.True(store.RecordMultiResult(winner, loser, MONDAY, new ResultUpload(loser, "key7")));
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void TheChangeStampMovesWithEveryWriteOfAnyProcessAndOnlyThen(StoreKind kind)
    {
        Open(kind);
        using var other = database.Open();
        var id = User("player");
        // Taken after User, since creating a user is a write and would move the stamp itself.
        var stamp = store.ChangeStamp;

        // Reads from either store must leave the stamp where it is.
        store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.ALL, MONDAY, 10);
        other.GetStanding(id);
        Assert.Equal(stamp, store.ChangeStamp);

        // The store's hash code gives the two writers different names and values. Filing the same
        // score of 10 twice has to move the stamp as well, although the second improves nothing.
        Action<IGameStore>[] writes =
        [
            s => s.RecordSingleGame(id, 10, MONDAY),
            s => s.RecordMultiResult(id, User("rival" + s.GetHashCode()), MONDAY),
            s => s.UpdateProfile(id, "renamed" + s.GetHashCode(), null),
            s => s.SetSetting("k", "v" + s.GetHashCode()),
        ];
        foreach (var write in writes)
        {
            foreach (var writer in new[] { store, other })
            {
                write(writer);
                // The stamp is read from the first store even when the other one wrote, so a
                // change made by another process has to be noticed.
                Assert.NotEqual(stamp, store.ChangeStamp);
                // Becomes the new base, so that each write has to move the stamp by itself.
                stamp = store.ChangeStamp;
            }
        }
    }

    [Theory]
    [StoreCase(StoreKind.SQLITE)]
    [StoreCase(StoreKind.POSTGRES)]
    public void UsageEventsAreFiledOncePerInstallAndSequenceAndSummedByDayAndParameter(StoreKind kind)
    {
        Open(kind);
        var player = User("player");
        StoredEvent[] batch =
        [
            new(1, "Game_Summary", """{"score":30,"mode":"single","won":true}""", MONDAY),
            new(2, "Game_Summary", """{"score":50,"mode":"multi","won":false}""", MONDAY.AddDays(-1)),
            new(3, "View_Main_Menu", "{}", MONDAY),
        ];

        // RecordEvents returns how many events were new. Sending sequence 1 again from install-a
        // counts for nothing and only sequence 4 is filed, while sequence 1 from install-b is a
        // different event.
        Assert.Equal(3, store.RecordEvents("install-a", player, batch, MONDAY));
        Assert.Equal(1, store.RecordEvents("install-a", null, [batch[0], new(4, "Game_Summary", """{"score":10,"mode":"single"}""", MONDAY)], MONDAY));
        Assert.Equal(1, store.RecordEvents("install-b", null, [batch[0]], MONDAY));

        var report = store.ReadEventReport(MONDAY.AddDays(-1));
        // Monday's three summaries are sequences 1 and 4 from install-a and sequence 1 from
        // install-b; sequence 2 belongs to the day before.
        Assert.Equal(
            [("2026-12-20", "Game_Summary", 1L), ("2026-12-21", "Game_Summary", 3L), ("2026-12-21", "View_Main_Menu", 1L)],
            report.Days.Select(d => (d.Day, d.Name, d.Count)));
        // Numeric parameters are averaged: 30, 50, 10 and 30 make 120 over 4 events, so 30.0.
        Assert.Equal([("Game_Summary", "score", 4L, 30.0)], report.Numbers.Select(n => (n.Name, n.Parameter, n.Count, n.Average)));
        // Text and true/false parameters are counted by value. The event with sequence 4 has no
        // "won", so that parameter adds up to 3 where "mode" adds up to 4.
        Assert.Equal(
            [("mode", "multi", 1L), ("mode", "single", 3L), ("won", "false", 1L), ("won", "true", 2L)],
            report.Values.Select(v => (v.Parameter, v.Value, v.Count)));
        // Starting the report at MONDAY leaves out the event of the day before.
        Assert.Equal([("2026-12-21", "Game_Summary", 3L), ("2026-12-21", "View_Main_Menu", 1L)], store.ReadEventReport(MONDAY).Days.Select(d => (d.Day, d.Name, d.Count)));
    }
}
