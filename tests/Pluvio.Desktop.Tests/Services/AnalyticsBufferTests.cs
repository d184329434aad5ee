/*
 * Checks that SqliteAnalyticsBuffer keeps events in its file from one instance to the next, and
 * that an unusable file costs the events but throws nothing. Events go in through LogEvent, come
 * out of TakeUnsent in the order they were logged, and are no longer handed out once MarkSent is
 * given their Seq.
 */
using Pluvio.Desktop.Services;

namespace Pluvio.Desktop.Tests.Services;

public sealed class AnalyticsBufferTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pluvio-analytics-").FullName;

    [Fact]
    public void Events_survive_a_restart_and_stay_for_the_report_once_delivered()
    {
        var path = Path.Combine(folder, "analytics.db");
        // The block disposes the first buffer before the file is opened again, as a restart would.
        using (var buffer = new SqliteAnalyticsBuffer(path, "install-a"))
        {
            buffer.LogEvent("LEVEL_START", [new("LEVEL_INDEX_NAME", "Level_index-1_name-0")]);
            buffer.LogEvent("SKIP_LEVEL", []);
        }

        using var reopened = new SqliteAnalyticsBuffer(path, "install-a");
        var kept = reopened.TakeUnsent(10);
        Assert.Equal(["LEVEL_START", "SKIP_LEVEL"], kept.Select(e => e.Name).ToArray());
        Assert.Equal("Level_index-1_name-0", kept[0].Parameters["LEVEL_INDEX_NAME"]);
        Assert.All(kept, e => Assert.Equal("install-a", e.Install));

        reopened.MarkSent(kept[0].Seq);
        Assert.Equal(["SKIP_LEVEL"], reopened.TakeUnsent(10).Select(e => e.Name).ToArray());
    }

    [Fact]
    public void A_buffer_that_cannot_be_opened_leaves_the_game_running()
    {
        var path = Path.Combine(folder, "analytics.db");
        File.WriteAllText(path, "this is not a database, just text that fills the header and more of it");
        using var buffer = new SqliteAnalyticsBuffer(path, "install-a");
        // Neither the constructor nor LogEvent may throw here; the event is just not there to
        // take.
        buffer.LogEvent("LEVEL_START", []);
        Assert.Empty(buffer.TakeUnsent(10));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
