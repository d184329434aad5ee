using System.Diagnostics;
using System.Globalization;
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;

namespace Pluvio.Tools.Levels;

/// <summary>
/// Checks many levels. The game keeps process-wide state, so levels are checked in parallel by
/// child processes of this tool (one per core, each sending one JSON line per level), never by
/// threads. With one job everything runs in this process.
/// </summary>
public sealed class LevelChecker
{
    private const int MinBatch = 4;

    private readonly SolverOptions options;
    private readonly int jobs;
    private readonly WorkerCommand worker;
    private readonly string assetsRoot;

    public LevelChecker(SolverOptions options, int jobs, WorkerCommand worker, string assetsRoot)
    {
        this.options = options;
        this.jobs = Math.Max(1, jobs);
        this.worker = worker;
        this.assetsRoot = assetsRoot;
    }

    /// <summary>Checks the files, prints a line per level and the summary; 0 when every level can be won.</summary>
    public int Check(IReadOnlyList<string> files, TextWriter output, TextWriter error)
    {
        var reports = Collect(files, error);
        foreach (var r in reports)
        {
            output.WriteLine(r.ToText());
        }

        var summary = Summary(reports);
        output.WriteLine(summary);
        return reports.All(r => r.Winnable && r.Error == null) ? 0 : 1;
    }

    /// <summary>The reports of the files, in their order, from this process or from workers.</summary>
    public List<LevelReport> Collect(IReadOnlyList<string> files, TextWriter error) =>
        jobs == 1 || files.Count <= 1 ? files.Select(CheckOne).ToList() : RunWorkers(files, error);

    /// <summary>The last line of a check.</summary>
    public static string Summary(IReadOnlyList<LevelReport> reports)
    {
        var normal = reports.Count(r => !r.Daily);
        var daily = reports.Count(r => r.Daily);
        var head = $"checked {normal} normal and {daily} daily-challenge levels: ";
        var failed = reports.Where(r => !r.Winnable || r.Error != null).Select(r => r.File).ToList();
        return failed.Count == 0
            ? head + "all winnable"
            : head + $"{failed.Count} cannot be won: {string.Join(", ", failed)}";
    }

    /// <summary>The worker side: one JSON line per level, in the order given.</summary>
    public static void RunWorker(IEnumerable<string> files, SolverOptions options, TextWriter output)
    {
        foreach (var file in files)
        {
            output.WriteLine(CheckOne(file, options).ToJsonLine());
            output.Flush();
        }
    }

    public static LevelReport CheckOne(string file, SolverOptions options)
    {
        try
        {
            var level = LevelFiles.Read(file);
            var result = new LevelSolver(level.Json, level.Name, options).Solve();
            return LevelReport.From(file, result, setsCounted: !options.StopAtFirst);
        }
        catch (Exception e)
        {
            // One broken level must not hide the others' results.
            return LevelReport.Failed(file, e.Message);
        }
    }

    private LevelReport CheckOne(string file) => CheckOne(file, options);

    // Small batches handed out as workers come free, so one slow level does not hold up a whole share.
    private List<LevelReport> RunWorkers(IReadOnlyList<string> files, TextWriter error)
    {
        // A worker's start-up costs about as much as checking a few small levels.
        var batchSize = Math.Max(MinBatch, files.Count / (jobs * 4));
        var count = Math.Min(jobs, (files.Count + batchSize - 1) / batchSize);
        var batches = new System.Collections.Concurrent.ConcurrentQueue<List<string>>(files.Chunk(batchSize).Select(c => c.ToList()));
        var found = new System.Collections.Concurrent.ConcurrentDictionary<string, LevelReport>(StringComparer.Ordinal);
        var threads = new List<Thread>();
        for (var g = 0; g < count; g++)
        {
            var thread = new Thread(() =>
            {
                while (batches.TryDequeue(out var batch))
                {
                    try
                    {
                        foreach (var r in RunChild(batch, error))
                        {
                            if (r != null)
                            {
                                found[r.File] = r;
                            }
                        }
                    }
                    catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
                    {
                        // The batch's levels are reported as having no result.
                        lock (error)
                        {
                            error.WriteLine($"worker could not run ({worker.FileName}): {e.Message}");
                        }
                    }
                }
            });
            thread.Start();
            threads.Add(thread);
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        return files.Select(f => found.TryGetValue(f, out var r) ? r : LevelReport.Failed(f, "the worker gave no result")).ToList();
    }

    // Waits for one child process; the process's threads only read its pipes.
    private LevelReport?[] RunChild(List<string> files, TextWriter error)
    {
        var start = new ProcessStartInfo(worker.FileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in worker.PrefixArgs)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var a in WorkerArguments(files))
        {
            start.ArgumentList.Add(a);
        }

        var reports = new List<LevelReport?>();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start a worker");
        var stderr = process.StandardError.ReadToEndAsync();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            if (line.Length == 0)
            {
                continue;
            }

            try
            {
                reports.Add(LevelReport.FromJsonLine(line));
            }
            catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
            {
                lock (error)
                {
                    error.WriteLine("worker: unreadable line: " + line);
                }
            }
        }

        process.WaitForExit();
        var errText = stderr.GetAwaiter().GetResult();
        if (process.ExitCode != 0 && errText.Length > 0)
        {
            lock (error)
            {
                error.WriteLine($"worker exited with {process.ExitCode}: {errText.Trim()}");
            }
        }

        return [.. reports];
    }

    private List<string> WorkerArguments(List<string> files)
    {
        var args = new List<string> { "--assets", assetsRoot, "levels", "check", "--worker" };
        args.Add("--budget");
        args.Add(options.Budget.MaxPlays.ToString(CultureInfo.InvariantCulture));
        if (options.MaxMoves > 0)
        {
            args.Add("--max-moves");
            args.Add(options.MaxMoves.ToString(CultureInfo.InvariantCulture));
        }

        args.Add(options.StopAtFirst ? "--first" : "--count");

        args.AddRange(files);
        return args;
    }
}
