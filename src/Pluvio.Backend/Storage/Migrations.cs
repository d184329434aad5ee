/*
 * Holds the schema as an ordered list of steps, each a batch of SQL statements that MigrateAsync
 * runs in turn. A step's position is its version: a database at version 1 skips the first batch
 * and runs the second. New steps therefore go at the end.
 */
namespace Pluvio.Backend.Storage;

/// <summary>The schema, step by step; a step once shipped is never edited, only followed by another.</summary>
public static class Migrations
{
    /// <summary>
    /// Within a step, referenced tables come before the tables and indexes that need them. name_key
    /// stays NULL until a name is set, because UNIQUE accepts many NULLs. statistics.country copies
    /// the player's country so the country index can serve filtered boards.
    /// </summary>
    public static IReadOnlyList<string[]> Steps(SqlDialect dialect) =>
    [
        [
            $"""
            CREATE TABLE players (
                id {dialect.IdentityColumn},
                custom_hash TEXT NOT NULL UNIQUE,
                display_name TEXT NOT NULL DEFAULT '',
                name_key TEXT NULL UNIQUE,
                country TEXT NOT NULL DEFAULT '',
                created_at BIGINT NOT NULL
            )
            """,
            """
            CREATE TABLE statistics (
                stat TEXT NOT NULL,
                player_id BIGINT NOT NULL REFERENCES players(id),
                value INTEGER NOT NULL,
                country TEXT NOT NULL DEFAULT '',
                updated_at BIGINT NOT NULL,
                PRIMARY KEY (stat, player_id)
            )
            """,
            "CREATE INDEX ix_statistics_rank ON statistics (stat, value DESC, player_id)",
            "CREATE INDEX ix_statistics_country_rank ON statistics (stat, country, value DESC, player_id)",
            "CREATE TABLE secrets (name TEXT PRIMARY KEY, value TEXT NOT NULL)",
        ],
        [
            "CREATE TABLE remote_config (key TEXT PRIMARY KEY, value TEXT NOT NULL)",
            $"""
            CREATE TABLE analytics_events (
                id {dialect.IdentityColumn},
                player_id BIGINT NOT NULL REFERENCES players(id),
                seq BIGINT NOT NULL,
                at_ms BIGINT NOT NULL,
                name TEXT NOT NULL,
                parameters TEXT NOT NULL,
                received_at BIGINT NOT NULL,
                UNIQUE (player_id, seq)
            )
            """,
        ],
    ];
}
