/*
 * Checks the SQLite game store against a real database file: migrations, unique names, token
 * lookup, leaderboards, bots, settings and batches. xUnit builds a new instance of the class for
 * each test, so each starts with its own temporary folder and a newly created store. Tests add
 * players, mostly through User, record games at chosen moments, then read boards and standings
 * back. The moment passed with a call decides which UTC day and ISO week it concerns. Tests that
 * need the database closed dispose the store and assign a new one, which Dispose closes at the
 * end.
 */
using Microsoft.Data.Sqlite;
using Zorvella.Server.Auth;
using Zorvella.Server.Storage;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Storage;

public sealed class SqliteGameStoreTests : IDisposable
{
    /// <summary>
    /// 09:00 UTC on the first day of ISO week 52, so games filed a few minutes to either side stay
    /// in the same UTC day and week.
    /// </summary>
    private static readonly DateTimeOffset MONDAY = new(2026, 12, 21, 9, 0, 0, TimeSpan.Zero);

    private readonly TempDirectory folder = new();
    /// <summary>
    /// Not readonly, because tests that close the store to touch or reopen its file put a live one
    /// back here for Dispose.
    /// </summary>
    private SqliteGameStore store;

    public SqliteGameStoreTests()
    {
        store = new SqliteGameStore(folder.Path);
    }

    public void Dispose()
    {
        // The store lets go of the database before the folder is deleted, since an open file can
        // block the deletion, notably on Windows.
        store.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Each player gets a newly issued token hash, so only the name can clash. Checking for DONE
    /// stops a failed setup here, before it shows up as a puzzling board or standing later.
    /// </summary>
    private long User(string name)
    {
        var (change, user) = store.CreateUser(name, 0, AccessTokens.Issue().Hash, MONDAY);
        Assert.Equal(ProfileChange.DONE, change);
        return user!.Id;
    }

    [Fact]
    public void ANewDatabaseRunsEveryMigrationInWalModeAndReopensWithoutRunningThemAgain()
    {
        Assert.Equal(SchemaMigrations.STEPS.Count, store.SchemaVersion);
        var id = User("keeper");
        store.Dispose();

        // The second opening finds the schema already at its last step; the player created before
        // it must still be there under the same id.
        store = new SqliteGameStore(folder.Path);

        Assert.Equal("keeper", store.FindUserById(id)!.Username);
        // WAL mode is recorded in the database file itself, so an independent connection can read
        // back what the store has set.
        using var connection = new SqliteConnection("Data Source=" + Path.Combine(folder.Path, SqliteGameStore.DATABASE_FILE));
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public async Task StoresOpenedTogetherOnAFreshFolderEachFindTheSchemaMigratedOnce()
    {
        // A master and a game server started together on a new folder open the store at the same moment.
        for (var round = 0; round < 20; round++)
        {
            using var fresh = new TempDirectory();
            using var start = new Barrier(2);
            // The barrier holds each task until both have arrived, so the two constructors start
            // nearly together. A new folder in each of the 20 rounds gives a race over the
            // migrations repeated chances to show.
            SqliteGameStore Open()
            {
                start.SignalAndWait();
                return new SqliteGameStore(fresh.Path);
            }
            var opening = new[] { Task.Run(Open), Task.Run(Open) };
            try
            {
                foreach (var opened in await Task.WhenAll(opening))
                {
                    Assert.Equal(SchemaMigrations.STEPS.Count, opened.SchemaVersion);
                }
            }
            finally
            {
                // WhenAll ends only after both tasks have ended, so a store that did open is
                // closed here even if the other failed or an assertion threw, and before its
                // folder is removed.
                foreach (var opened in opening.Where(o => o.IsCompletedSuccessfully))
                {
                    (await opened).Dispose();
                }
            }
        }
    }

    [Fact]
    public void ADatabaseOfTheFirstSchemaUpgradesInPlaceKeepingItsData()
    {
        store.Dispose();
        var file = Path.Combine(folder.Path, "old");
        Directory.CreateDirectory(file);
        // Without pooling, disposing the connection really closes the file, so nothing holds it
        // when the store opens it.
        using (var connection = new SqliteConnection("Data Source=" + Path.Combine(file, SqliteGameStore.DATABASE_FILE) + ";Pooling=false"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Builds a version 1 database by hand: the first migration, one user and one score
            // row, then user_version 1 to mark just that step as done. The key D2026-12-21 is
            // MONDAY's day, which is why the daily board read below must show the 70.
            command.CommandText = SchemaMigrations.STEPS[0] + """
                ;INSERT INTO users (username, name_key, avatar, created_at, single_best, single_at) VALUES ('old', 'old', 1, 0, 70, 0);
                INSERT INTO period_scores VALUES (0, 'D2026-12-21', 1, 70, 0, 0);
                PRAGMA user_version = 1;
                """;
            command.ExecuteNonQuery();
        }

        store = new SqliteGameStore(file);

        Assert.Equal(SchemaMigrations.STEPS.Count, store.SchemaVersion);
        Assert.Equal([("old", 70)], store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.DAILY, MONDAY, 10).Select(r => (r.Username, r.RankingScore)));
    }

    [Fact]
    public void ADatabaseFromANewerServerIsRefusedRatherThanDamaged()
    {
        store.Dispose();
        using (var connection = new SqliteConnection("Data Source=" + Path.Combine(folder.Path, SqliteGameStore.DATABASE_FILE) + ";Pooling=false"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // A version beyond the known steps must make the constructor throw, not pass for a
            // database that is up to date.
            command.CommandText = "PRAGMA user_version = 99";
            command.ExecuteNonQuery();
        }

        Assert.Throws<InvalidOperationException>(() => new SqliteGameStore(folder.Path));
        // The field still holds the store disposed above, so a working one in a subfolder takes
        // its place for Dispose.
        store = new SqliteGameStore(Path.Combine(folder.Path, "other"));
    }

    /// <summary>
    /// The second pair goes beyond ASCII, the only range SQLite's built-in NOCASE folds, and needs
    /// a dotless ı to match a capital I. The third goes from lower to upper case, so neither
    /// spelling is privileged.
    /// </summary>
    [Theory]
    [InlineData("Alice", "alice")]
    [InlineData("ÇAĞRI", "çağrı")]
    [InlineData("x.y_1", "X.Y_1")]
    public void NamesAreUniqueWithoutRegardToCase(string first, string second)
    {
        User(first);

        Assert.True(store.IsUsernameTaken(second));
        Assert.Equal(ProfileChange.NAME_TAKEN, store.CreateUser(second, 0, AccessTokens.Issue().Hash, MONDAY).Change);
        var other = User("other");
        // A rename is held to the same rule as a registration: another player cannot move onto a
        // taken name by changing its case.
        Assert.Equal(ProfileChange.NAME_TAKEN, store.UpdateProfile(other, second, null));
    }

    [Fact]
    public void ATokenFindsItsUserOnlyThroughItsHash()
    {
        var (token, hash) = AccessTokens.Issue();
        var (_, user) = store.CreateUser("tok", 3, hash, MONDAY);

        Assert.Equal(user!.Id, store.FindUserByTokenHash(AccessTokens.Hash(token))!.Id);
        Assert.Null(store.FindUserByTokenHash(AccessTokens.Hash(token + "x")));
        // Nothing in the file holds the token itself.
        store.Dispose();
        // Recent writes may still sit in the write-ahead log, so its bytes are searched too when
        // that file exists. Decoding as ASCII turns other bytes into question marks but leaves
        // ASCII text intact and searchable.
        var bytes = File.ReadAllBytes(Path.Combine(folder.Path, SqliteGameStore.DATABASE_FILE))
            .Concat(File.Exists(Path.Combine(folder.Path, SqliteGameStore.DATABASE_FILE + "-wal")) ? File.ReadAllBytes(Path.Combine(folder.Path, SqliteGameStore.DATABASE_FILE + "-wal")) : []).ToArray();
        Assert.DoesNotContain(token, System.Text.Encoding.ASCII.GetString(bytes), StringComparison.Ordinal);
        store = new SqliteGameStore(folder.Path);
    }

    [Fact]
    public void ProfileChangesKeepWhatIsNotGiven()
    {
        var id = User("before");

        // A null argument means the value stays as it is: first only the avatar changes, then only
        // the name.
        Assert.Equal(ProfileChange.DONE, store.UpdateProfile(id, null, 5));
        Assert.Equal(("before", 5), (store.FindUserById(id)!.Username, store.FindUserById(id)!.AvatarIndex));
        Assert.Equal(ProfileChange.DONE, store.UpdateProfile(id, "After", null));
        Assert.Equal(("After", 5), (store.FindUserById(id)!.Username, store.FindUserById(id)!.AvatarIndex));
        // Changing only the case of one's own name must not count as a clash with oneself.
        Assert.Equal(ProfileChange.DONE, store.UpdateProfile(id, "AFTER", null));
        Assert.Equal(ProfileChange.NO_SUCH_USER, store.UpdateProfile(12345, "ghost", null));
    }

    [Fact]
    public void SinglePlayerBoardsRankBestScoresTiesGoingToWhoReachedThemFirst()
    {
        var early = User("early");
        var late = User("late");
        var top = User("top");
        store.RecordSingleGame(early, 300, MONDAY);
        store.RecordSingleGame(late, 300, MONDAY.AddMinutes(1));
        store.RecordSingleGame(top, 500, MONDAY.AddMinutes(2));
        store.RecordSingleGame(top, 100, MONDAY.AddMinutes(3)); // a worse game keeps the best

        var all = store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.ALL, MONDAY, 1000);

        // Places count from 0. The two scores of 300 are ordered by time, so early, one minute
        // ahead, takes place 1 and late place 2.
        Assert.Equal([("top", 500, 0), ("early", 300, 1), ("late", 300, 2)], all.Select(r => (r.Username, r.RankingScore, r.RankingIndex)));
        var standing = store.GetStanding(late);
        Assert.Equal((2, 300), (standing.SingleplayerIndex, standing.SingleplayerScore));
        Assert.Equal(2, store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.ALL, MONDAY, 2).Count);
    }

    [Fact]
    public void APlayersStandingIsItsPlaceOnTheAllTimeBoardsAndUnrankedPlayersComeLast()
    {
        // Ties on score and on time, so every tie-break of the board is exercised.
        var a = User("a");
        var b = User("b");
        var c = User("c");
        var d = User("d");
        var unranked = User("unranked");
        store.RecordSingleGame(a, 300, MONDAY);
        store.RecordSingleGame(b, 300, MONDAY);
        store.RecordSingleGame(c, 300, MONDAY.AddMinutes(-1));
        store.RecordSingleGame(d, 700, MONDAY.AddMinutes(5));
        // With a win adding one and a loss taking one but stopping at zero, a, c and d end on 1
        // point with one win each and b on 0. On the single-player side d leads with 700, c
        // follows by its earlier time, and a and b tie on both score and time.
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
                // A player without a row is expected just past the last place: four players have
                // single-player scores at places 0 to 3, so unranked gets 4. The order of full
                // ties is not spelled out here, only that board and standing agree on it.
                Assert.Equal(row?.RankingIndex ?? board.Count, place);
            }
        }
    }

    [Fact]
    public void DailyAndWeeklyBoardsHoldOnlyTheGamesOfTheCurrentUtcDayAndIsoWeek()
    {
        var player = User("player");
        var other = User("other");
        var sunday = new DateTimeOffset(2026, 12, 27, 23, 30, 0, TimeSpan.Zero);
        store.RecordSingleGame(player, 400, sunday);
        store.RecordSingleGame(other, 200, sunday.AddHours(1)); // Monday 00:30 UTC: a new day and ISO week

        // This is 01:30 UTC on Monday 28 December, so the game of 23:30 on Sunday lies in the
        // previous day and week.
        var nextMonday = sunday.AddHours(2);
        Assert.Equal(["other"], store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.DAILY, nextMonday, 1000).Select(r => r.Username));
        Assert.Equal(["other"], store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.WEEKLY, nextMonday, 1000).Select(r => r.Username));
        // Asking with the earlier moment still gives the earlier week's board, so filing into a
        // new week does not erase the old one.
        Assert.Equal(["player"], store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.WEEKLY, sunday, 1000).Select(r => r.Username));
        Assert.Equal(["player", "other"], store.GetLeaderboard(GameMode.SINGLE, RankingPeriod.ALL, nextMonday, 1000).Select(r => r.Username));
        // A local time zone does not move the day: the period is the UTC one.
        Assert.Equal("D2026-12-27", PeriodKeys.DayKey(new DateTimeOffset(2026, 12, 28, 1, 0, 0, TimeSpan.FromHours(3))));
        // ISO weeks run from Monday to Sunday, so 27 December closes week 52, which began on the
        // 21st.
        Assert.Equal("W2026-52", PeriodKeys.WeekKey(sunday));
        // ISO weeks belong to the year of their Thursday: 1 January 2027 is in the last week of 2026.
        Assert.Equal("W2026-53", PeriodKeys.WeekKey(new DateTimeOffset(2027, 1, 1, 12, 0, 0, TimeSpan.Zero)));
    }

    [Fact]
    public void MultiplayerResultsMoveRankingScoresByOneNeverBelowZeroAndCountWins()
    {
        var winner = User("winner");
        var loser = User("loser");

        // Over the three games winner goes 1, 2, 1 and loser 0, 0, 1. Without the floor at zero,
        // loser would end on -1.
        store.RecordMultiResult(winner, loser, MONDAY);
        store.RecordMultiResult(winner, loser, MONDAY.AddMinutes(1));
        store.RecordMultiResult(loser, winner, MONDAY.AddMinutes(2));

        var w = store.GetStanding(winner);
        var l = store.GetStanding(loser);
        Assert.Equal((1, 2), (w.MultiplayerScore, w.MultiplayerWinCount));
        Assert.Equal((1, 1), (l.MultiplayerScore, l.MultiplayerWinCount));
        var daily = store.GetLeaderboard(GameMode.MULTI, RankingPeriod.DAILY, MONDAY, 1000);
        Assert.Equal([("winner", 1, 2), ("loser", 1, 1)], daily.Select(r => (r.Username, r.RankingScore, r.WinCount)));
        Assert.Equal(0, w.MultiplayerIndex);
        Assert.Equal(1, l.MultiplayerIndex);
    }

    [Fact]
    public void EveryBoardShowsThePlayersCurrentNameAndMultiplayerWins()
    {
        var player = User("player");
        var rival = User("rival");
        store.RecordMultiResult(player, rival, MONDAY);
        store.RecordSingleGame(player, 400, MONDAY.AddMinutes(1));
        store.RecordMultiResult(player, rival, MONDAY.AddMinutes(2)); // a win after the single game was filed

        Assert.Equal(ProfileChange.DONE, store.UpdateProfile(player, "Renamed", null));

        foreach (var mode in Enum.GetValues<GameMode>())
        {
            foreach (var period in Enum.GetValues<RankingPeriod>())
            {
                // The player leads each board: rival has no single-player game and stands at 0
                // points against 2. The win count is the multiplayer one on single-player boards
                // as well.
                var top = store.GetLeaderboard(mode, period, MONDAY.AddMinutes(3), 10)[0];
                Assert.Equal(("Renamed", 2), (top.Username, top.WinCount));
            }
        }
    }

    [Fact]
    public void BotsAreSeededOnceAndRankAmongPlayers()
    {
        BotSeed[] seeds = [new("bot.one", 1, 1, 10, 12), new("bot.two", 2, 5, 40, 50)];
        store.SeedBots(seeds, MONDAY);
        // A second seeding adds nothing, even though bot.three is a new name, so the two bots
        // below are the complete list.
        store.SeedBots([new("bot.three", 3, 3, 1, 1)], MONDAY);

        var bots = store.GetBots();
        Assert.Equal(["bot.one", "bot.two"], bots.Select(b => b.Username));
        Assert.Equal([1, 5], bots.Select(b => b.BotDifficulty));
        Assert.Equal(["bot.two", "bot.one"], store.GetLeaderboard(GameMode.MULTI, RankingPeriod.ALL, MONDAY, 10).Select(r => r.Username));
        Assert.True(store.IsUsernameTaken("BOT.ONE"));
    }

    [Fact]
    public void TextThatLooksLikeSqlIsStoredAsText()
    {
        var id = User("x");
        // Pasted into a statement, these quotes would end the string and run the rest as SQL.
        // Reading the value back by the same key, and then the user, shows that both tables
        // survived.
        store.SetSetting("k'; DROP TABLE users; --", "v'); DELETE FROM users; --");
        store.UpdateProfile(id, "a'--", null);

        Assert.Equal("v'); DELETE FROM users; --", store.GetSetting("k'; DROP TABLE users; --"));
        Assert.Equal("a'--", store.FindUserById(id)!.Username);
    }

    [Fact]
    public void AnAddedSettingIsStoredOnlyUnderAKeyWithoutAValue()
    {
        store.SetSetting("kept", "first");
        // AddSetting leaves an existing value alone, whereas SetSetting is the call that writes
        // the first one.
        store.AddSetting("kept", "second");
        store.AddSetting("new", "added");

        Assert.Equal(("first", "added"), (store.GetSetting("kept"), store.GetSetting("new")));
    }

    [Fact]
    public void ABatchFilesAllItsGamesOrNone()
    {
        var id = User("batcher");
        store.Batch(() =>
        {
            store.RecordSingleGame(id, 10, MONDAY);
            store.RecordSingleGame(id, 40, MONDAY.AddMinutes(1));
        });
        Assert.Equal(40, store.GetStanding(id).SingleplayerScore);

        // The exception must reach the caller, and the 90 recorded before it must be undone,
        // leaving the best score at 40.
        Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
        {
            store.RecordSingleGame(id, 90, MONDAY.AddMinutes(2));
            throw new InvalidOperationException("import failed half way");
        }));

        Assert.Equal(40, store.GetStanding(id).SingleplayerScore);
        // A later game must still be filed after the failed batch. 50 beats the 40 but not the
        // undone 90, so a leftover 90 would show here.
        store.RecordSingleGame(id, 50, MONDAY.AddMinutes(3));
        Assert.Equal(50, store.GetStanding(id).SingleplayerScore);
    }
}
