using System.Globalization;

namespace Pluvio.Desktop.Storage;

/// <summary>
/// Writes numbered keys into the progress store of a data folder and acknowledges each one on
/// stdout once its Set has returned, so a test can kill the process at any moment and check that
/// every acknowledged write survived. Started as `Pluvio --store-stress DIR`.
/// </summary>
public static class StoreStressWriter
{
    public const string Option = "--store-stress";

    /// <summary>Each run numbers its keys from its own block, so runs never rewrite each other's keys.</summary>
    public const int KeysPerRun = 1_000_000;

    /// <summary>
    /// Enough for any kill test, and the writer stops on its own if its reader dies first
    /// (writes to a closed stdout are ignored, so it cannot tell).
    /// </summary>
    public const int MaxWritesPerRun = 20_000;

    public const string RunKey = "stress.run";

    public static int Run(string dataDirectory)
    {
        using var store = new SqliteSettingsStore(Path.Combine(dataDirectory, "progress.db"));
        var run = store.GetInt(RunKey) + 1;
        store.SetInt(RunKey, run);
        var output = Console.Out;
        try
        {
            for (var i = 1; i <= MaxWritesPerRun; i++)
            {
                var n = run * KeysPerRun + i;
                Write(store, n);
                output.WriteLine("ok " + n.ToString(CultureInfo.InvariantCulture));
                output.Flush();
            }
        }
        catch (IOException)
        {
            // The reader went away; stop quietly.
        }

        return 0;
    }

    /// <summary>Key "k{n}" holds an int, a float or a text, by n modulo 3.</summary>
    public static void Write(Engine.Storage.ISettingsStore store, int n)
    {
        var key = "k" + n.ToString(CultureInfo.InvariantCulture);
        switch (n % 3)
        {
            case 0:
                store.SetInt(key, n);
                break;
            case 1:
                store.SetFloat(key, (n % 100_000) / 4f);
                break;
            default:
                store.SetString(key, "v" + n.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }
}
