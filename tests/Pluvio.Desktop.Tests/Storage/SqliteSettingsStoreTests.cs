/*
 * Checks SqliteSettingsStore on real files in a temporary folder: typed values, two stores on one
 * file, unreadable files and locks held by others. Damage tests spoil the file before a store
 * opens it, then expect the old bytes under a new name and an empty store in their place. Lock
 * tests hold the database or its ".lock" file from outside and expect the store to wait, or to
 * throw StoreLockedException once its limit has passed. A locked file must not be taken for a
 * corrupt one, so some of them also check that nothing was moved aside.
 */
using Microsoft.Data.Sqlite;
using Pluvio.Desktop.Storage;
using Pluvio.Engine.Diagnostics;

namespace Pluvio.Desktop.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    /// <summary>
    /// Fixes the time stamp in the names of files moved aside, so that tests can give those names
    /// in full.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly string path;

    public SqliteSettingsStoreTests()
    {
        path = folder.File("progress.db");
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Includes values that are easily lost on the way: SQLite keeps a NaN as NULL, and -0f
    /// compares equal to 0f.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 1.5f, -123.25f, float.MaxValue, float.Epsilon, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_keep_their_exact_bits_across_reopen(float value)
    {
        using (var store = new SqliteSettingsStore(path))
        {
            store.SetFloat("f", value);
        }

        using var reopened = new SqliteSettingsStore(path);
        // Comparing bits tells -0f from 0f and lets NaN match itself. The default of 7 is not
        // among the tested values, so a lost value cannot pass for a stored one.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 7f)));
    }

    /// <summary>
    /// The last text mixes quotes, SQL and characters beyond ASCII, all of which must come back as
    /// plain data.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, "")]
    [InlineData(0, "plain")]
    [InlineData(int.MaxValue, "héllo, 世界 🌧 'quote' \"dq\" ; DROP TABLE settings; --")]
    public void Ints_and_texts_round_trip_across_reopen(int number, string text)
    {
        using (var store = new SqliteSettingsStore(path))
        {
            store.SetInt("i", number);
            store.SetString("s", text);
        }

        using var reopened = new SqliteSettingsStore(path);
        Assert.Equal(number, reopened.GetInt("i", 42));
        Assert.Equal(text, reopened.GetString("s", "default"));
    }

    [Fact]
    public void A_read_of_another_type_or_a_missing_key_gives_the_default()
    {
        using var store = new SqliteSettingsStore(path);
        store.SetFloat("coins", 2.5f);
        store.SetInt("level", 3);
        store.SetString("name", "12");

        // Nothing is converted between types: 2.5 is not cut to an int, 3 is not widened to a
        // float, and the text "12" is not parsed.
        Assert.Equal(-1, store.GetInt("coins", -1));
        Assert.Equal("d", store.GetString("coins", "d"));
        Assert.Equal(9f, store.GetFloat("level", 9f));
        Assert.Equal(5, store.GetInt("name", 5));
        Assert.Equal(4, store.GetInt("missing", 4));
        Assert.Equal("x", store.GetString("missing", "x"));
    }

    [Fact]
    public void A_key_rewritten_with_another_type_keeps_only_the_new_one()
    {
        using var store = new SqliteSettingsStore(path);
        store.SetInt("k", 1);
        store.SetString("k", "one");

        Assert.Equal("one", store.GetString("k"));
        // A key holds one value of one type, so the int 1 is gone and GetInt falls back to its own
        // default, 0.
        Assert.Equal(0, store.GetInt("k"));
    }

    [Fact]
    public void HasKey_is_true_once_written_whatever_the_type()
    {
        using var store = new SqliteSettingsStore(path);
        Assert.False(store.HasKey("a"));
        // An empty text and a zero are written values too, so HasKey must not judge by content.
        // Keys are also case-sensitive, as "A" shows.
        store.SetString("a", "");
        store.SetFloat("b", 0f);

        Assert.True(store.HasKey("a"));
        Assert.True(store.HasKey("b"));
        Assert.False(store.HasKey("A"));
    }

    [Fact]
    public void A_second_store_on_the_same_file_sees_writes_at_once()
    {
        using var first = new SqliteSettingsStore(path);
        using var second = new SqliteSettingsStore(path);
        first.SetInt("CURRENT_LEVEL", 12);
        // Both stores were open before the write, so one that answered from values read at opening
        // would miss the 12.
        Assert.Equal(12, second.GetInt("CURRENT_LEVEL", 1));
        second.SetInt("CURRENT_LEVEL", 13);
        Assert.Equal(13, first.GetInt("CURRENT_LEVEL", 1));
    }

    [Fact]
    public void The_folder_is_created_and_use_after_dispose_fails()
    {
        // Neither "a" nor "b" exists yet.
        var nested = Path.Combine(folder.Path, "a", "b", "progress.db");
        var store = new SqliteSettingsStore(nested);
        store.SetInt("x", 1);
        store.Dispose();

        Assert.True(File.Exists(nested));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("x"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("x", 2));
    }

    /// <summary>
    /// The names are the cases MakeDamagedStore knows.
    /// </summary>
    public static TheoryData<string> Damages => new() { "garbage", "header", "page", "layout" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void An_unreadable_file_is_kept_aside_and_a_fresh_store_opens(string damage)
    {
        MakeDamagedStore(damage);
        // Read before the store opens, to show later that the file moved aside is the damaged one,
        // byte for byte.
        var damagedBytes = File.ReadAllBytes(path);
        var log = new MemoryLogSink();
        // Sinks are registered for the whole process, so the finally block removes this one even
        // when an assertion fails.
        Log.AddSink(log);
        try
        {
            using var store = new SqliteSettingsStore(path, new FixedClock(Noon));

            // The "header" and "page" cases did hold k0 before the damage; the new store starts
            // empty all the same.
            Assert.False(store.HasKey("k0"));
            store.SetInt("after", 1);
            Assert.Equal(1, store.GetInt("after"));
        }
        finally
        {
            Log.RemoveSink(log);
        }

        var aside = folder.File("progress.db.corrupt-20261223T120000Z");
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        Assert.Contains(log.Lines, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_corruption_in_the_same_second_does_not_overwrite_the_first()
    {
        // Both openings see the same time and so arrive at the same name for the bad file; the
        // second one has to get the ending "-2".
        var clock = new FixedClock(Noon);
        File.WriteAllText(path, "first bad file, long enough to be read as a header");
        // Opening alone moves the bad file aside, so the body is empty.
        using (new SqliteSettingsStore(path, clock))
        {
        }

        File.WriteAllText(path, "second bad file, long enough to be read as a header");
        using (new SqliteSettingsStore(path, clock))
        {
        }

        Assert.StartsWith("first", File.ReadAllText(folder.File("progress.db.corrupt-20261223T120000Z")), StringComparison.Ordinal);
        Assert.StartsWith("second", File.ReadAllText(folder.File("progress.db.corrupt-20261223T120000Z-2")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_write_ahead_log_of_a_corrupt_store_moves_aside_with_it()
    {
        File.WriteAllText(path, "not a database at all, but long enough for a header");
        File.WriteAllText(path + "-wal", "wal bytes");
        using (new SqliteSettingsStore(path, new FixedClock(Noon)))
        {
        }


        // SQLite looks for a log under the database's name plus "-wal", so the moved log must keep
        // that ending to stay paired with the moved file.
        Assert.Equal("wal bytes", File.ReadAllText(folder.File("progress.db.corrupt-20261223T120000Z-wal")));
    }

    [Fact]
    public async Task A_write_waits_for_another_writer_and_lands_after_release()
    {
        using var store = new SqliteSettingsStore(path);
        store.SetInt("level", 1);
        using var other = OpenRaw();
        Task write;
        // With deferred set to false the transaction takes the write lock at once.
        using (var transaction = other.BeginTransaction(deferred: false))
        {
            Exec(other, "INSERT INTO settings (key, kind, value) VALUES ('other', 'int', 5)");
            // SetInt blocks its thread while it waits, so it runs on another one and leaves this
            // one free to commit.
            write = Task.Run(() => store.SetInt("level", 2));
            // Long enough for a write that did not wait to have finished, which the next check
            // would catch.
            await Task.Delay(400);
            Assert.False(write.IsCompleted);
            transaction.Commit();
        }

        await write.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(2, store.GetInt("level"));
        Assert.Equal(5, store.GetInt("other"));
        Assert.Empty(folder.FilesNamed("*.corrupt-*"));
    }

    [Fact]
    public async Task A_store_locked_on_open_fails_clearly_past_the_limit_and_opens_once_released()
    {
        // A rollback-journal file under an exclusive lock cannot even be read.
        using var other = OpenRaw();
        // In write-ahead mode readers get in beside a writer, so the file is built by hand with a
        // rollback journal.
        Exec(other, "PRAGMA journal_mode = DELETE");
        Exec(other, "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)");
        Exec(other, "INSERT INTO settings VALUES ('CURRENT_LEVEL', 'int', 40)");
        Exec(other, "BEGIN EXCLUSIVE");
        // Stays uncommitted while both stores try to open, so the 41 read at the end shows that
        // the second waited for the COMMIT.
        Exec(other, "UPDATE settings SET value = 41");

        var locked = Assert.Throws<StoreLockedException>(() => new SqliteSettingsStore(path, lockTimeout: TimeSpan.FromMilliseconds(300)));
        Assert.Contains("locked by another process", locked.Message, StringComparison.Ordinal);
        Assert.Contains(path, locked.Message, StringComparison.Ordinal);

        // The long limit lets this opening outlast the lock; after 300 ms, where the first one
        // gave up, it must still be waiting.
        var opening = Task.Run(() => new SqliteSettingsStore(path, lockTimeout: TimeSpan.FromSeconds(20)));
        await Task.Delay(300);
        Assert.False(opening.IsCompleted);
        Exec(other, "COMMIT");
        other.Close();

        using var store = await opening.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(41, store.GetInt("CURRENT_LEVEL"));
        Assert.Empty(folder.FilesNamed("*.corrupt-*"));
    }

    [Fact]
    public async Task Opening_waits_while_another_instance_is_opening()
    {
        // Acts as another instance in the middle of opening: FileShare.None keeps the store from
        // getting the same lock file. There is no database yet, so nothing else can hold it up.
        var opening = new FileStream(path + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        Assert.Throws<StoreLockedException>(() => new SqliteSettingsStore(path, lockTimeout: TimeSpan.FromMilliseconds(200)));

        // No limit is passed, so the default has to be longer than the 200 ms for which the lock
        // is still held.
        var waiting = Task.Run(() => new SqliteSettingsStore(path));
        await Task.Delay(200);
        Assert.False(waiting.IsCompleted);
        opening.Dispose();
        using var store = await waiting.WaitAsync(TimeSpan.FromSeconds(10));
        store.SetInt("opened", 1);
        Assert.Equal(1, store.GetInt("opened"));
    }

    /// <summary>
    /// Leaves a file at path that the store cannot use. "garbage" and "layout" are finished inside
    /// the switch; the other two fill a healthy store first and then overwrite part of it.
    /// </summary>
    private void MakeDamagedStore(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(path, "this is not a database, only some text that is long enough");
                return;
            case "layout":
                using (var raw = OpenRaw())
                {
                    // This is a valid database, but its settings table lacks the key, kind and
                    // value columns.
                    Exec(raw, "CREATE TABLE settings (name TEXT, amount REAL)");
                }

                return;
        }

        using (var store = new SqliteSettingsStore(path))
        {
            // 400 texts of 200 characters come to 80,000 bytes at least, so the file reaches well
            // past the 20,480 (4096 × 5) where the "page" case writes.
            for (var i = 0; i < 400; i++)
            {
                store.SetString("k" + i, new string('x', 200));
            }
        }

        // The damage goes into the main file only. Rows still in the write-ahead log could cover
        // it up, so the log has to be empty or gone.
        Assert.False(File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0);
        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        if (damage == "header")
        {
            // These 17 bytes cover the 16-byte signature at the start of an SQLite file.
            file.Write("Not SQLite at all"u8);
        }
        else
        {
            // Scribble over a page in the middle of the table.
            file.Position = 4096 * 5;
            file.Write(Enumerable.Repeat((byte)0x5A, 4096).ToArray());
        }
    }

    private SqliteConnection OpenRaw()
    {
        // Without pooling, closing the connection really closes the file and gives up its locks; a
        // pooled one would stay open behind the test.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
