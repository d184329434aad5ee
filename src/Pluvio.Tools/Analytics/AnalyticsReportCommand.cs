/*
 * Turns command options into two report files: it reads events from exactly one source, folds them
 * into rows with LevelFunnel.Build and gives the same rows to FunnelMarkdown and FunnelChart. The
 * exit code is 2 for a wrong choice of source, 1 when reading fails in an expected way and 0 once
 * both files are written.
 */
using Pluvio.Game.Core;

namespace Pluvio.Tools.Analytics;

/// <summary>
/// "analytics report": the per-level funnel from one game's data folder or from the backend,
/// printed as a Markdown table and written beside a PNG chart.
/// </summary>
public static class AnalyticsReportCommand
{
    public const string MarkdownFile = "analytics-report.md";
    public const string ChartFile = "analytics-report.png";

    public static int Run(ArgumentList options, TextWriter output, TextWriter error)
    {
        var dataDir = options.TakeValue("--data-dir");
        var backend = options.TakeValue("--backend");
        var outDir = options.TakeValue("--out") ?? ".";
        // The two tests are equal when neither option is given and also when both are, so one
        // comparison refuses both cases.
        if ((dataDir == null) == (backend == null))
        {
            error.WriteLine("analytics report needs one of --data-dir DIR or --backend URL");
            return 2;
        }

        IReadOnlyList<RecordedEvent> events;
        string source;
        try
        {
            if (dataDir != null)
            {
                events = LocalEventSource.Read(dataDir);
                source = "the data folder " + Path.GetFullPath(dataDir);
            }
            else
            {
                events = BackendEventSource.Read(backend!, Environment.GetEnvironmentVariable(BackendEventSource.KeyVariable));
                source = "the backend at " + backend;
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or HttpRequestException or TaskCanceledException or Microsoft.Data.Sqlite.SqliteException)
        {
            // Only reading is inside the try, so errors from writing the files go on to the
            // caller. A missing or refused operator key arrives here as InvalidDataException, an
            // HTTP timeout as TaskCanceledException.
            error.WriteLine(e.Message);
            return 1;
        }

        var rows = LevelFunnel.Build(events);
        var markdown = FunnelMarkdown.Write(rows, source);
        Directory.CreateDirectory(outDir);
        var mdPath = Path.Combine(outDir, MarkdownFile);
        var pngPath = Path.Combine(outDir, ChartFile);
        // The Markdown is written before the chart, so it remains on disk if drawing fails.
        File.WriteAllText(mdPath, markdown);
        FunnelChart.Write(rows, pngPath, GameAssets.Database.FullPath("fonts/Comfortaa-Bold.ttf"));
        output.Write(markdown);
        output.WriteLine();
        output.WriteLine($"wrote {Path.GetFullPath(mdPath)} and {Path.GetFullPath(pngPath)}");
        return 0;
    }
}
