using System.Diagnostics;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>A private X server on a free display number, stopped on dispose.</summary>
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
        for (var n = 90 + (Environment.ProcessId % 50); n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
            {
                psi.ArgumentList.Add(a);
            }

            var p = Process.Start(psi)!;
            _ = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            for (var i = 0; i < 100 && !p.HasExited; i++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    return new XvfbDisplay(p, $":{n}");
                }

                await Task.Delay(50);
            }

            if (!p.HasExited)
            {
                p.Kill();
            }

            p.Dispose();
        }

        throw new InvalidOperationException("no free X display found");
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        finally
        {
            process.Dispose();
        }
    }
}
