using System.Diagnostics;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Storage;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Scenes;

namespace Pluvio.Bench;

/// <summary>
/// One frame of game logic (no drawing) in a steady scene: the home screen, then a running
/// level. Prints time per frame and bytes allocated per frame.
/// </summary>
public static class FrameBench
{
    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 1200;

    public static int Run(string[] args)
    {
        var level = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 1;
        GameBase.Store = new MemorySettingsStore();
        using var host = new HeadlessHost(1f / 60f, 540, 960);
        var runtime = host.Runtime;
        runtime.Scenes.Register(SceneNames.Game, _ => GameSceneBuilder.Build(runtime, () => { }, null));
        runtime.Scenes.LoadScene(SceneNames.Game);
        host.Step(2);

        Measure("home screen", host);
        GameBase.CurrentLevel = level;
        HomeUI.Instance!.StartGame();
        Measure($"level {level}, idle", host);
        return 0;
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
