/*
 * Checks the analytics report at two levels: the funnel built from a list of events in memory, and
 * the command run on a data folder. The funnel gives one row for each level and map, with starts,
 * wins, losses, skips and the attempts needed for a first win.
 */
using Pluvio.Tools.Analytics;

namespace Pluvio.Tools.Tests;

public sealed class AnalyticsReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pluvio-report-").FullName;

    [Fact]
    public void The_funnel_counts_each_level_and_the_attempts_each_player_needed_to_win_it_first()
    {
        // Level 0 stands for an event without level details, as with ad requests and skips;
        // otherwise level 3 and map 2 become "Level_index-3_name-2".
        static RecordedEvent E(string who, long seq, string name, int level = 0, int map = 0) =>
            new(who, seq, name, level == 0 ? new Dictionary<string, string>() : new() { ["LEVEL_INDEX_NAME"] = $"Level_index-{level}_name-{map}" });
        RecordedEvent[] events =
        [
            // Ann loses level 3 twice, then wins it; Bob wins it at once, then skips level 4 by video.
            E("ann", 1, "LEVEL_START", 3, 2), E("ann", 2, "LEVEL_FAILED", 3, 2), E("ann", 3, "LEVEL_START", 3, 2), E("ann", 4, "LEVEL_FAILED", 3, 2),
            E("ann", 5, "LEVEL_START", 3, 2), E("ann", 6, "LEVEL_COMPLETED", 3, 2), E("ann", 7, "LEVEL_START", 3, 2), E("ann", 8, "LEVEL_COMPLETED", 3, 2),
            E("bob", 1, "LEVEL_START", 3, 2), E("bob", 2, "LEVEL_COMPLETED", 3, 2), E("bob", 3, "LEVEL_START", 4, 3), E("bob", 4, "LEVEL_FAILED", 4, 3),
            E("bob", 5, "AD_REWARD_REQUEST"), E("bob", 6, "SKIP_LEVEL"),
            // A daily challenge has its own numbering and stays out, its skip too.
            E("bob", 7, "CHALLENGE_START", 3, 11), E("bob", 8, "SKIP_LEVEL"),
        ];

        var rows = LevelFunnel.Build(events);

        // Level 3 has five starts, four by Ann and one by Bob, with three wins and two losses. Ann
        // needed 3 attempts and Bob 1, which averages to 2; her later replay does not count. Bob's
        // first skip carries no level and goes to level 4, the one he started last. Nobody won
        // that level, so its attempts are null.
        Assert.Equal([new LevelFunnelRow(3, 2, 5, 3, 2, 0, 2), new LevelFunnelRow(4, 3, 1, 0, 1, 1, null)], rows);
        // Three wins out of five starts.
        Assert.Equal(0.6, rows[0].WinRate);
    }

    [Fact]
    public void A_folder_without_analytics_is_named_in_a_clear_error()
    {
        // The folder exists but is empty, so the missing database is what the command has to
        // report.
        var run = ToolRun.Of("analytics", "report", "--data-dir", folder);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(Path.Combine(folder, "analytics.db"), run.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder and removes it here.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
