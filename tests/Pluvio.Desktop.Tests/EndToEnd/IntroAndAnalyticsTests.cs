/*
 * Follows one data folder through two launches and then through the analytics report made from it.
 * The first launch shows the intro and skips it; the second must go straight home, then wins level
 * 1 and loses level 2. Only after that game is disposed does ReportAsync run the tools program on
 * the same folder, and its printed table must hold one row for each result.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Pluvio.Desktop.Tests.EndToEnd;

/// <summary>The first launch plays the intro once; the levels played then reach the designers' report.</summary>
public class IntroAndAnalyticsTests
{
    [WindowFact]
    public async Task The_intro_plays_on_the_first_start_only_and_a_won_and_a_lost_level_reach_the_report()
    {
        var move = (await WindowSteps.SolveAsync(1)).Single();
        using var x = await XvfbDisplay.StartAsync();
        var dataFolder = Path.Combine(Path.GetTempPath(), "pluvio-e2e-data-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            using (var first = GameProcess.StartFirstLaunch(x.Display, "--data-dir", dataFolder))
            {
                await first.WaitForStateAsync(s => s.GetProperty("scene").GetString() == "IntroScene", TimeSpan.FromSeconds(120));
                var skip = await first.WaitForStateAsync(s => WindowSteps.Button(s, "SkipIntro") is not null, TimeSpan.FromSeconds(120));
                // The skip button may only appear once the intro has run for at least five
                // seconds.
                Assert.True(skip.GetProperty("introSeconds").GetDouble() >= 5.0);
                await WindowSteps.ClickButtonAsync(first, skip, "SkipIntro");
                await first.WaitForStateAsync(s => s.GetProperty("screen").GetString() == "home", TimeSpan.FromSeconds(120));
            }

            var scenes = new HashSet<string>();
            // Started the same way as the first game, so only what the data folder holds can keep
            // the intro away.
            using (var second = GameProcess.StartFirstLaunch(x.Display, "--data-dir", dataFolder))
            {
                var home = await second.WaitForStateAsync(
                    s =>
                    {
                        // Recorded before the condition is tested, so the scenes of rejected
                        // states on the way to home are collected as well.
                        scenes.Add(s.GetProperty("scene").GetString() ?? string.Empty);
                        return s.GetProperty("screen").GetString() == "home" && WindowSteps.Button(s, "Play") is not null;
                    },
                    TimeSpan.FromSeconds(120));
                Assert.DoesNotContain("IntroScene", scenes);

                await WindowSteps.ClickButtonAsync(second, home, "Play");
                await second.WaitForStateAsync(WindowSteps.IsPlayingWithBoard, TimeSpan.FromSeconds(90));
                await WindowSteps.ThroughIntroductionsAsync(second);
                var one = await second.WaitForStateAsync(WindowSteps.IsPlayingWithBoard);
                await WindowSteps.PlayMoveAsync(second, one, move);
                var won = await WindowSteps.SettledAsync(second, s => WindowSteps.Button(s, "Next") is not null);
                await WindowSteps.ClickButtonAsync(second, won, "Next");

                // The level is checked along with the board, because level 1's board could
                // otherwise satisfy the wait.
                await second.WaitForStateAsync(s => s.GetProperty("level").GetInt32() == 2 && WindowSteps.IsPlayingWithBoard(s), TimeSpan.FromSeconds(90));
                await WindowSteps.ThroughIntroductionsAsync(second);
                var two = await second.WaitForStateAsync(WindowSteps.IsPlayingWithBoard);
                // This move is meant to lose: the poison reaches the hero's glass.
                await WindowSteps.PlayMoveAsync(second, two, "poisonPipe.end -> glass.in");
                await WindowSteps.SettledAsync(second, s => WindowSteps.Button(s, "Replay") is { } r && LevelLoopTests.InPopup(s, "LosePopup", r));
            }

            var report = await ReportAsync(dataFolder);
            // Multiline lets the pattern match one whole table row. The fourth and fifth cells
            // tell the results apart, 1 and 0 for the won level against 0 and 1 for the lost one,
            // while the second cell may be any number.
            Assert.Matches(new Regex(@"^\| 1 \| \d+ \| 1 \| 1 \| 0 \| 0 \| 100% \| 1 \|$", RegexOptions.Multiline), report);
            Assert.Matches(new Regex(@"^\| 2 \| \d+ \| 1 \| 0 \| 1 \| 0 \| 0% \| - \|$", RegexOptions.Multiline), report);
        }
        finally
        {
            Directory.Delete(dataFolder, true);
        }
    }

    private static async Task<string> ReportAsync(string dataFolder)
    {
        var tools = Path.Combine(AppContext.BaseDirectory, "Pluvio.Tools.dll");
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { tools, "analytics", "report", "--data-dir", dataFolder, "--out", Path.Combine(dataFolder, "report") })
        {
            // Arguments added one by one need no quoting, even if the temporary path contains
            // spaces.
            psi.ArgumentList.Add(a);
        }

        using var p = System.Diagnostics.Process.Start(psi)!;
        var output = await p.StandardOutput.ReadToEndAsync();
        var error = await p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync();
        // The tool's error output becomes the failure message.
        Assert.True(p.ExitCode == 0, error);
        Assert.True(File.Exists(Path.Combine(dataFolder, "report", "analytics-report.png")));
        return output;
    }
}
