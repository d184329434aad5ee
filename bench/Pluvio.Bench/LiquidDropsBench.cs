/*
 * Measures what pooled liquid drops cost to pour, to keep at rest and to clear. Run goes through
 * Headless twice, with the simulation's wall sweep on and then off, and each pass plays four
 * rounds on one host and one spawner, so later rounds can reuse the drops of the first. With a
 * display, Window then starts a child process for the drawn version, whose scene Start registers
 * and Build fills. Both halves share Glass and Spawner, so a change to either moves both sets of
 * figures.
 */
using System.Diagnostics;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Particles;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Bench;

/// <summary>
/// The drop spawner: pours of 300 drops from the pool into a glass, a frame with them at rest,
/// and, given a display, the same glass drawn as liquid in the real window (frame stats of the
/// game's own host, logic plus drawing).
/// </summary>
public static class LiquidDropsBench
{
    private const int Drops = 300;

    /// <summary>The bench's name for the window half, run as a child process with the host's options.</summary>
    public const string WindowBench = "liquid-window";

    public static int Run(string[] args)
    {
        Headless(continuous: true);
        Headless(continuous: false);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("liquid drawing: skipped, needs a display; run under xvfb-run");
            return 0;
        }

        return Window();
    }

    /// <summary>The window scene: a glass that fills with 300 drops, poured at once.</summary>
    public static void Start(EngineRuntime runtime, HostServices services)
    {
        runtime.Scenes.Register("LiquidBench", _ => Build(runtime));
        runtime.Scenes.LoadScene("LiquidBench");
    }

    private static void Build(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>(c => c.OrthographicSize = 9.6f);
        Glass(runtime, 2.2f, 4f);
        var spawner = Spawner(Vector2.Zero, 5f);
        // At 600 a second the 300 drops take half a second to pour, so the glass fills over many
        // frames, unlike in the headless rounds.
        spawner.DropsPerSecond = 600f;
        spawner.Emit(Drops);
    }

    /// <summary>
    /// The old value goes back in a finally block, so a round that throws does not leave the switch
    /// changed for whatever runs next in this process.
    /// </summary>
    private static void Headless(bool continuous)
    {
        // A process-wide switch of the simulation library: its sweep against walls allocates.
        var previous = nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = continuous;
        try
        {
            Rounds(continuous);
        }
        finally
        {
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = previous;
        }
    }

    private static void Rounds(bool continuous)
    {
        using var host = new HeadlessHost();
        Glass(host.Runtime, 2.2f, 4f);
        var spawner = Spawner(Vector2.Zero, 5f);
        // At this rate 300 drops need only 3 ms of game time, which lets the whole pour fall into
        // the single step that is timed.
        spawner.DropsPerSecond = 100000f;
        for (var round = 0; round < 4; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            spawner.Emit(Drops);
            // The step belongs to the timed part, so the figure covers Emit and the frame that
            // follows it.
            host.Step();
            var pourMs = watch.Elapsed.TotalMilliseconds;
            var pourBytes = GC.GetAllocatedBytesForCurrentThread() - before;

            // Four seconds of game time pass unmeasured so that the drops can settle; without them
            // the frame figure would include the fall.
            host.StepSeconds(4f);
            before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            const int frames = 120;
            host.Step(frames);
            var frameMs = watch.Elapsed.TotalMilliseconds / frames;
            // Whole-number division: fewer than 120 bytes over the 120 frames prints as 0 B/frame.
            // The per-drop figures round down in the same way.
            var frameBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;

            before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            // Clearing ends the round and must come before the next Emit, or the following round
            // would pour onto a full glass and find no returned drops to reuse.
            spawner.Clear();
            host.Step();
            var clearMs = watch.Elapsed.TotalMilliseconds;
            var clearBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine(
                $"liquid (sweep {(continuous ? "on" : "off")}) round {round} ({(round == 0 ? "new drops" : "from the pool")}): pour {Drops} (one frame) in {pourMs:F2} ms ({pourBytes / Drops} B/drop), " +
                $"frame at rest {frameMs:F3} ms ({frameBytes} B/frame), clear {clearMs:F2} ms ({clearBytes / Drops} B/drop)");
        }
    }

    private static int Window()
    {
        var (exitCode, stats) = WindowChild.Run(WindowBench, 660);
        // Only the first stats line is printed. If the child printed none, the text says so and
        // its exit code is still returned.
        Console.WriteLine($"liquid drawing, {Drops} drops in a glass: {stats.FirstOrDefault() ?? "frame stats: none printed"}");
        return exitCode;
    }

    /// <summary>
    /// One chain of four points makes the left wall, the floor and the right wall; the top stays
    /// open for the drops.
    /// </summary>
    private static void Glass(EngineRuntime runtime, float halfWidth, float height)
    {
        var go = new GameObject(runtime, "glass");
        go.AddComponent<EdgeCollider2D>().SetPoints([new(-halfWidth, height), new(-halfWidth, 0), new(halfWidth, 0), new(halfWidth, height)]);
    }

    private static DropSpawner Spawner(Vector2 at, float y)
    {
        var go = new GameObject("spawner");
        go.Transform.Position = new Vector3(at.X, y, 0);
        var spawner = go.AddComponent<DropSpawner>();
        // Narrower than the glass, which is 4.4 wide inside at a half width of 2.2.
        spawner.MouthWidth = 3.6f;
        spawner.SetUp(new DropTemplate("WaterDrop", 0.08f, new Color(0.2f, 0.55f, 1f)), null);
        return spawner;
    }
}
