/*
 * Measures physics bodies made and destroyed afresh in each round, with no pool between them. The
 * public Run calls its private overload with the wall sweep on and then off, and that sets the
 * switch around RunRounds, which builds a new host and glass for each setting. A round creates the
 * drops, steps them and destroys them, with separate readings for the three stages.
 */
using System.Diagnostics;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Physics;

namespace Pluvio.Bench;

/// <summary>
/// Pours drops into a glass of edge walls, steps them and destroys them, several rounds, and
/// prints the time and allocation per frame, per pour and per destruction. The simulation's
/// sweep against walls allocates while bodies move, so it is measured on and off.
/// </summary>
public static class PhysicsDropsBench
{
    /// <summary>
    /// The drop and frame counts must be above zero, since the printed averages divide by them.
    /// </summary>
    public static void Run(int drops = 300, int rounds = 5, int framesPerRound = 180)
    {
        Run(drops, rounds, framesPerRound, continuous: true);
        Run(drops, rounds, framesPerRound, continuous: false);
    }

    private static void Run(int drops, int rounds, int framesPerRound, bool continuous)
    {
        // A process-wide switch of the simulation library, not something the game turns off.
        var previous = nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = continuous;
        try
        {
            RunRounds(drops, rounds, framesPerRound, continuous);
        }
        finally
        {
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = previous;
        }
    }

    private static void RunRounds(int drops, int rounds, int framesPerRound, bool continuous)
    {
        using var host = new HeadlessHost();
        var glass = new GameObject("glass");
        glass.AddComponent<EdgeCollider2D>().SetPoints([new(-1.5f, 4), new(-1.5f, 0), new(1.5f, 0), new(1.5f, 4)]);
        // Sized up front, and Clear keeps the capacity, so growth of the list does not show up in
        // the pour's bytes.
        var list = new List<GameObject>(drops);
        for (var round = 0; round < rounds; round++)
        {
            var allocBefore = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < drops; i++)
            {
                var drop = new GameObject("drop");
                // Rows of 15, 0.18 apart: drop 14 sits at x = 1.22 and drop 15 starts the next row
                // at y = 0.48. With a radius of 0.07 neighbours start 0.04 apart, not overlapping.
                // The default 300 drops make 20 rows, the top one at y = 3.72, under the rim at 4.
                drop.Transform.Position = new Vector3(-1.3f + (i % 15 * 0.18f), 0.3f + (i / 15 * 0.18f), 0);
                drop.AddComponent<Rigidbody2D>();
                drop.AddComponent<CircleCollider2D>(c => c.Radius = 0.07f);
                list.Add(drop);
            }

            var pourMs = watch.Elapsed.TotalMilliseconds;
            var pourBytes = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

            // These 30 frames are left out of the frame figure, which keeps the first steps after
            // the pour from weighing on it.
            host.Step(30);
            allocBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Step(framesPerRound);
            var frameMs = watch.Elapsed.TotalMilliseconds / framesPerRound;
            var frameBytes = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / framesPerRound;

            allocBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            foreach (var d in list)
            {
                d.Destroy();
            }

            // Destruction is completed at the end of a frame, so the step has to be inside the
            // timed part.
            host.Step();
            var destroyMs = watch.Elapsed.TotalMilliseconds;
            var destroyBytes = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            list.Clear();
            Console.WriteLine(
                $"drops (sweep {(continuous ? "on" : "off")}) round {round}: pour {drops} in {pourMs:F2} ms ({pourBytes / drops} B/drop), " +
                $"frame {frameMs:F3} ms ({frameBytes} B/frame), destroy all {destroyMs:F2} ms ({destroyBytes / drops} B/drop)");
        }
    }
}
