/*
 * Looks up command-line tools on PATH and runs them against a given X display. The lookup also
 * decides whether window tests are skipped, as WindowFactAttribute asks it for each tool it needs.
 */
using System.Diagnostics;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>Finds and runs the command-line tools the window tests use.</summary>
public static class Tools
{
    public static string? Find(string name)
    {
        // The split on ':' assumes Unix-style paths; an unset PATH gives no folders and so null.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p))
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>Runs a tool to completion and returns its standard output; throws with its error output on failure.</summary>
    public static async Task<string> RunAsync(string tool, IEnumerable<string> args, string display, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start " + tool);
        // One timeout covers both reads and the exit; when it runs out, the await throws a
        // cancellation exception.
        using var cts = new CancellationTokenSource(timeout);
        // Both reads start before the wait, because a tool that fills an unread pipe would never
        // exit.
        var stdout = p.StandardOutput.ReadToEndAsync(cts.Token);
        var stderr = p.StandardError.ReadToEndAsync(cts.Token);
        await p.WaitForExitAsync(cts.Token);
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', psi.ArgumentList)} failed ({p.ExitCode}): {await stderr}");
        }

        return await stdout;
    }
}
