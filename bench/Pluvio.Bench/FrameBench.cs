using System.Diagnostics;
using Pluvio.Desktop.Storage;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Storage;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Scenes;

namespace Pluvio.Bench;

/// <summary>
/// One frame of game logic (no drawing) in a steady scene: the home screen, then a running
/// level. Prints time per frame and bytes allocated per frame, on the memory store, on the
/// game's own store (values in memory, writes to SQLite) and on the bare SQLite store that reads
/// the file on every get.
/// </summary>
public static class FrameBench
{
    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 1200;

    public static int Run(string[] args)
    {
        var level = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 1;
        Run(level, "memory store", new MemorySettingsStore());
        var folder = Directory.CreateTempSubdirectory("pluvio-bench-");
        try
        {
            using (var game = ProgressStore.Open(folder.FullName))
            {
                Run(level, "game store", game);
            }

            using var bare = new SqliteSettingsStore(Path.Combine(folder.FullName, "bare.db"));
            Run(level, "bare SQLite store", bare);
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        return 0;
    }

    private static void Run(int level, string store, ISettingsStore settings)
    {
        GameBase.Store = settings;
        using var host = new HeadlessHost(1f / 60f, 540, 960);
        var runtime = host.Runtime;
        runtime.Scenes.Register(SceneNames.Game, _ => GameSceneBuilder.Build(runtime, () => { }, null));
        runtime.Scenes.LoadScene(SceneNames.Game);
        host.Step(2);

        Measure($"{store}: home screen", host);
        GameBase.CurrentLevel = level;
        HomeUI.Instance!.StartGame();
        Measure($"{store}: level {level}, idle", host);
    }

    private static void Measure(string label, HeadlessHost host)
    {
        host.Step(WarmUpFrames);
        var times = new double[MeasuredFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"{label}: median {times[MeasuredFrames / 2]:F3} ms, p99 {times[(int)(MeasuredFrames * 0.99)]:F3} ms, {bytes / (double)MeasuredFrames:F1} bytes allocated per frame");
    }
}
