using System.Diagnostics;
using System.Globalization;
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;
using Pluvio.Tools.Levels;

namespace Pluvio.Bench;

/// <summary>
/// `levels check` over every shipped level with the CI's budget, through its worker processes:
/// wall time, the workers' CPU time (so how many cores were busy), plays and game seconds, and
/// the levels that cost the most game time (the tail a worker may finish last).
/// Usage: level-check [JOBS] (default one per core); run under `taskset -c 0-7` for 8 cores.
/// </summary>
public static class LevelCheckBench
{
    public static int Run(string[] args)
    {
        var c = CultureInfo.InvariantCulture;
        var jobs = args.Length > 1 ? int.Parse(args[1], c) : Environment.ProcessorCount;
        var files = LevelFiles.Normal().Concat(LevelFiles.Daily()).ToList();
        var options = new SolverOptions { StopAtFirst = true, Budget = new SolveBudget(SolveBudget.DefaultPlays) };
        var checker = new LevelChecker(options, jobs, WorkerCommand.ForToolAssembly(), GameAssets.Database.Root);

        var cpuBefore = ChildrenCpuSeconds();
        var clock = Stopwatch.StartNew();
        var reports = checker.Collect(files, Console.Error);
        var wall = clock.Elapsed.TotalSeconds;
        var cpu = ChildrenCpuSeconds() - cpuBefore;

        var failed = reports.Count(r => !r.Winnable || r.Error != null);
        Console.WriteLine(string.Create(c, $"level-check: {files.Count} levels on {jobs} workers: {wall:F1} s wall, {cpu:F0} s worker CPU ({cpu / wall:F1} cores busy), {reports.Sum(r => r.Played)} plays, {reports.Sum(r => r.SimulatedSeconds):F0} game s, {failed} not winnable"));
        foreach (var r in reports.OrderByDescending(r => r.SimulatedSeconds).Take(5))
        {
            Console.WriteLine(string.Create(c, $"  {r.File}: {r.Played} plays, {r.SimulatedSeconds:F0} game s"));
        }

        return failed == 0 ? 0 : 1;
    }

    // The user and system time of the waited-for children, from the kernel's count in clock ticks.
    private static double ChildrenCpuSeconds()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // Fields 16 and 17 of the line (cutime, cstime); the split starts at field 3.
        return (long.Parse(fields[13], CultureInfo.InvariantCulture) + long.Parse(fields[14], CultureInfo.InvariantCulture)) / 100.0;
    }
}
