using System.Diagnostics;
using System.Globalization;
using Pluvio.Desktop.Hosting;
using Pluvio.Desktop.Storage;
using Pluvio.Game.Core;
using Raylib_cs;

namespace Pluvio.Bench;

/// <summary>
/// Process start to the first drawn frame, to sprites on the GPU and to the home screen drawn,
/// with cold caches (a fresh data folder: atlas rasterised, sounds made) and warm ones (the same
/// folder again), side by side with a bare Raylib-cs window opened with the game's window flags.
/// The data folder is seeded as a player who has seen the story, so the first screen is home.
/// Runs the built game; under xvfb-run when there is no display.
/// </summary>
public static class StartupBench
{
    /// <summary>The bench name of the bare window child.</summary>
    public const string BareWindow = "startup-bare";

    public static void Run(int runs = 5)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Pluvio.dll");
        var bench = Path.Combine(AppContext.BaseDirectory, "Pluvio.Bench.dll");
        Console.WriteLine("startup (process start to marker, ms)");
        Console.WriteLine("  run   start        first-frame  sprites-ready  home");
        var bare = new List<double>();
        var cold = new List<double>();
        var warm = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var window = Measure([bench, BareWindow]);
            bare.Add(window.FirstFrame);
            Print(i, "bare window", window);
            var data = Path.Combine(Path.GetTempPath(), "pluvio-bench-" + Guid.NewGuid().ToString("N")[..8]);
            try
            {
                SeedIntroduced(data);
                // Each game plays a few seconds and closes normally, as a player's does, so what it
                // leaves for the next start (caches, the compile profile) is written.
                var c = Measure([dll, "--data-dir", data, "--frames", "240"]);
                cold.Add(c.Home);
                Print(i, "game, cold ", c);
                var w = Measure([dll, "--data-dir", data, "--frames", "240"]);
                warm.Add(w.Home);
                Print(i, "game, warm ", w);
            }
            finally
            {
                if (Directory.Exists(data))
                {
                    Directory.Delete(data, true);
                }
            }
        }

        var (b, h) = (Median(bare), Median(warm));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median: bare window {b:F0} ms, home warm {h:F0} ms (ratio {h / b:F2}), home cold {Median(cold):F0} ms"));
    }

    /// <summary>A bare window with the game's flags: opened, one frame drawn, closed.</summary>
    public static int RunBareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(DesktopHost.WindowFlags);
        Raylib.InitWindow(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, DesktopHost.Title);
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine(DesktopHost.FirstFrameMarker);
        Raylib.CloseWindow();
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    private static void SeedIntroduced(string data)
    {
        using var store = ProgressStore.Open(data);
        store.SetInt(GameBase.HAS_INTRODUCED, 1);
    }

    private static void Print(int run, string what, (double FirstFrame, double SpritesReady, double Home) t) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {run,3}   {what}  {t.FirstFrame,11:F0}  {t.SpritesReady,13:F0}  {t.Home,5:F0}"));

    private static (double FirstFrame, double SpritesReady, double Home) Measure(string[] args)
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

        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start the game");
        _ = p.StandardError.ReadToEndAsync();
        double first = double.NaN, sprites = double.NaN, home = double.NaN;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            var at = clock.Elapsed.TotalMilliseconds;
            switch (line)
            {
                case DesktopHost.FirstFrameMarker:
                    first = at;
                    break;
                case DesktopHost.SpritesReadyMarker:
                    sprites = at;
                    break;
                case DesktopHost.HomeMarker:
                    home = at;
                    break;
            }

        }

        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(true);
            p.WaitForExit();
        }

        return (first, sprites, home);
    }
}
