using System.Diagnostics;
using System.Globalization;
using Pluvio.Desktop.Hosting;

namespace Pluvio.Bench;

/// <summary>
/// Process start to first drawn frame, and to sprites on the GPU, with a cold atlas cache (a
/// fresh data folder) and a warm one (the same folder again). Runs the built game; under
/// xvfb-run when there is no display.
/// </summary>
public static class StartupBench
{
    public static void Run(int runs = 3)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Pluvio.dll");
        Console.WriteLine("startup (process start to marker, ms)");
        Console.WriteLine("  run   cache  first-frame  sprites-ready");
        for (var i = 0; i < runs; i++)
        {
            var data = Path.Combine(Path.GetTempPath(), "pluvio-bench-" + Guid.NewGuid().ToString("N")[..8]);
            try
            {
                Print(i, "cold", Measure(dll, data));
                Print(i, "warm", Measure(dll, data));
            }
            finally
            {
                if (Directory.Exists(data))
                {
                    Directory.Delete(data, true);
                }
            }
        }
    }

    private static void Print(int run, string cache, (double FirstFrame, double SpritesReady) t) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {run,3}   {cache}   {t.FirstFrame,10:F0}   {t.SpritesReady,12:F0}"));

    private static (double FirstFrame, double SpritesReady) Measure(string dll, string dataDir)
    {
        var wrap = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var psi = new ProcessStartInfo(wrap ? "xvfb-run" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (wrap)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" })
            {
                psi.ArgumentList.Add(a);
            }
        }

        foreach (var a in new[] { dll, "--data-dir", dataDir, "--frames", "900" })
        {
            psi.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start the game");
        _ = p.StandardError.ReadToEndAsync();
        double first = double.NaN, sprites = double.NaN;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line == DesktopHost.FirstFrameMarker)
            {
                first = clock.Elapsed.TotalMilliseconds;
            }
            else if (line == DesktopHost.SpritesReadyMarker)
            {
                sprites = clock.Elapsed.TotalMilliseconds;
            }

            if (!double.IsNaN(first) && !double.IsNaN(sprites))
            {
                break;
            }
        }

        if (!p.HasExited)
        {
            p.Kill(true);
        }

        p.WaitForExit();
        return (first, sprites);
    }
}
