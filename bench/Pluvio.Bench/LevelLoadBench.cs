/*
 * Times the level loader, and counts what it allocates, on damaged and on oversized level JSON.
 * Run first loads the shipped levels, 2000 mutants and the oversized level without recording
 * anything, then records a batch of mutants for each level and ends with the oversized one. Load
 * serves both passes and returns a rejection as a result, so rejected levels count in the figures
 * too. AtTheLimits builds the oversized level from the loader's own constants and so follows them
 * when they change.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pluvio.Engine.Assets;
using Pluvio.Game.Board;
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;
using Pluvio.Tools.Levels;

namespace Pluvio.Bench;

/// <summary>
/// The level loader on hostile input: every shipped level, mutated many times (as the loader's
/// test does), and a level at the loader's limits, each parsed, checked, built and stepped once.
/// Prints the time and the bytes allocated of the slowest and largest loads.
/// Usage: level-load [MUTANTS PER LEVEL] (default 20).
/// </summary>
public static class LevelLoadBench
{
    public static int Run(string[] args)
    {
        var c = CultureInfo.InvariantCulture;
        var perLevel = args.Length > 1 ? int.Parse(args[1], c) : 20;
        var files = GameAssets.Database.List("levels", "*.json");
        // Only the measured loop draws from this mutator. The warm-up has its own, so changing the
        // warm-up count does not shift which mutants are measured.
        var mutator = new LevelMutator(seed: 18);
        // Every code path the loader has is compiled first: the figures are loads, not the JIT.
        foreach (var file in files)
        {
            Load(GameAssets.Database.ReadText(file), Path.GetFileName(file));
        }

        var warm = new LevelMutator(seed: 1);
        for (var i = 0; i < 2000; i++)
        {
            // The remainder cycles through the levels: with 50 files, load 50 is a mutant of the
            // first file again.
            Load(warm.Mutate(GameAssets.Database.ReadText(files[i % files.Count])), "warm.json");
        }

        Load(AtTheLimits(), "limits.json");
        var times = new List<double>();
        var (worstTime, worstBytes, rejected) = (0.0, 0L, 0);
        foreach (var file in files)
        {
            var json = GameAssets.Database.ReadText(file);
            for (var i = 0; i < perLevel; i++)
            {
                // Mutate runs before Load starts its clock, so making the mutant is not part of
                // the figures.
                var (ms, bytes, ok) = Load(mutator.Mutate(json), Path.GetFileName(file));
                times.Add(ms);
                // The two maxima are tracked apart, so the slowest load and the one that allocates
                // most may be different mutants.
                worstTime = Math.Max(worstTime, ms);
                worstBytes = Math.Max(worstBytes, bytes);
                rejected += ok ? 0 : 1;
            }
        }

        times.Sort();
        Console.WriteLine(string.Create(c, $"level-load: {times.Count} mutants of {files.Count} levels ({rejected} rejected): median {times[times.Count / 2]:F2} ms, slowest {worstTime:F1} ms, most allocated {worstBytes / 1048576.0:F1} MB"));
        var (limitMs, limitBytes, limitOk) = Load(AtTheLimits(), "limits.json");
        Console.WriteLine(string.Create(c, $"level-load: a level at the loader's limits ({(limitOk ? "loads" : "rejected")}): {limitMs:F1} ms, {limitBytes / 1048576.0:F1} MB allocated"));
        return 0;
    }

    /// <summary>
    /// The session is disposed inside the try block, so closing it is timed as well. Only an
    /// AssetException counts as a rejection; any other exception passes up through Run and ends the
    /// bench. The bytes are those of the calling thread alone.
    /// </summary>
    private static (double Ms, long Bytes, bool Loaded) Load(string json, string name)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        var loaded = true;
        try
        {
            using var session = LevelSession.Open(json, name);
        }
        catch (AssetException)
        {
            loaded = false;
        }

        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before, loaded);
    }

    // As many sources, curved pipes, glasses and enemies as the loader takes, spread over the frame.
    private static string AtTheLimits()
    {
        var c = CultureInfo.InvariantCulture;
        var n = LevelDataCheck.MaxPieces;
        var sb = new StringBuilder("{ \"cameraSize\": 10, \"sources\": [");
        for (var i = 0; i < n; i++)
        {
            sb.Append(c, $"{(i > 0 ? "," : string.Empty)}{{ \"kind\": \"WATER\", \"x\": {X(i)}, \"y\": 9, \"outlet\": {{ \"id\": \"o{i}\", \"x\": {X(i)}, \"y\": 8 }} }}");
        }

        sb.Append("], \"fixedPipes\": [");
        for (var i = 0; i < n; i++)
        {
            // The invariant culture matters here: a decimal comma from the machine's locale would
            // break the JSON numbers.
            sb.Append(c, $"{(i > 0 ? "," : string.Empty)}{{ \"nodes\": [ {{ \"id\": \"a{i}\", \"type\": \"StartCurveFixed\", \"x\": {X(i)}, \"y\": 7 }}, {{ \"id\": \"b{i}\", \"type\": \"EndCurveFixed\", \"x\": {X(i)}, \"y\": -7 }} ], \"curve\": [");
            for (var p = 0; p < LevelDataCheck.MaxCurvePoints - 3; p++)
            {
                // The points zigzag between x = -15 and x = 15 while y falls evenly from 7 at the
                // first point to -7 at the last, where p equals MaxCurvePoints - 4.
                sb.Append(c, $"{(p > 0 ? "," : string.Empty)}[{((p % 2) * 30) - 15}, {7 - (p * 14f / (LevelDataCheck.MaxCurvePoints - 4)):F3}]");
            }

            sb.Append("] }");
        }

        sb.Append("], \"characters\": [");
        for (var i = 0; i < n; i++)
        {
            sb.Append(c, $"{(i > 0 ? "," : string.Empty)}{{ \"id\": \"e{i}\", \"kind\": \"ENEMY\", \"enemyType\": \"NORMAL\", \"x\": {X(i)}, \"y\": -9 }}");
        }

        sb.Append("], \"targets\": [");
        for (var i = 0; i < n; i++)
        {
            sb.Append(c, $"{(i > 0 ? "," : string.Empty)}{{ \"x\": {X(i)}, \"y\": -9, \"character\": \"e{i}\", \"inlet\": {{ \"id\": \"t{i}\", \"x\": {X(i)}, \"y\": -8 }} }}");
        }

        sb.Append("], \"links\": [");
        for (var i = 0; i < n; i++)
        {
            // Each source gets its own route by shared index: outlet o3 to pipe start a3, pipe end
            // b3 to inlet t3.
            sb.Append(c, $"{(i > 0 ? "," : string.Empty)}[\"o{i}\", \"a{i}\"], [\"b{i}\", \"t{i}\"]");
        }

        return sb.Append("] }").ToString();
    }

    /// <summary>
    /// Spreads the pieces evenly from -14 up to one step short of 14; the piece at half of
    /// MaxPieces lands on 0.
    /// </summary>
    private static float X(int i) => -14f + (i * 28f / LevelDataCheck.MaxPieces);
}
