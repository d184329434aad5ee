using System.Diagnostics;
using System.Globalization;

namespace Pluvio.Desktop.Hosting;

/// <summary>Per-frame costs of the loop, kept in a fixed buffer and printed once at exit.</summary>
internal sealed class FrameStats
{
    private const int Capacity = 36_000;

    private readonly double[] logic = new double[Capacity];
    private readonly double[] total = new double[Capacity];
    private long frameStart;
    private long frameBytes;
    private long allocated;
    private long drawStart;
    private int count;
    private long measureStart;
    private TimeSpan cpuStart;

    public void BeginFrame()
    {
        frameBytes = GC.GetAllocatedBytesForCurrentThread();
        frameStart = Stopwatch.GetTimestamp();
    }

    public void BeginDraw() => drawStart = Stopwatch.GetTimestamp();

    /// <summary>Ends a frame; the first second is skipped, as it holds loading and start-up work.</summary>
    public void EndFrame(long frame)
    {
        if (frame <= 60 || count >= Capacity)
        {
            return;
        }

        // Read before the first measured frame asks for the process's CPU, which allocates.
        allocated += GC.GetAllocatedBytesForCurrentThread() - frameBytes;
        if (count == 0)
        {
            // Process CPU over the measured frames: with software OpenGL this is mostly the rasteriser's threads.
            measureStart = Stopwatch.GetTimestamp();
            cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        }

        logic[count] = Stopwatch.GetElapsedTime(frameStart, drawStart).TotalMilliseconds;
        total[count] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        count++;
    }

    public string Report()
    {
        if (count == 0)
        {
            return "frame stats: no frames measured";
        }

        var wall = Stopwatch.GetElapsedTime(measureStart).TotalSeconds;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalSeconds;
        var cores = cpu / Math.Max(1e-9, wall);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frame stats: {count} frames; logic median {Percentile(logic, 0.5):F3} ms, p99 {Percentile(logic, 0.99):F3} ms; logic and drawing median {Percentile(total, 0.5):F3} ms, p99 {Percentile(total, 0.99):F3} ms; {allocated / (double)count:F1} bytes allocated per frame; {cores:F2} cores of CPU, {cpu * 1000 / count:F1} ms of CPU per frame");
    }

    private double Percentile(double[] values, double p)
    {
        var sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(count - 1, (int)(count * p))];
    }
}
