using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Platform;

namespace Pluvio.Desktop.Services;

/// <summary>
/// Keeps every analytics event in an SQLite file beside the player's store the moment it is
/// logged, so none is lost offline or when the game is killed. Delivered events are marked, not
/// deleted, so the local report still sees them.
/// </summary>
public sealed class SqliteAnalyticsBuffer : IAnalyticsService, IDisposable
{
    public const string Table = "events";

    private readonly Lock gate = new();
    private readonly SqliteConnection? connection;
    private readonly string install;
    private readonly TimeProvider clock;
    private bool warned;

    /// <param name="path">The buffer file; made when missing.</param>
    /// <param name="install">This installation's id, so a report can follow one player's attempts.</param>
    public SqliteAnalyticsBuffer(string path, string install, TimeProvider? clock = null)
    {
        this.install = install;
        this.clock = clock ?? TimeProvider.System;
        Path = path;
        try
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            connection.Open();
            Execute("PRAGMA journal_mode = WAL");
            Execute("PRAGMA busy_timeout = 2000");
            Execute($"CREATE TABLE IF NOT EXISTS {Table} (seq INTEGER PRIMARY KEY AUTOINCREMENT, install TEXT NOT NULL, at TEXT NOT NULL, name TEXT NOT NULL, parameters TEXT NOT NULL, sent INTEGER NOT NULL DEFAULT 0)");
            Execute($"CREATE INDEX IF NOT EXISTS {Table}_unsent ON {Table} (sent, seq)");
        }
        catch (SqliteException e)
        {
            // Analytics must never stop the game: the events then stay in the log only.
            Log.Warning($"analytics buffer {path} cannot be opened ({e.Message}); events go to the log only");
            connection?.Dispose();
            connection = null;
        }
    }

    public string Path { get; }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        if (connection == null)
        {
            return;
        }

        var json = JsonSerializer.Serialize(parameters.ToDictionary(p => p.Key, p => p.Value));
        lock (gate)
        {
            try
            {
                using var insert = connection.CreateCommand();
                insert.CommandText = $"INSERT INTO {Table} (install, at, name, parameters) VALUES ($install, $at, $name, $parameters)";
                insert.Parameters.AddWithValue("$install", install);
                insert.Parameters.AddWithValue("$at", clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture));
                insert.Parameters.AddWithValue("$name", name);
                insert.Parameters.AddWithValue("$parameters", json);
                insert.ExecuteNonQuery();
            }
            catch (SqliteException e) when (!warned)
            {
                warned = true;
                Log.Warning($"analytics buffer {Path}: an event could not be kept ({e.Message})");
            }
            catch (SqliteException)
            {
            }
        }
    }

    /// <summary>Up to <paramref name="max"/> events not yet delivered, oldest first.</summary>
    public IReadOnlyList<BufferedEvent> TakeUnsent(int max)
    {
        var list = new List<BufferedEvent>();
        if (connection == null)
        {
            return list;
        }

        lock (gate)
        {
            using var select = connection.CreateCommand();
            select.CommandText = $"SELECT seq, install, at, name, parameters FROM {Table} WHERE sent = 0 ORDER BY seq LIMIT $max";
            select.Parameters.AddWithValue("$max", max);
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                var parameters = JsonSerializer.Deserialize<Dictionary<string, string>>(reader.GetString(4)) ?? [];
                list.Add(new BufferedEvent(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), parameters));
            }
        }

        return list;
    }

    /// <summary>Marks events up to and including <paramref name="lastSeq"/> as delivered.</summary>
    public void MarkSent(long lastSeq)
    {
        if (connection == null)
        {
            return;
        }

        lock (gate)
        {
            using var update = connection.CreateCommand();
            update.CommandText = $"UPDATE {Table} SET sent = 1 WHERE sent = 0 AND seq <= $seq";
            update.Parameters.AddWithValue("$seq", lastSeq);
            update.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            connection?.Dispose();
        }
    }

    private void Execute(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
