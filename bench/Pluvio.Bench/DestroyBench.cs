using System.Diagnostics;
using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Physics;

namespace Pluvio.Bench;

/// <summary>
/// Building and destroying a map-sized tree: one root with many children, each with a running
/// behaviour (and, in the second round, a trigger box, as a pipe head has); the destroy is the
/// end-of-frame one.
/// Usage: destroy [COUNT] (default 16000).
/// </summary>
public static class DestroyBench
{
    public static int Run(string[] args)
    {
        var c = CultureInfo.InvariantCulture;
        var count = args.Length > 1 ? int.Parse(args[1], c) : 16_000;
        foreach (var colliders in new[] { false, true })
        {
            foreach (var n in new[] { count / 4, count / 2, count })
            {
                var (build, destroy) = Measure(n, colliders);
                Console.WriteLine(string.Create(c, $"destroy: {n} objects{(colliders ? " with trigger boxes" : string.Empty)}: build {build:F1} ms, destroy {destroy:F1} ms"));
            }
        }

        return 0;
    }

    private static (double Build, double Destroy) Measure(int count, bool colliders)
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        host.Step();
        var start = Stopwatch.GetTimestamp();
        var root = new GameObject(runtime, "Map");
        for (var i = 0; i < count; i++)
        {
            // On a grid, apart, as nodes lie in a level.
            var go = new GameObject(runtime, "Node", root.Transform);
            go.Transform.Position = new System.Numerics.Vector3(i % 128 * 2f, i / 128 * 2f, 0);
            go.AddComponent<Ticker>();
            if (colliders)
            {
                go.AddComponent<BoxCollider2D>().IsTrigger = true;
            }
        }

        host.Step();
        var build = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        root.Destroy();
        host.Step();
        return (build, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    private sealed class Ticker : Behaviour
    {
        public int Frames { get; private set; }

        protected override void Update() => Frames++;
    }
}
