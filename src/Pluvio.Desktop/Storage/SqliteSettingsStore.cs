using System.Globalization;
using Microsoft.Data.Sqlite;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Storage;

namespace Pluvio.Desktop.Storage;

/// <summary>
/// The player's progress in one SQLite file. Every Set is its own committed transaction by the
/// time it returns, unless it is made inside <see cref="BeginChange"/>, whose one commit keeps the
/// whole change; every Get reads the file. A file that cannot be read is moved aside (never
/// deleted) and the newest readable backup, else a fresh store, takes its place.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public static readonly TimeSpan DefaultLockTimeout = TimeSpan.FromSeconds(10);

    private const string KindInt = "int";
    private const string KindFloat = "float";
    private const string KindText = "text";

    // Primary SQLite result codes.
    private const int SqliteError = 1;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // How long SQLite itself waits on a lock inside one statement before we back off and retry.
    private const int BusyTimeoutMilliseconds = 250;

    private static readonly byte[] Magic = "SQLite format 3\0"u8.ToArray();

    private readonly Lock gate = new();
    private readonly TimeProvider clock;
    private readonly TimeSpan lockTimeout;
    private readonly SqliteConnection connection;
    private readonly SqliteCommand readCommand;
    private readonly SqliteParameter readKey;
    private readonly SqliteParameter readKind;
    private readonly SqliteCommand hasCommand;
    private readonly SqliteParameter hasKey;
    private readonly SqliteCommand writeCommand;
    private readonly SqliteParameter writeKey;
    private readonly SqliteParameter writeKind;
    private readonly SqliteParameter writeValue;
    private int changeDepth;
    private bool changeFailed;
    private bool disposed;

    /// <param name="path">The store file; its folder is created when missing.</param>
    /// <param name="clock">Gives the time stamp of a file moved aside.</param>
    /// <param name="lockTimeout">How long a lock held by another process may delay opening or a write.</param>
    public SqliteSettingsStore(string path, TimeProvider? clock = null, TimeSpan? lockTimeout = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        this.clock = clock ?? TimeProvider.System;
        this.lockTimeout = lockTimeout ?? DefaultLockTimeout;
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Two instances starting together must not both judge and move the same file.
        using (AcquireOpenLock())
        {
            connection = OpenWithRecovery();
        }

        readCommand = CreateCommand("SELECT value FROM settings WHERE key = $key AND kind = $kind");
        readKey = readCommand.Parameters.Add("$key", SqliteType.Text);
        readKind = readCommand.Parameters.Add("$kind", SqliteType.Text);

        hasCommand = CreateCommand("SELECT 1 FROM settings WHERE key = $key");
        hasKey = hasCommand.Parameters.Add("$key", SqliteType.Text);

        writeCommand = CreateCommand(
            "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        writeKey = writeCommand.Parameters.Add("$key", SqliteType.Text);
        writeKind = writeCommand.Parameters.Add("$kind", SqliteType.Text);
        writeValue = writeCommand.Parameters.Add("$value", SqliteType.Integer);

        // Compiled once here and reused by every call.
        readCommand.Prepare();
        hasCommand.Prepare();
        writeCommand.Prepare();
    }

    public string Path { get; }

    /// <summary>When the main file could not be read and a backup took its place: that backup's time.</summary>
    public DateTimeOffset? RestoredFrom { get; private set; }

    /// <summary>How many backups are kept, newest first as "progress.db.backup-1", "-2", ...</summary>
    public const int BackupGenerations = 3;

    public string BackupPath(int generation) => $"{Path}.backup-{generation.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Every stored value by key, typed as written (int, float or string).</summary>
    public Dictionary<string, object> ReadAll()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return RetryWhileLocked(() => ReadRows(connection));
        }
    }

    /// <summary>
    /// Opens one transaction for the writes until the scope ends; its commit is the one durable
    /// write. Nested scopes join the outer one.
    /// </summary>
    public IDisposable BeginChange()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (changeDepth == 0)
            {
                // IMMEDIATE takes the write lock now, so the writes inside cannot meet a busy file.
                RetryWhileLocked(() => Execute(connection, "BEGIN IMMEDIATE"));
            }

            changeDepth++;
            return new ChangeScope(this);
        }
    }

    /// <summary>
    /// Copies the store into the newest backup with SQLite's online backup, moving older ones
    /// down a generation; a copy is written beside it first, so a failed backup leaves the old ones.
    /// </summary>
    public void TakeBackup()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            var fresh = Path + ".backup-new";
            File.Delete(fresh);
            using (var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = fresh, Pooling = false }.ToString()))
            {
                target.Open();
                connection.BackupDatabase(target);
                Execute(target, "PRAGMA journal_mode = DELETE");
            }

            for (var g = BackupGenerations; g > 1; g--)
            {
                if (File.Exists(BackupPath(g - 1)))
                {
                    File.Move(BackupPath(g - 1), BackupPath(g), overwrite: true);
                }
            }

            File.Move(fresh, BackupPath(1), overwrite: true);
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        var value = Read(key, KindInt);
        return value is long l ? (int)l : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        var value = Read(key, KindFloat);
        return value is long bits ? BitConverter.Int32BitsToSingle((int)bits) : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        var value = Read(key, KindText);
        return value is string s ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, KindInt, SqliteType.Integer, value);

    // Floats keep their exact 32 bits: SQLite would store a NaN REAL as NULL.
    public void SetFloat(string key, float value) =>
        Write(key, KindFloat, SqliteType.Integer, BitConverter.SingleToInt32Bits(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, KindText, SqliteType.Text, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            hasKey.Value = key;
            return RetryWhileLocked(() => hasCommand.ExecuteScalar()) is not null;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            if (changeDepth > 0)
            {
                changeDepth = 0;
                TryRollback();
            }

            readCommand.Dispose();
            hasCommand.Dispose();
            writeCommand.Dispose();
            connection.Dispose();
        }
    }

    private object? Read(string key, string kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            readKey.Value = key;
            readKind.Value = kind;
            return RetryWhileLocked(() => readCommand.ExecuteScalar());
        }
    }

    private void Write(string key, string kind, SqliteType type, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            writeKey.Value = key;
            writeKind.Value = kind;
            writeValue.SqliteType = type;
            writeValue.Value = value;
            try
            {
                RetryWhileLocked(() => writeCommand.ExecuteNonQuery());
            }
            catch (SqliteException e)
            {
                // Part of a change failed: the change is rolled back whole when it ends.
                changeFailed |= changeDepth > 0;

                // A full disk or a lost file: never report a write that did not happen as done.
                throw new IOException($"Could not write \"{key}\" to the progress store {Path}: {e.Message}", e);
            }
        }
    }

    private SqliteCommand CreateCommand(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private FileStream AcquireOpenLock()
    {
        var deadline = Environment.TickCount64 + (long)lockTimeout.TotalMilliseconds;
        while (true)
        {
            try
            {
                // An exclusive share is an advisory file lock between processes.
                return new FileStream(Path + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
            {
                if (Environment.TickCount64 >= deadline)
                {
                    throw new StoreLockedException(Path, lockTimeout, e);
                }

                Thread.Sleep(20);
            }
        }
    }

    private SqliteConnection OpenWithRecovery()
    {
        try
        {
            return RetryWhileLocked(OpenOnce);
        }
        catch (UnreadableStoreException unreadable)
        {
            MoveAside(unreadable.Message);
        }

        if (RestoreNewestBackup() is { } restored)
        {
            return restored;
        }

        try
        {
            return RetryWhileLocked(OpenOnce);
        }
        catch (UnreadableStoreException unreadable)
        {
            throw new IOException($"The progress store {Path} could not be created afresh: {unreadable.Message}", unreadable);
        }
    }

    private SqliteConnection OpenOnce()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file, so it can be moved aside.
            Pooling = false,
            DefaultTimeout = 1,
        };
        CheckHeader();
        var opened = new SqliteConnection(builder.ToString());
        try
        {
            opened.Open();
            Execute(opened, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds.ToString(CultureInfo.InvariantCulture)}");
            // Read and check before changing anything, so a file we cannot use is kept as it was.
            var check = Scalar(opened, "PRAGMA integrity_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                throw new UnreadableStoreException($"integrity check failed: {check}");
            }

            CheckLayout(opened);
            var journal = Scalar(opened, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
            {
                // Still safe: a rollback journal with FULL sync is durable too, only slower.
                Log.Warning($"The progress store {Path} runs with journal mode {journal} instead of WAL.");
            }

            // FULL makes each commit reach the disk before the write returns.
            Execute(opened, "PRAGMA synchronous = FULL");
            Execute(opened, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)");
            return opened;
        }
        catch (SqliteException e) when (PrimaryCode(e) is SqliteCorrupt or SqliteNotADatabase)
        {
            opened.Dispose();
            throw new UnreadableStoreException(e.Message, e);
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    /// <summary>Runs an operation again while another process holds the lock, backing off up to the limit.</summary>
    private T RetryWhileLocked<T>(Func<T> operation)
    {
        var deadline = Environment.TickCount64 + (long)lockTimeout.TotalMilliseconds;
        var delay = 10;
        while (true)
        {
            try
            {
                return operation();
            }
            catch (SqliteException e) when (PrimaryCode(e) is SqliteBusy or SqliteLocked)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    throw new StoreLockedException(Path, lockTimeout, e);
                }

                Thread.Sleep((int)Math.Min(delay, left));
                delay = Math.Min(delay * 2, 500);
            }
        }
    }

    // The newest backup that opens and passes its check takes the main file's place; the backups stay as they are.
    private SqliteConnection? RestoreNewestBackup()
    {
        for (var g = 1; g <= BackupGenerations; g++)
        {
            var backup = BackupPath(g);
            if (!File.Exists(backup))
            {
                continue;
            }

            try
            {
                File.Copy(backup, Path, overwrite: true);
                var opened = RetryWhileLocked(OpenOnce);
                RestoredFrom = File.GetLastWriteTimeUtc(backup);
                Log.Warning($"The progress store {Path} was restored from its backup {backup} of {RestoredFrom:yyyy-MM-dd HH:mm} UTC.");
                return opened;
            }
            catch (UnreadableStoreException e)
            {
                Log.Warning($"The backup {backup} could not be read either ({e.Message}).");
                File.Delete(Path);
            }
        }

        return null;
    }

    private static Dictionary<string, object> ReadRows(SqliteConnection db)
    {
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        using var command = db.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetString(1);
            object? value = kind switch
            {
                KindInt when !reader.IsDBNull(2) => (int)reader.GetInt64(2),
                KindFloat when !reader.IsDBNull(2) => BitConverter.Int32BitsToSingle((int)reader.GetInt64(2)),
                KindText when !reader.IsDBNull(2) => reader.GetString(2),
                _ => null,
            };
            if (value != null)
            {
                rows[key] = value;
            }
        }

        return rows;
    }

    /// <summary>
    /// Reads the values of a store file without writing anything beside it: the file (and its
    /// write-ahead log) is copied to a temporary folder and read there. Empty when it cannot be read.
    /// </summary>
    public static Dictionary<string, object> ReadSnapshot(string path)
    {
        var temp = Directory.CreateTempSubdirectory("pluvio-snapshot-");
        try
        {
            var copy = System.IO.Path.Combine(temp.FullName, "progress.db");
            File.Copy(path, copy);
            if (File.Exists(path + "-wal"))
            {
                File.Copy(path + "-wal", copy + "-wal");
            }

            using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString());
            db.Open();
            return ReadRows(db);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            Log.Warning($"The progress store {path} could not be read: {e.Message}");
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }

    private void EndChange()
    {
        lock (gate)
        {
            if (disposed || changeDepth == 0 || --changeDepth > 0)
            {
                return;
            }

            if (changeFailed)
            {
                changeFailed = false;
                TryRollback();
                throw new IOException($"A change to the progress store {Path} was rolled back: one of its writes failed.");
            }

            try
            {
                RetryWhileLocked(() => Execute(connection, "COMMIT"));
            }
            catch (SqliteException e)
            {
                TryRollback();
                throw new IOException($"Could not commit a change to the progress store {Path}: {e.Message}", e);
            }
        }
    }

    private void TryRollback()
    {
        try
        {
            Execute(connection, "ROLLBACK");
        }
        catch (SqliteException)
        {
            // Nothing was open: SQLite ends a transaction on some errors by itself.
        }
    }

    private void MoveAside(string reason)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{Path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
        {
            target = $"{Path}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        // Another instance may have moved the same file a moment ago; then there is nothing to move.
        TryMove(Path, target);
        TryMove(Path + "-wal", target + "-wal");
        TryMove(Path + "-shm", target + "-shm");
        Log.Warning($"The progress store {Path} could not be read ({reason}); it was kept as {target} and a fresh store was started.");
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: false);
        }
        catch (FileNotFoundException)
        {
        }
    }

    /// <summary>
    /// A file that is not empty must start like a database. Checked before SQLite sees it, since
    /// SQLite may drop the write-ahead log of a file it takes for empty.
    /// </summary>
    private void CheckHeader()
    {
        byte[] start;
        try
        {
            using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length == 0)
            {
                return;
            }

            start = new byte[Magic.Length];
            file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        }
        catch (FileNotFoundException)
        {
            return;
        }

        if (!start.AsSpan().SequenceEqual(Magic))
        {
            throw new UnreadableStoreException("it does not start with a database header");
        }
    }

    /// <summary>An empty file, or one holding our settings table and nothing else.</summary>
    private static void CheckLayout(SqliteConnection db)
    {
        var tables = new List<string>();
        using (var list = db.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table'";
            using var reader = list.ExecuteReader();
            while (reader.Read())
            {
                tables.Add(reader.GetString(0));
            }
        }

        if (tables.Count == 0)
        {
            return;
        }

        if (tables is not ["settings"])
        {
            throw new UnreadableStoreException($"it holds other tables ({string.Join(", ", tables)})");
        }

        try
        {
            Execute(db, "SELECT key, kind, value FROM settings LIMIT 0");
        }
        catch (SqliteException e) when (PrimaryCode(e) == SqliteError)
        {
            throw new UnreadableStoreException($"the settings table has another layout ({e.Message})", e);
        }
    }

    private static int Execute(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static int PrimaryCode(SqliteException e) => e.SqliteErrorCode & 0xFF;

    private sealed class ChangeScope(SqliteSettingsStore store) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (!ended)
            {
                ended = true;
                store.EndChange();
            }
        }
    }

    private sealed class UnreadableStoreException(string message, Exception? inner = null)
        : Exception(message, inner);
}
