/*
 * Loads the events table of a data folder's SQLite file into RecordedEvent objects, in ascending
 * seq. Read opens the file read-only and decodes each row's JSON parameters into a string
 * dictionary; one row that cannot be decoded ends the read with an exception, so a caller gets the
 * full list or none.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Pluvio.Tools.Analytics;

/// <summary>Reads the analytics buffer a game keeps in its data folder, delivered events included.</summary>
public static class LocalEventSource
{
    public const string FileName = "analytics.db";

    public static IReadOnlyList<RecordedEvent> Read(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"{path}: no analytics were recorded in this data folder", path);
        }

        var list = new List<RecordedEvent>();
        // With pooling off, disposing the connection closes the file instead of keeping its handle
        // for reuse.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT install, seq, name, parameters FROM events ORDER BY seq";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            Dictionary<string, string> parameters;
            try
            {
                // The JSON text null becomes an empty dictionary; a value that is not a string, as
                // in {"a":1}, raises JsonException.
                parameters = JsonSerializer.Deserialize<Dictionary<string, string>>(reader.GetString(3)) ?? [];
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"{path}: event {reader.GetInt64(1)} has unreadable parameters ({e.Message})");
            }

            list.Add(new RecordedEvent(reader.GetString(0), reader.GetInt64(1), reader.GetString(2), parameters));
        }

        return list;
    }
}
