/*
 * Keeps accounts, statistics, secrets, remote config and analytics events in SQL. MigrateAsync has
 * to run before the other queries, since it creates their tables. Each operation opens its own
 * connection through OpenAsync and releases it at the end, so the instance holds just the dialect
 * and the clock. Small helpers bind parameters and run the commands, while the dialect supplies
 * setup statements and recognises unique violations. Writes that must succeed together share a
 * transaction, which rolls back if it is disposed before commit.
 */
using System.Data.Common;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Pluvio.Backend.Contracts;

namespace Pluvio.Backend.Storage;

/// <summary>
/// The store on SQL: one set of parameterised queries for SQLite and PostgreSQL. Rank order is value
/// descending, then the older account (lower id) first; both indexes follow that order so pages and
/// keyset reads walk the index.
/// </summary>
public sealed class SqlBackendStore(SqlDialect dialect, TimeProvider clock) : IBackendStore
{
    /// <summary>
    /// The comparisons in CountAboveAsync, GetAboveAsync and GetFromAsync spell out this same order
    /// by hand, so a change here must be made there too.
    /// </summary>
    private const string RANK_ORDER = "value DESC, player_id ASC";

    /// <summary>
    /// Brings the schema up to date in one transaction, so a failing statement leaves the recorded
    /// version and the tables as they were.
    /// </summary>
    public async Task MigrateAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        // Runs outside the transaction because SQLite cannot switch to write-ahead logging inside
        // one.
        if (dialect.DatabaseSetup != null)
        {
            await ExecAsync(c, null, dialect.DatabaseSetup, ct);
        }
        await using var tx = await c.BeginTransactionAsync(ct);
        // Taken before the version is read; otherwise two instances could read the same version
        // and both run the same steps.
        if (dialect.MigrationLock != null)
        {
            await ExecAsync(c, tx, dialect.MigrationLock, ct);
        }
        await ExecAsync(c, tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", ct);
        var current = Convert.ToInt32(await ScalarAsync(c, tx, "SELECT COALESCE(MAX(version), 0) FROM schema_version", ct, []));
        var steps = Migrations.Steps(dialect);
        // The version counts finished steps, so it is also the index of the next one. With version
        // 1 and two steps, only steps[1] runs and 2 is recorded; an empty version table gives 0
        // and runs both.
        for (var v = current; v < steps.Count; v++)
        {
            foreach (var sql in steps[v])
            {
                await ExecAsync(c, tx, sql, ct);
            }
            await ExecAsync(c, tx, "INSERT INTO schema_version (version) VALUES (@v)", ct, ("@v", v + 1));
        }
        await tx.CommitAsync(ct);
    }

    /// <summary>
    /// Inserts the candidate only if the name is free, then reads back what is stored. Callers
    /// racing with different candidates thus get the same winning value, so use the result and not
    /// the candidate.
    /// </summary>
    public async Task<string> GetOrAddSecretAsync(string name, string candidate, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await ExecAsync(c, null, "INSERT INTO secrets (name, value) VALUES (@n, @v) ON CONFLICT (name) DO NOTHING", ct, ("@n", name), ("@v", candidate));
        return (string)(await ScalarAsync(c, null, "SELECT value FROM secrets WHERE name = @n", ct, [("@n", name)]))!;
    }

    /// <summary>
    /// Returns null only when the account is absent and create is false. The flag in the result is
    /// true just for the call that inserted the row.
    /// </summary>
    public async Task<AccountLogin?> LoginAsync(string customIdHash, bool create, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        if (create)
        {
            var made = await ScalarAsync(c, null,
                "INSERT INTO players (custom_hash, created_at) VALUES (@h, @t) ON CONFLICT (custom_hash) DO NOTHING RETURNING id", ct,
                [("@h", customIdHash), ("@t", clock.GetUtcNow().ToUnixTimeMilliseconds())]);
            // On a conflict the insert returns no row, so null here means the account already
            // exists and the lookup below finds it.
            if (made != null)
            {
                return new AccountLogin(Convert.ToInt64(made), true);
            }
        }
        var id = await ScalarAsync(c, null, "SELECT id FROM players WHERE custom_hash = @h", ct, [("@h", customIdHash)]);
        return id == null ? null : new AccountLogin(Convert.ToInt64(id), false);
    }

    public async Task<PlayerRecord?> GetPlayerAsync(long playerId, CancellationToken ct)
    {
        var found = await GetPlayersAsync([playerId], ct);
        return found.GetValueOrDefault(playerId);
    }

    /// <summary>
    /// Unknown ids are simply missing from the result, and repeated ids give one entry.
    /// </summary>
    public async Task<IReadOnlyDictionary<long, PlayerRecord>> GetPlayersAsync(IReadOnlyCollection<long> playerIds, CancellationToken ct)
    {
        var result = new Dictionary<long, PlayerRecord>(playerIds.Count);
        // An empty IN () list is a syntax error in PostgreSQL.
        if (playerIds.Count == 0)
        {
            return result;
        }
        await using var c = await OpenAsync(ct);
        await using var cmd = c.CreateCommand();
        var names = new List<string>(playerIds.Count);
        foreach (var id in playerIds)
        {
            var p = "@p" + names.Count;
            names.Add(p);
            Add(cmd, p, id);
        }
        cmd.CommandText = $"SELECT id, display_name, country FROM players WHERE id IN ({string.Join(", ", names)})";
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct))
        {
            var rec = new PlayerRecord(r.GetInt64(0), r.GetString(1), r.GetString(2));
            result[rec.Id] = rec;
        }
        return result;
    }

    /// <summary>
    /// Updates the player and the country copies on their statistics together, so filtered boards
    /// agree with the account. Leaving before the commit, for NoPlayer or Taken, rolls everything
    /// back.
    /// </summary>
    public async Task<NameChange> SetDisplayNameAsync(long playerId, string displayName, string nameKey, string country, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var tx = await c.BeginTransactionAsync(ct);
        try
        {
            var changed = await ExecAsync(c, tx, "UPDATE players SET display_name = @d, name_key = @k, country = @c WHERE id = @p", ct,
                ("@d", displayName), ("@k", nameKey), ("@c", country), ("@p", playerId));
            if (changed == 0)
            {
                return NameChange.NoPlayer;
            }
            await ExecAsync(c, tx, "UPDATE statistics SET country = @c WHERE player_id = @p", ct, ("@c", country), ("@p", playerId));
            await tx.CommitAsync(ct);
            return NameChange.Changed;
        }
        catch (DbException e) when (dialect.IsUniqueViolation(e))
        {
            // The UNIQUE name_key decides who owns a name, so two players claiming one at once
            // need no prior check.
            return NameChange.Taken;
        }
    }

    /// <summary>
    /// Overwrites any earlier value, even a higher one. The country is read from the player row; an
    /// unknown player gives NULL there, which the NOT NULL column rejects, so the call throws.
    /// </summary>
    public async Task SetStatisticAsync(long playerId, string statistic, int value, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await ExecAsync(c, null,
            """
            INSERT INTO statistics (stat, player_id, value, country, updated_at)
            VALUES (@s, @p, @v, (SELECT country FROM players WHERE id = @p), @t)
            ON CONFLICT (stat, player_id) DO UPDATE SET value = excluded.value, country = excluded.country, updated_at = excluded.updated_at
            """, ct,
            ("@s", statistic), ("@p", playerId), ("@v", value), ("@t", clock.GetUtcNow().ToUnixTimeMilliseconds()));
    }

    /// <summary>
    /// Null means no row, which differs from a stored 0.
    /// </summary>
    public async Task<int?> GetStatisticAsync(long playerId, string statistic, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        var v = await ScalarAsync(c, null, "SELECT value FROM statistics WHERE stat = @s AND player_id = @p", ct, [("@s", statistic), ("@p", playerId)]);
        return v == null ? null : Convert.ToInt32(v);
    }

    /// <summary>
    /// start is a zero-based offset in rank order: start 10 with count 5 returns ranks 11 to 15.
    /// </summary>
    public Task<IReadOnlyList<ScoreRow>> GetRangeAsync(string statistic, string? country, long start, int count, CancellationToken ct) =>
        RowsAsync($"SELECT player_id, value FROM statistics WHERE stat = @s{CountryFilter(country)} ORDER BY {RANK_ORDER} LIMIT @n OFFSET @o", ct,
            ("@s", statistic), ("@c", country ?? ""), ("@n", count), ("@o", start));

    /// <summary>
    /// The result is the row's zero-based rank. With players 1, 2 and 3 all at 50 and player 4 at
    /// 40, the row (3, 50) gives 2. The row itself need not be stored.
    /// </summary>
    public async Task<long> CountAboveAsync(string statistic, string? country, ScoreRow row, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        return Convert.ToInt64(await ScalarAsync(c, null,
            $"SELECT COUNT(*) FROM statistics WHERE stat = @s{CountryFilter(country)} AND (value > @v OR (value = @v AND player_id < @p))", ct,
            [("@s", statistic), ("@c", country ?? ""), ("@v", row.Value), ("@p", row.PlayerId)]));
    }

    /// <summary>
    /// Both sort directions are reversed so LIMIT keeps the nearest rows. For (3, 50) in that
    /// example the result is player 2, then 1, so the best rank comes last.
    /// </summary>
    public Task<IReadOnlyList<ScoreRow>> GetAboveAsync(string statistic, string? country, ScoreRow row, int count, CancellationToken ct) =>
        RowsAsync($"SELECT player_id, value FROM statistics WHERE stat = @s{CountryFilter(country)} AND (value > @v OR (value = @v AND player_id < @p)) ORDER BY value ASC, player_id DESC LIMIT @n", ct,
            ("@s", statistic), ("@c", country ?? ""), ("@v", row.Value), ("@p", row.PlayerId), ("@n", count));

    /// <summary>
    /// Includes the given row if it is stored, through &gt;=, so together with GetAboveAsync it
    /// covers the board without overlap.
    /// </summary>
    public Task<IReadOnlyList<ScoreRow>> GetFromAsync(string statistic, string? country, ScoreRow row, int count, CancellationToken ct) =>
        RowsAsync($"SELECT player_id, value FROM statistics WHERE stat = @s{CountryFilter(country)} AND (value < @v OR (value = @v AND player_id >= @p)) ORDER BY {RANK_ORDER} LIMIT @n", ct,
            ("@s", statistic), ("@c", country ?? ""), ("@v", row.Value), ("@p", row.PlayerId), ("@n", count));

    /// <summary>
    /// Streams rows in no set order. The connection stays open until the enumeration ends or its
    /// enumerator is disposed.
    /// </summary>
    public async IAsyncEnumerable<(ScoreRow Row, string Country)> ReadAllAsync(string statistic, [EnumeratorCancellation] CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT player_id, value, country FROM statistics WHERE stat = @s";
        Add(cmd, "@s", statistic);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct))
        {
            yield return (new ScoreRow(r.GetInt64(0), r.GetInt32(1)), r.GetString(2));
        }
    }

    /// <summary>
    /// A database that cannot be reached throws here; it does not return false.
    /// </summary>
    public async Task<bool> PingAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        return Convert.ToInt32(await ScalarAsync(c, null, "SELECT 1", ct, [])) == 1;
    }

    public async Task<IReadOnlyDictionary<string, string>> GetRemoteConfigAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM remote_config";
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct))
        {
            values[r.GetString(0)] = r.GetString(1);
        }
        return values;
    }

    /// <summary>
    /// Stores the batch whole or not at all and returns how many events were new. A resent (player,
    /// seq) adds 0: with seq 5 stored, sending 5, 6, 6 returns 1.
    /// </summary>
    public async Task<int> AddEventsAsync(long playerId, IReadOnlyList<AnalyticsEvent> events, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var tx = await c.BeginTransactionAsync(ct);
        var received = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var stored = 0;
        foreach (var e in events)
        {
            stored += await ExecAsync(c, tx,
                """
                INSERT INTO analytics_events (player_id, seq, at_ms, name, parameters, received_at)
                VALUES (@p, @s, @a, @n, @j, @r) ON CONFLICT (player_id, seq) DO NOTHING
                """, ct,
                ("@p", playerId), ("@s", e.Seq), ("@a", e.At.ToUnixTimeMilliseconds()), ("@n", e.Name),
                ("@j", JsonSerializer.Serialize(e.Parameters)), ("@r", received));
        }
        await tx.CommitAsync(ct);
        return stored;
    }

    /// <summary>
    /// Reads on from a cursor: pass the last id received as the next afterId. The comparison is
    /// strict, so that event is not repeated.
    /// </summary>
    public async Task<IReadOnlyList<StoredAnalyticsEvent>> ReadEventsAsync(long afterId, int count, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT id, player_id, seq, at_ms, name, parameters FROM analytics_events WHERE id > @after ORDER BY id LIMIT @n";
        Add(cmd, "@after", afterId);
        Add(cmd, "@n", count);
        var list = new List<StoredAnalyticsEvent>();
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct))
        {
            // A stored JSON null becomes an empty dictionary.
            var parameters = JsonSerializer.Deserialize<Dictionary<string, string>>(r.GetString(5)) ?? [];
            list.Add(new StoredAnalyticsEvent(r.GetInt64(0), r.GetInt64(1).ToString(CultureInfo.InvariantCulture), r.GetInt64(2),
                DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(3)), r.GetString(4), parameters));
        }
        return list;
    }

    /// <summary>
    /// Closes the dialect's data source, so the dialect cannot be used afterwards.
    /// </summary>
    public ValueTask DisposeAsync() => dialect.DataSource.DisposeAsync();

    // The country is always bound as @c; it is only named in the query when the board is filtered.
    private static string CountryFilter(string? country) => country == null ? "" : " AND country = @c";

    private async Task<IReadOnlyList<ScoreRow>> RowsAsync(string sql, CancellationToken ct, params (string Name, object Value)[] args)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (n, v) in args)
        {
            if (sql.Contains(n, StringComparison.Ordinal))
            {
                Add(cmd, n, v);
            }
        }
        var rows = new List<ScoreRow>();
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct))
        {
            rows.Add(new ScoreRow(r.GetInt64(0), r.GetInt32(1)));
        }
        return rows;
    }

    private async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var c = await dialect.DataSource.OpenConnectionAsync(ct);
        if (dialect.ConnectionSetup != null)
        {
            await ExecAsync(c, null, dialect.ConnectionSetup, ct);
        }
        return c;
    }

    /// <summary>
    /// Returns the rows affected, which callers use to detect a missing player or a duplicate
    /// event. Inside a transaction tx must be passed, as SQLite's provider refuses a command
    /// without it.
    /// </summary>
    private static async Task<int> ExecAsync(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct, params (string Name, object Value)[] args)
    {
        await using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (n, v) in args)
        {
            Add(cmd, n, v);
        }
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// Gives null both for no row and for SQL NULL. Callers convert numbers because SQLite returns
    /// long where PostgreSQL may return int.
    /// </summary>
    private static async Task<object?> ScalarAsync(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct, (string Name, object Value)[] args)
    {
        await using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (n, v) in args)
        {
            if (sql.Contains(n, StringComparison.Ordinal))
            {
                Add(cmd, n, v);
            }
        }
        var v2 = await cmd.ExecuteScalarAsync(ct);
        return v2 is DBNull ? null : v2;
    }

    private static void Add(DbCommand cmd, string name, object value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        cmd.Parameters.Add(p);
    }
}
