/*
 * Steps a headless engine that is busy with many tweens and reports the spread of frame times and
 * the average allocation. Run has CreateTweens fill the runtime, steps some frames unmeasured,
 * then times each further step by itself. The tweens are set to loop, which keeps the load up for
 * the whole measurement.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;

namespace Pluvio.Bench;

/// <summary>One engine frame with 1,000 running tweens: time per frame and bytes allocated per frame.</summary>
public static class TweenBench
{
    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 2000;

    public static void Run()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var tweens = CreateTweens(runtime);

        host.Step(WarmUpFrames);

        // Allocated before the byte counter is read, so the array does not count as frame
        // allocation.
        var times = new double[MeasuredFrames];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            // A fixed step, so the tweens advance equally on fast and slow machines: 2000 frames
            // are about 33 seconds of engine time.
            runtime.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // Read before the sorting and printing, whose allocations would otherwise be added.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"tweens: {tweens} running ({runtime.Tweens.Count} top-level), {MeasuredFrames} frames"));
        // The array is sorted by now: the median is index 1000 and the p99 index 1980.
        Console.WriteLine(string.Create(c, $"frame time median: {times[MeasuredFrames / 2]:F4} ms"));
        Console.WriteLine(string.Create(c, $"frame time p99:    {times[(int)(MeasuredFrames * 0.99)]:F4} ms"));
        Console.WriteLine(string.Create(c, $"frame time max:    {times[^1]:F4} ms"));
        Console.WriteLine(string.Create(c, $"allocated per frame: {(double)bytes / MeasuredFrames:F1} bytes"));
    }

    /// <summary>
    /// Returns the number of tweens created, 3 × 300 + 20 × 5 = 1000. It is counted by hand here,
    /// so keep it in step with the loops.
    /// </summary>
    private static int CreateTweens(EngineRuntime runtime)
    {
        var count = 0;
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject(runtime, "mover " + i);
            // Target and duration vary with the index so that the tweens do not all turn round in
            // the same frame: mover 137 goes to (7, 13.7) in 0.9 seconds.
            go.Transform.TweenMove(new Vector3(i % 10, i / 10f, 0), 0.5f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo);
            count++;
        }

        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject(runtime, "scaler " + i);
            go.Transform.TweenScale(1.5f, 0.4f + (i % 5 * 0.1f)).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
            count++;
        }

        for (var i = 0; i < 300; i++)
        {
            var image = new GameObject(runtime, "fader " + i).AddComponent<Image>();
            image.TweenFade(0f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            count++;
        }

        // 20 sequences of five tweens each, with intervals and callbacks.
        for (var i = 0; i < 20; i++)
        {
            var t = new GameObject(runtime, "sequenced " + i).Transform;
            runtime.Tweens.Sequence()
                .Append(t.TweenMoveX(2f, 0.2f))
                .Join(t.TweenScale(1.2f, 0.2f))
                .AppendInterval(0.05f)
                .AppendCallback(static () => { })
                .Append(t.TweenMoveY(1f, 0.3f).SetEase(Ease.InOutSine))
                .Append(t.TweenPunchScale(new Vector3(0.2f), 0.3f))
                .Insert(0.1f, t.TweenLocalRotate(new Vector3(0, 0, 45), 0.4f))
                .SetLoops(-1, LoopType.Yoyo);
            // Counts the two moves, the scale, the punch and the rotation; the interval and the
            // callback are left out.
            count += 5;
        }

        return count;
    }
}
