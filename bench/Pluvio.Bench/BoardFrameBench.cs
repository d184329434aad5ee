using System.Diagnostics;

namespace Pluvio.Bench;

/// <summary>
/// The largest shipped level in the real window (needs DISPLAY, e.g. under Xvfb): the game's
/// own frame stats, logic and logic plus drawing, over ten seconds of play.
/// </summary>
public static class BoardFrameBench
{
    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("board: needs a display; run under xvfb-run");
            return 2;
        }

        var level = args.Length > 1 ? args[1] : "15";
        var data = Directory.CreateTempSubdirectory("pluvio-bench-").FullName;
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Pluvio.dll"), "--data-dir", data, "--level", level, "--frames", "660", "--frame-stats" })
            {
                psi.ArgumentList.Add(a);
            }

            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("frame stats", StringComparison.Ordinal)) ?? "frame stats: none printed";
            Console.WriteLine($"level {level}: {line}");
            return p.ExitCode;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
