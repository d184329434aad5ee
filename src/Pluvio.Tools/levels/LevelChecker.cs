using System.Collections.Concurrent;
using System.Globalization;
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;

namespace Pluvio.Tools.Levels;

/// <summary>
/// Checks many levels. The physics library shares scratch objects between its worlds, so levels
/// are checked in parallel by child processes of this tool (one per core, each answering a level
/// name with one JSON line), never by threads. With one job everything runs in this process.
/// </summary>
public sealed class LevelChecker
{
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

    /// <summary>The worker side: one JSON line per level, in the order given, each as soon as it is known.</summary>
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

    // Each worker stays up for the whole check and takes the next level as soon as it is free,
    // the largest levels first, so no worker starts twice and the check does not end waiting on
    // one big level begun last.
    private List<LevelReport> RunWorkers(IReadOnlyList<string> files, TextWriter error)
    {
        var queue = new ConcurrentQueue<string>(LargestFirst(files));
        var found = new ConcurrentDictionary<string, LevelReport>(StringComparer.Ordinal);
        var threads = new List<Thread>();
        for (var g = 0; g < Math.Min(jobs, files.Count); g++)
        {
            var thread = new Thread(() => Drain(queue, found, error));
            thread.Start();
            threads.Add(thread);
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        return files.Select(f => found.TryGetValue(f, out var r) ? r : LevelReport.Failed(f, "the worker gave no result")).ToList();
    }

    // A bigger file has more pieces and so more moves to try: a cheap guess that needs no play.
    private static IEnumerable<string> LargestFirst(IReadOnlyList<string> files)
    {
        static int Size(string file)
        {
            try
            {
                return LevelFiles.Read(file).Json.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return 0;
            }
        }

        return files.Select((f, i) => (File: f, Size: Size(f), Index: i)).OrderByDescending(x => x.Size).ThenBy(x => x.Index).Select(x => x.File);
    }

    // One worker thread: levels from the queue through one child process; a child that stops
    // fails the level it had and a fresh one takes the rest.
    private void Drain(ConcurrentQueue<string> queue, ConcurrentDictionary<string, LevelReport> found, TextWriter error)
    {
        while (!queue.IsEmpty)
        {
            WorkerProcess child;
            try
            {
                child = WorkerProcess.Start(worker, WorkerArguments());
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                // The levels left are reported as having no result.
                Warn(error, $"worker could not run ({worker.FileName}): {e.Message}");
                return;
            }

            using (child)
            {
                string? lost = null;
                while (queue.TryDequeue(out var file))
                {
                    var line = child.Ask(file);
                    if (line == null)
                    {
                        lost = file;
                        break;
                    }

                    found[file] = Read(file, line, error);
                }

                // Its whole error stream is in once it has exited.
                var code = child.Finish();
                var said = child.ErrorText;
                if (lost != null)
                {
                    found[lost] = LevelReport.Failed(lost, said.Length > 0 ? "the worker stopped: " + said : $"the worker stopped with exit code {code}");
                }
                else if (code != 0 && said.Length > 0)
                {
                    Warn(error, $"worker exited with {code}: {said}");
                }
            }
        }
    }

    private static LevelReport Read(string file, string line, TextWriter error)
    {
        try
        {
            var report = LevelReport.FromJsonLine(line);
            if (report.File == file)
            {
                return report;
            }
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            // Reported below.
        }

        Warn(error, "worker: unreadable line: " + line);
        return LevelReport.Failed(file, "the worker gave no result");
    }

    private static void Warn(TextWriter error, string message)
    {
        lock (error)
        {
            error.WriteLine(message);
        }
    }

    private List<string> WorkerArguments()
    {
        var args = new List<string> { "--assets", assetsRoot, "levels", "check", "--worker" };
        args.Add("--budget");
        args.Add(options.Budget.MaxPlays.ToString(CultureInfo.InvariantCulture));
        // Without its game seconds a worker would play a slow candidate to the end of its plays.
        if (options.Budget.MaxSimulatedSeconds > 0)
        {
            args.Add("--budget-seconds");
            args.Add(options.Budget.MaxSimulatedSeconds.ToString(CultureInfo.InvariantCulture));
        }

        if (options.MaxMoves > 0)
        {
            args.Add("--max-moves");
            args.Add(options.MaxMoves.ToString(CultureInfo.InvariantCulture));
        }

        if (options.MaxWinningSets > 0)
        {
            args.Add("--max-sets");
            args.Add(options.MaxWinningSets.ToString(CultureInfo.InvariantCulture));
        }

        args.Add(options.StopAtFirst ? "--first" : "--count");
        return args;
    }
}
