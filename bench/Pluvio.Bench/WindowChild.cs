using System.Diagnostics;

namespace Pluvio.Bench;

/// <summary>
/// Runs a bench scene in the real window: this program again, as a child, with the scene's bench
/// name and the host's options, so the measure is not disturbed by the headless half.
/// </summary>
public static class WindowChild
{
    /// <summary>Runs <paramref name="bench"/> for <paramref name="frames"/> frames with frame stats; its exit code and the "frame stats" lines it printed.</summary>
    public static (int ExitCode, string[] FrameStats) Run(string bench, int frames, IReadOnlyDictionary<string, string>? environment = null)
    {
        var data = Directory.CreateTempSubdirectory("pluvio-bench-").FullName;
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            {
                psi.Environment[name] = value;
            }

            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Pluvio.Bench.dll"), bench, "--data-dir", data, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frame-stats" })
            {
                psi.ArgumentList.Add(a);
            }

            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output.Split('\n').Where(l => l.StartsWith("frame stats", StringComparison.Ordinal)).ToArray());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
