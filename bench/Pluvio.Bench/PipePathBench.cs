/*
 * Times the work of one frame in which the end of a pipe moves, averaged over many frames. Run
 * builds a three-point spline and the path, sample list and outline buffer made from it, and its
 * local function Frame pushes each change through them in order. These objects are shared by all
 * frames, so the byte figure shows what a frame allocates on top of reused buffers.
 */
using System.Diagnostics;
using System.Numerics;
using Pluvio.Engine.Paths;

namespace Pluvio.Bench;

/// <summary>
/// What a dragged movable pipe pays each frame: move the last spline point, copy the spline
/// into a Bezier path, flatten it, sample it every 0.1 and evaluate the tube outline.
/// </summary>
public static class PipePathBench
{
    public static void Run(int frames = 2000)
    {
        var spline = new EditableSpline(
        [
            new SplinePoint(new Vector3(0, 0, 0), Vector3.Zero, new Vector3(0, 1, 0)),
            new SplinePoint(new Vector3(2, 2, 0), new Vector3(-1, 0, 0), new Vector3(1, 0, 0), TangentMode.Continuous),
            new SplinePoint(new Vector3(4, 0, 0), new Vector3(0, 1, 0), Vector3.Zero),
        ]);
        var bezier = spline.ToBezierPath();
        var path = new VertexPath(bezier);
        var samples = new List<Vector3>();
        // Sized for the same 16 that Frame passes to Evaluate; change both together.
        var outline = new Vector3[spline.GetEvaluatedCount(16)];

        void Frame(int i)
        {
            // The height cycles through 0 to 0.99, so frame 250 sets 0.5.
            spline.SetPosition(2, new Vector3(4, (i % 100) * 0.01f, 0));
            spline.CopyTo(bezier);
            path.Rebuild(bezier);
            PathSampler.Sample(path, samples, PathSampler.DefaultStep, reverse: true);
            spline.Evaluate(16, outline);
        }

        // Unmeasured frames first, so that first-call compilation and early buffer growth stay
        // mostly out of the figures.
        for (var i = 0; i < 200; i++)
        {
            Frame(i);
        }

        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            Frame(i);
        }

        // The byte average is an integer division: frames must not be 0, and 1,999 bytes over
        // 2,000 frames prints as 0.
        Console.WriteLine(
            $"pipe path: {watch.Elapsed.TotalMilliseconds / frames:F4} ms/frame, " +
            $"{(GC.GetAllocatedBytesForCurrentThread() - allocBefore) / frames} B/frame, " +
            $"{path.NumPoints} vertices, {samples.Count} samples over {path.Length:F2} units");
    }
}
