using Pluvio.Game.Board.Solver;

namespace Pluvio.Tools.Levels;

/// <summary>"levels report": checks the levels and prints the level table, also written to levels/REPORT.md.</summary>
public static class ReportCommand
{
    public const string ReportFile = "levels/REPORT.md";

    public static int Run(ArgumentList options, List<string> words, TextWriter output, TextWriter error)
    {
        var solverOptions = LevelFiles.SolverOptions(options, countSets: true);
        var jobs = options.TakeInt("--jobs") ?? Environment.ProcessorCount;
        var outFile = options.TakeValue("--out");
        var root = Pluvio.Game.Core.GameAssets.Database.Root;
        var files = words.Count > 0 ? words : [.. LevelFiles.Normal(), .. LevelFiles.Daily()];
        var checker = new LevelChecker(solverOptions, jobs, WorkerCommand.ForThisProcess(), root);
        var reports = checker.Collect(files, error);
        var rows = reports.Select((r, i) => Row(r, files[i])).ToList();
        var text = LevelTable.Markdown(rows);
        output.Write(text);
        var path = outFile ?? Path.Combine(root, ReportFile);
        File.WriteAllText(path, text);
        output.WriteLine($"written to {path}");
        return reports.All(r => r.Winnable && r.Error == null) ? 0 : 1;
    }

    // A racing level also says how long its solution may wait: measured here, in this process, only for the report.
    private static LevelTableRow Row(LevelReport report, string file)
    {
        if (report.Error != null)
        {
            return LevelTable.Row(report, "{}");
        }

        var level = LevelFiles.Read(file);
        var row = LevelTable.Row(report, level.Json);
        if (row.HurriedMoves == 0 || !report.Winnable)
        {
            return row;
        }

        return row with { StartBy = LatestStart.OfShortest(report, level.Json) };
    }
}
