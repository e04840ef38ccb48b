namespace Zorvella.Server.Storage;

/// <summary>
/// The database schema as an ordered list of steps; the database's user_version says how many
/// have run. Steps are only ever appended, so an older data folder upgrades in place.
/// </summary>
public static class SchemaMigrations
{
    public static readonly IReadOnlyList<string> STEPS =
    [
        """
        CREATE TABLE users (
            id INTEGER PRIMARY KEY,
            username TEXT NOT NULL,
            name_key TEXT NOT NULL UNIQUE,
            avatar INTEGER NOT NULL,
            token_hash BLOB UNIQUE,
            bot_difficulty INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL,
            single_best INTEGER NOT NULL DEFAULT 0,
            single_at INTEGER,
            multi_score INTEGER NOT NULL DEFAULT 0,
            multi_wins INTEGER NOT NULL DEFAULT 0,
            multi_at INTEGER
        );
        CREATE INDEX users_single_rank ON users(single_best DESC, single_at, id) WHERE single_at IS NOT NULL;
        CREATE INDEX users_multi_rank ON users(multi_score DESC, multi_at, id) WHERE multi_at IS NOT NULL;
        CREATE INDEX users_bots ON users(bot_difficulty) WHERE bot_difficulty > 0;
        CREATE TABLE games (
            id INTEGER PRIMARY KEY,
            mode INTEGER NOT NULL,
            user_id INTEGER NOT NULL REFERENCES users(id),
            opponent_id INTEGER REFERENCES users(id),
            score INTEGER NOT NULL,
            won INTEGER NOT NULL,
            played_at INTEGER NOT NULL
        );
        CREATE INDEX games_user ON games(user_id, played_at);
        CREATE TABLE period_scores (
            mode INTEGER NOT NULL,
            period_key TEXT NOT NULL,
            user_id INTEGER NOT NULL REFERENCES users(id),
            score INTEGER NOT NULL,
            wins INTEGER NOT NULL,
            reached_at INTEGER NOT NULL,
            PRIMARY KEY (mode, period_key, user_id)
        ) WITHOUT ROWID;
        CREATE INDEX period_rank ON period_scores(mode, period_key, score DESC, reached_at, user_id);
        CREATE TABLE settings (
            key TEXT PRIMARY KEY,
            value TEXT NOT NULL
        ) WITHOUT ROWID;
        """,
        // The period boards read the win count too: with it in the index a board is one index range.
        """
        CREATE INDEX period_rank_covering ON period_scores(mode, period_key, score DESC, reached_at, user_id, wins);
        DROP INDEX period_rank;
        """,
        // Retry keys of result uploads: a result sent again after its confirmation was lost is filed once.
        """
        CREATE TABLE result_uploads (
            user_id INTEGER NOT NULL REFERENCES users(id),
            upload_key TEXT NOT NULL,
            recorded_at INTEGER NOT NULL,
            PRIMARY KEY (user_id, upload_key)
        ) WITHOUT ROWID;
        """,
        // Boards read every column they show from one index range, with no lookup per row: the
        // period rows carry the player's name and (for single-player rows) multiplayer win count,
        // kept current by the writes, and the all-time indexes carry name and win count too.
        """
        ALTER TABLE period_scores ADD COLUMN username TEXT NOT NULL DEFAULT '';
        UPDATE period_scores SET
            username = (SELECT u.username FROM users u WHERE u.id = period_scores.user_id),
            wins = CASE WHEN mode = 0 THEN (SELECT u.multi_wins FROM users u WHERE u.id = period_scores.user_id) ELSE wins END;
        CREATE INDEX period_board ON period_scores(mode, period_key, score DESC, reached_at, user_id, wins, username);
        DROP INDEX period_rank_covering;
        CREATE INDEX period_user ON period_scores(user_id);
        CREATE INDEX users_single_board ON users(single_best DESC, single_at, id, username, multi_wins) WHERE single_at IS NOT NULL;
        CREATE INDEX users_multi_board ON users(multi_score DESC, multi_at, id, username, multi_wins) WHERE multi_at IS NOT NULL;
        DROP INDEX users_single_rank;
        DROP INDEX users_multi_rank;
        """,
        // Usage events of the players' installs; an install numbers its events, so a repeat is filed once.
        """
        CREATE TABLE analytics_events (
            install_id TEXT NOT NULL,
            seq INTEGER NOT NULL,
            user_id INTEGER REFERENCES users(id),
            name TEXT NOT NULL,
            params TEXT NOT NULL,
            at INTEGER NOT NULL,
            received_at INTEGER NOT NULL,
            PRIMARY KEY (install_id, seq)
        ) WITHOUT ROWID;
        CREATE INDEX analytics_events_at ON analytics_events(at);
        """,
    ];
}
