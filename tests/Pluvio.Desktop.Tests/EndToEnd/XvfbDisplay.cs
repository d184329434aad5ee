using System.Diagnostics;
using System.Globalization;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>
/// A private X server, stopped on dispose. The server picks a free display number itself and
/// reports it once it accepts clients (-displayfd), so parallel test runs never share one; it
/// does not reset between clients (-noreset), so a tool's short connection cannot make the
/// game's connection fail.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process process;

    private XvfbDisplay(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    public string Display { get; }

    public static async Task<XvfbDisplay> StartAsync(int width = 1280, int height = 1024)
    {
        var xvfb = Tools.Find("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed");
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
        {
            psi.ArgumentList.Add(a);
        }

        var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start Xvfb");
        var errors = p.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        string? line;
        try
        {
            line = await p.StandardOutput.ReadLineAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            line = null;
        }

        if (line == null || !int.TryParse(line.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            if (!p.HasExited)
            {
                p.Kill();
            }

            var why = p.HasExited ? await errors : "no display number reported";
            p.Dispose();
            throw new InvalidOperationException("Xvfb did not start: " + why);
        }

        _ = p.StandardOutput.ReadToEndAsync();
        return new XvfbDisplay(p, ":" + n.ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                // SIGTERM lets the server remove its lock file and socket; kill only if it hangs.
                using (var term = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]))
                {
                    term.WaitForExit(5000);
                }

                if (!process.WaitForExit(5000))
                {
                    process.Kill();
                    process.WaitForExit(5000);
                }
            }
        }
        finally
        {
            process.Dispose();
        }
    }
}
