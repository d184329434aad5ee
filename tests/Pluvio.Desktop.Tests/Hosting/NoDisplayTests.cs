/*
 * Starts the built game as a child process with an unusable DISPLAY and checks that it ends with
 * code 1 and a readable message on standard error.
 */
using System.Diagnostics;

namespace Pluvio.Desktop.Tests.Hosting;

public class NoDisplayTests
{
    [Theory]
    [InlineData(":31999", "cannot open the X display")]
    [InlineData("", "no display")]
    public async Task Without_a_display_the_game_says_so_and_exits_1(string display, string message)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pluvio.dll"));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "pluvio-nodisplay-" + Guid.NewGuid().ToString("N")[..8]));
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add("1");
        psi.Environment["DISPLAY"] = display;
        // The child inherits this process's environment, so a Wayland session on the developer's
        // machine could otherwise give it a display after all.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs; a full pipe would block it and the wait
        // below would run into its timeout.
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await p.WaitForExitAsync(cts.Token);
        Assert.Equal(1, p.ExitCode);
        Assert.Contains(message, await err);
    }
}
