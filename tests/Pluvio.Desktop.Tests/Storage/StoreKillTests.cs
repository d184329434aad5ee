/*
 * Starts the desktop program as one or more child processes that write into a temporary folder,
 * reads the numbers they print, kills them and reopens the store to compare. RunAndKill drives a
 * round: StartWriter launches a process, ReadAcknowledgements collects its numbers, and
 * AssertAllHeld checks the list gathered so far. The rounds of a test share one folder, so a store
 * left by one kill is the starting point of the next.
 */
using System.Diagnostics;
using System.Globalization;
using Pluvio.Desktop.Storage;

namespace Pluvio.Desktop.Tests.Storage;

/// <summary>
/// Kills the real desktop executable in the middle of its writes and checks that every write it
/// acknowledged is in the store afterwards.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// The fixed seed repeats the sequence of kill counts from run to run; process timing still
    /// varies.
    /// </summary>
    private readonly Random random = new(20261223);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_acknowledged_write_survives_a_kill()
    {
        var acknowledged = new List<int>();
        for (var round = 0; round < 25; round++)
        {
            // The upper bound of Next is exclusive, so the kill comes after 1 to 299 numbers. The
            // list keeps growing, so a later kill that damages an older value is noticed too.
            acknowledged.AddRange(RunAndKill(writers: 1, random.Next(1, 300)));
            AssertAllHeld(acknowledged);
        }
    }

    [Fact]
    public void Two_instances_writing_one_folder_keep_every_acknowledged_write()
    {
        var acknowledged = new List<int>();
        for (var round = 0; round < 4; round++)
        {
            acknowledged.AddRange(RunAndKill(writers: 2, random.Next(50, 300)));
            AssertAllHeld(acknowledged);
        }
    }

    private List<int> RunAndKill(int writers, int killAfter)
    {
        var processes = Enumerable.Range(0, writers).Select(_ => StartWriter()).ToList();
        var seen = new List<int>();
        try
        {
            // The first writer decides the moment of the kill; the others run alongside it.
            var readers = processes.Select(p => Task.Run(() => ReadAcknowledgements(p, p == processes[0] ? killAfter : int.MaxValue))).ToList();
            // The result of this wait is ignored: after 30 seconds without enough numbers the kill
            // goes ahead with whatever was read.
            readers[0].Wait(TimeSpan.FromSeconds(30));
            foreach (var p in processes)
            {
                p.Kill();
            }

            foreach (var p in processes)
            {
                p.WaitForExit(10_000);
            }

            // Readers with no stop count end only when their process's output closes, so they can
            // be collected only after the kill.
            foreach (var reader in readers)
            {
                Assert.True(reader.Wait(TimeSpan.FromSeconds(10)), "a writer's output never ended");
                seen.AddRange(reader.Result);
            }
        }
        finally
        {
            foreach (var p in processes)
            {
                if (!p.HasExited)
                {
                    p.Kill();
                }

                p.Dispose();
            }
        }

        // Without this, a writer that printed nothing would let the round pass with nothing to
        // check.
        Assert.True(seen.Count >= 1, "the writer acknowledged nothing");
        return seen;
    }

    private static List<int> ReadAcknowledgements(Process process, int stopAfter)
    {
        var numbers = new List<int>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("ok ", StringComparison.Ordinal))
            {
                // Skips the three characters of the prefix: "ok 42" gives 42.
                numbers.Add(int.Parse(line.AsSpan(3), CultureInfo.InvariantCulture));
                if (numbers.Count >= stopAfter)
                {
                    // Stop reading; later lines may still be written before the kill and are not counted.
                    break;
                }
            }
        }

        return numbers;
    }

    private void AssertAllHeld(List<int> acknowledged)
    {
        Assert.Empty(folder.FilesNamed("*.corrupt-*"));
        using var store = new SqliteSettingsStore(folder.File("progress.db"));
        foreach (var n in acknowledged)
        {
            var key = "k" + n.ToString(CultureInfo.InvariantCulture);
            // The remainder picks the type and the value follows from the number alone: 6 is the
            // int 6, 7 is the float 1.75, 8 is the string "v8". Reducing by 100,000 first keeps
            // the quarters small enough to be exact in a float, so plain equality works.
            switch (n % 3)
            {
                case 0:
                    Assert.Equal(n, store.GetInt(key, -1));
                    break;
                case 1:
                    Assert.Equal((n % 100_000) / 4f, store.GetFloat(key, -1f));
                    break;
                default:
                    Assert.Equal("v" + n.ToString(CultureInfo.InvariantCulture), store.GetString(key, "missing"));
                    break;
            }
        }
    }

    private Process StartWriter()
    {
        var baseDirectory = AppContext.BaseDirectory;
        var appHost = Path.Combine(baseDirectory, OperatingSystem.IsWindows() ? "Pluvio.exe" : "Pluvio");
        // Falls back to running the dll through dotnet when the build output has no native
        // executable. The writer's own arguments are appended after either form.
        var start = File.Exists(appHost)
            ? new ProcessStartInfo(appHost)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(baseDirectory, "Pluvio.dll") } };
        start.ArgumentList.Add(StoreStressWriter.Option);
        start.ArgumentList.Add(folder.Path);
        start.RedirectStandardOutput = true;
        // Output can be redirected only when the process is started without the shell.
        start.UseShellExecute = false;
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the desktop executable");
    }
}
