/*
 * Measures single storage operations and prints the median, 99th percentile and maximum of each
 * kind. Run works in a new folder of its own, passes each operation as a delegate to Measure,
 * which times every call separately, and hands the samples to Report. The order matters: the
 * warm-up fills the keys that later reads look up, and the open test at the end needs the database
 * file that the first store left behind.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Pluvio.Desktop.Storage;

namespace Pluvio.Bench;

/// <summary>
/// Latency of the progress store: each write is a committed transaction, each read a query.
/// `Pluvio.Bench store [FOLDER]`; the folder decides the disk measured (default: the temp folder).
/// </summary>
public static class StoreBench
{
    private const int Operations = 3000;

    public static int Run(string[] args)
    {
        var root = args.Length > 1 ? args[1] : Path.GetTempPath();
        // The random suffix keeps runs apart, so the recursive delete at the end removes only what
        // this run made.
        var folder = Path.Combine(root, "pluvio-store-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Console.WriteLine($"store bench in {folder}, {Operations} operations each");
            // The block closes this store before the open test below uses the same file.
            using (var store = new SqliteSettingsStore(Path.Combine(folder, "progress.db")))
            {
                // Writes k0 to k199 first, so the SetInt samples overwrite existing keys instead
                // of adding new ones.
                Warm(store);
                Report("SetInt (WAL, synchronous FULL)", Measure(i => store.SetInt("k" + (i % 200), i)));
                Report("SetFloat (WAL, synchronous FULL)", Measure(i => store.SetFloat("CURRENT_GOLD", i * 0.5f)));
                Report("SetString (WAL, synchronous FULL)", Measure(i => store.SetString("s" + (i % 200), "value " + i)));
                Report("GetInt", Measure(i => store.GetInt("k" + (i % 200))));
                Report("GetInt of a missing key", Measure(i => store.GetInt("missing" + (i % 200))));
                Report("HasKey", Measure(i => store.HasKey("k" + (i % 200))));
            }

            using (var game = ProgressStore.Open(Path.Combine(folder, "game")))
            {
                // A win writes the coins, the pending level, the gift percent and an achievement count.
                Report("game store: a win as four separate commits", Measure(i => WinWrites(game, i), 1000));
                Report("game store: a win as one change (one commit)", Measure(i =>
                {
                    // Disposed when the lambda returns, before Measure takes its time, so the cost
                    // of ending the change is part of the sample.
                    using var change = game.BeginChange();
                    WinWrites(game, i);
                }, 1000));
                Report("game store: GetInt (from memory)", Measure(i => game.GetInt("k" + (i % 200))));
                Report("game store: backup (calm moment)", Measure(_ => game.TakeBackup(), 50));
            }

            Report("raw upsert (WAL, synchronous NORMAL), for comparison", MeasureNormal(Path.Combine(folder, "normal.db")));
            Report("open (integrity check included)", MeasureOpen(Path.Combine(folder, "progress.db"), 50));
        }
        finally
        {
            // Runs after a failed measurement too; by then the using blocks have closed their
            // stores.
            Directory.Delete(folder, recursive: true);
        }

        return 0;
    }

    private static void WinWrites(Engine.Storage.ISettingsStore store, int i)
    {
        store.SetFloat("CURRENT_GOLD", i * 100f);
        store.SetInt("WON_LEVEL", i);
        store.SetInt("PERCENT_PROGRESS", i % 100);
        store.SetInt("ACHIEVEMENT_COUNT", i);
    }

    private static void Warm(SqliteSettingsStore store)
    {
        for (var i = 0; i < 200; i++)
        {
            store.SetInt("k" + i, i);
            store.GetInt("k" + i);
        }
    }

    /// <summary>
    /// Calls the operation with 0 to count - 1 and returns the times in microseconds, in call
    /// order. The key text built inside an operation is timed with it.
    /// </summary>
    private static double[] Measure(Action<int> operation, int count = Operations)
    {
        var samples = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            operation(i);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        return samples;
    }

    /// <summary>
    /// Writes through plain SQLite with no store class between. No transaction is opened, so each
    /// upsert commits by itself.
    /// </summary>
    private static double[] MeasureNormal(string path)
    {
        // Without pooling, disposing the connection really closes the file, which lets the folder
        // be deleted afterwards.
        using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        using (var setup = db.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; " +
                "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)";
            setup.ExecuteNonQuery();
        }

        // The command and its parameters are made once and only their values change, so building
        // them is not in the samples.
        using var upsert = db.CreateCommand();
        upsert.CommandText = "INSERT INTO settings (key, kind, value) VALUES ($key, 'int', $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        var key = upsert.Parameters.Add("$key", SqliteType.Text);
        var value = upsert.Parameters.Add("$value", SqliteType.Integer);
        return Measure(i =>
        {
            key.Value = "k" + (i % 200);
            value.Value = i;
            upsert.ExecuteNonQuery();
        });
    }

    /// <summary>
    /// A sample covers both opening and closing, as the store is disposed inside the timed call.
    /// </summary>
    private static double[] MeasureOpen(string path, int count) =>
        Measure(_ => new SqliteSettingsStore(path).Dispose(), count);

    /// <summary>
    /// Sorts the caller's array in place and needs at least one sample. With 3000 samples the
    /// median is index 1500 and the p99 index 2970; with 50 the p99 is index 49, the same value as
    /// the maximum.
    /// </summary>
    private static void Report(string name, double[] microseconds)
    {
        Array.Sort(microseconds);
        var median = microseconds[microseconds.Length / 2];
        var p99 = microseconds[Math.Min(microseconds.Length - 1, (int)(microseconds.Length * 0.99))];
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{name,-55} median {median,9:0.0} us   p99 {p99,9:0.0} us   max {microseconds[^1],9:0.0} us"));
    }
}
