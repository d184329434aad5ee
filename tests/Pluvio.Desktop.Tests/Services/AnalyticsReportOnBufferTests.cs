/*
 * Follows events from the buffer to the finished report. Four events are logged and the buffer is
 * disposed, then ToolCommands.Run is called in the same process on that data folder, and its exit
 * code, printed table and two output files are checked.
 */
using Pluvio.Desktop.Services;
using Pluvio.Tools;

namespace Pluvio.Desktop.Tests.Services;

/// <summary>The level designers' report reads the very buffer the game writes.</summary>
public sealed class AnalyticsReportOnBufferTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pluvio-report-").FullName;

    [Fact]
    public void The_report_reads_the_games_buffer_and_writes_a_table_and_a_chart()
    {
        using (var buffer = new SqliteAnalyticsBuffer(Path.Combine(folder, "analytics.db"), "me"))
        {
            buffer.LogEvent("LEVEL_START", [new("LEVEL_INDEX_NAME", "Level_index-1_name-0")]);
            buffer.LogEvent("LEVEL_COMPLETED", [new("LEVEL_INDEX_NAME", "Level_index-1_name-0")]);
            buffer.LogEvent("LEVEL_START", [new("LEVEL_INDEX_NAME", "Level_index-2_name-1")]);
            buffer.LogEvent("LEVEL_FAILED", [new("LEVEL_INDEX_NAME", "Level_index-2_name-1")]);
        }

        var outDir = Path.Combine(folder, "out");
        var output = new StringWriter();
        var code = ToolCommands.Run(["analytics", "report", "--data-dir", folder, "--out", outDir], output, new StringWriter());
        var run = (ExitCode: code, Output: output.ToString());

        Assert.Equal(0, run.ExitCode);
        // Level 1 was started once and completed once, hence 100%. Level 2 was started once and
        // failed, hence 0% and a dash in the last column.
        Assert.Contains("| 1 | 0 | 1 | 1 | 0 | 0 | 100% | 1 |", run.Output, StringComparison.Ordinal);
        Assert.Contains("| 2 | 1 | 1 | 0 | 1 | 0 | 0% | - |", run.Output, StringComparison.Ordinal);
        // The printed text goes on with a line that begins with "wrote", so the comparison cuts it
        // there, trims the end and puts back the one newline that closes the file.
        Assert.Equal(File.ReadAllText(Path.Combine(outDir, "analytics-report.md")), run.Output[..run.Output.IndexOf("\nwrote", StringComparison.Ordinal)].TrimEnd() + Environment.NewLine);
        var png = File.ReadAllBytes(Path.Combine(outDir, "analytics-report.png"));
        // A PNG file begins with 0x89 and the letters PNG.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
