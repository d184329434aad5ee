/*
 * Checks the text FileLogSink puts on disk, when it gets there, and how the log is rotated. Each
 * test writes through a sink in its own temporary folder and reads the file back with ReadLines
 * while the sink is still open. A fixed clock makes the time stamps predictable, so whole lines
 * can be compared.
 */
using Pluvio.Desktop.Logging;
using Pluvio.Desktop.Tests.Storage;
using Pluvio.Engine.Diagnostics;

namespace Pluvio.Desktop.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FixedClock clock = new(new DateTimeOffset(2026, 12, 23, 15, 4, 5, 678, TimeSpan.Zero));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_line_carries_its_time_and_is_on_disk_when_write_returns()
    {
        var path = folder.File("pluvio.log");
        using var sink = new FileLogSink(path, clock);
        sink.Write(LogLevel.Warning, "store moved aside");
        // A message with a line break becomes two entries, each with its own time and level, so
        // every line in the log can be read alone.
        sink.Write(LogLevel.Error, "first line\nsecond line");

        // Read while the sink still holds the file open: nothing waits in a buffer.
        Assert.Equal(
            [
                "2026-12-23T15:04:05.678Z WARNING store moved aside",
                "2026-12-23T15:04:05.678Z ERROR first line",
                "2026-12-23T15:04:05.678Z ERROR second line",
            ],
            ReadLines(path));
    }

    [Fact]
    public void Lines_append_to_an_existing_log()
    {
        var path = folder.File("pluvio.log");
        File.WriteAllText(path, "earlier\n");
        using var sink = new FileLogSink(path, clock);
        sink.Write(LogLevel.Info, "now");

        Assert.Equal(["earlier", "2026-12-23T15:04:05.678Z INFO now"], ReadLines(path));
    }

    [Fact]
    public void Past_the_limit_the_log_rotates_to_one_older_file()
    {
        var path = folder.File("pluvio.log");
        const int limit = 200;
        using var sink = new FileLogSink(path, clock, maxBytes: limit);
        // Each entry takes 37 or 38 bytes with its line break, so at most five fit in 200 bytes
        // and twenty entries force several rotations.
        for (var i = 0; i < 20; i++)
        {
            sink.Write(LogLevel.Info, "line " + i);
        }

        Assert.True(new FileInfo(path).Length <= limit);
        Assert.True(new FileInfo(sink.RotatedPath).Length <= limit);
        Assert.EndsWith("INFO line 19", ReadLines(path)[^1], StringComparison.Ordinal);
        var older = ReadLines(sink.RotatedPath);
        Assert.EndsWith("INFO line " + (19 - ReadLines(path).Length), older[^1], StringComparison.Ordinal);
        Assert.Equal(["pluvio.log", "pluvio.log.1"], folder.FilesNamed("pluvio.log*").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Works_as_an_engine_log_sink()
    {
        var path = folder.File("pluvio.log");
        using var sink = new FileLogSink(path, clock);
        Log.AddSink(sink);
        try
        {
            Log.Info("hello from the engine");
        }
        finally
        {
            // Log is shared by the whole process, so the sink is taken out before it is disposed;
            // otherwise later messages would go to a closed sink.
            Log.RemoveSink(sink);
        }

        Assert.Equal(["2026-12-23T15:04:05.678Z INFO hello from the engine"], ReadLines(path));
    }

    private static string[] ReadLines(string path)
    {
        // The sink has the file open for writing, so the reader must share write access or the
        // open can fail with a sharing violation.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
