/*
 * Checks the level checker from the command line down to its worker processes. A check solves each
 * level, in its own process or through workers that are handed file names and answer with one JSON
 * line each, then prints a line per level and a summary. The exit code is 1 as soon as one level
 * cannot be won or gives an error. Temporary asset folders hold small levels whose outcome is
 * known, and one test swaps the real worker for a shell script.
 */
using Pluvio.Game.Board.Solver;
using Pluvio.Tools.Levels;

namespace Pluvio.Tools.Tests;

public class CheckerTests
{
    [Fact]
    public void All_winnable_levels_exit_zero_with_the_summary_line()
    {
        using var assets = new TempAssets();
        assets.Write("levels/normal/001.json", TestLevels.Winnable);
        assets.Write("levels/normal/002.json", TestLevels.Countdown);
        assets.Write("levels/daily/001.json", TestLevels.Winnable);

        // --count has no number after it, so it acts as a switch, and the report includes how many
        // winning move sets there are.
        var run = ToolRun.Of("--assets", assets.Root, "levels", "check", "--jobs", "1", "--count");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("checked 2 normal and 1 daily-challenge levels: all winnable", run.LastLine);
        // Left alone, the countdown level is lost, whereas the plain winnable level below never
        // gets a result without a move.
        Assert.Contains(run.Lines, l => l.StartsWith("levels/normal/002.json: winnable, 1 winning move set, shortest 1 move: m.end -> g.in (at once); left alone loses", StringComparison.Ordinal));
        Assert.Contains(run.Lines, l => l.StartsWith("levels/normal/001.json: winnable", StringComparison.Ordinal) && l.Contains("left alone stays undecided", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_that_cannot_be_won_is_named_and_the_check_fails()
    {
        using var assets = new TempAssets();
        assets.Write("levels/normal/001.json", TestLevels.Winnable);
        assets.Write("levels/daily/001.json", TestLevels.OutOfReach);
        // The link refers to nodes the level does not have, so it fails on loading and is never
        // solved.
        assets.Write("levels/daily/002.json", "{ \"name\": \"broken\", \"links\": [ [ \"a\", \"b\" ] ] }");

        var run = ToolRun.Of("--assets", assets.Root, "levels", "check", "--jobs", "1");

        Assert.Equal(1, run.ExitCode);
        // A level with an error counts among those that cannot be won, so both daily levels are
        // named.
        Assert.Equal("checked 1 normal and 2 daily-challenge levels: 2 cannot be won: levels/daily/001.json, levels/daily/002.json", run.LastLine);
        Assert.Contains("levels/daily/001.json: NOT WINNABLE", run.Output, StringComparison.Ordinal);
        Assert.Contains("levels/daily/002.json: ERROR", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Worker_lines_round_trip()
    {
        // One report comes from a real solve and the other carries only an error, because both
        // kinds travel between processes.
        var report = LevelReport.From("levels/daily/003.json", new LevelSolver(TestLevels.Countdown, "countdown.json").Solve());
        var failed = LevelReport.Failed("levels/normal/009.json", "links[0][1]: no node with id 'b'");

        foreach (var r in new[] { report, failed })
        {
            var line = r.ToJsonLine();
            // A line break ends a report on the worker's output, so one inside the JSON would
            // split it in two.
            Assert.DoesNotContain('\n', line);
            var back = LevelReport.FromJsonLine(line);
            Assert.Equal(r.ToText(), back.ToText());
            Assert.Equal(r.Shortest, back.Shortest);
        }

        // The file's path under levels/daily is what makes the report a daily one.
        Assert.True(report.Daily);
        Assert.Equal(["m.end -> g.in (at once)"], report.Shortest);
    }

    [Fact]
    public void A_worker_prints_one_json_line_per_level_in_the_order_given()
    {
        using var assets = new TempAssets();
        assets.Write("levels/normal/001.json", TestLevels.OutOfReach);
        assets.Write("levels/daily/001.json", TestLevels.Winnable);

        // The daily level is given first although the normal one was written first, so the output
        // order can only come from the arguments.
        var run = ToolRun.Of("--assets", assets.Root, "levels", "check", "--worker", "--first", "levels/daily/001.json", "levels/normal/001.json");

        // A worker exits with zero even with an unwinnable level among its own; that verdict is in
        // its report.
        Assert.Equal(0, run.ExitCode);
        var reports = run.Lines.Select(LevelReport.FromJsonLine).ToList();
        Assert.Equal(["levels/daily/001.json", "levels/normal/001.json"], reports.Select(r => r.File));
        Assert.Equal([true, false], reports.Select(r => r.Winnable));
        Assert.Equal([true, false], reports.Select(r => r.Daily));
        // With --first the search does not count all winning sets, and the report has to say so.
        Assert.All(reports, r => Assert.False(r.SetsCounted));
    }

    [Fact]
    public void A_running_worker_answers_each_level_name_it_is_handed_and_stops_when_input_closes()
    {
        using var assets = new TempAssets();
        assets.Write("levels/normal/001.json", TestLevels.OutOfReach);
        assets.Write("levels/daily/001.json", TestLevels.Winnable);

        // No level is named on the command line here, so the worker takes the names one by one
        // from its input.
        using var worker = WorkerProcess.Start(WorkerCommand.ForToolAssembly(), ["--assets", assets.Root, "levels", "check", "--worker", "--first"]);
        // Each question waits for its answer, so the same process handles both levels in turn.
        var first = LevelReport.FromJsonLine(worker.Ask("levels/daily/001.json")!);
        var second = LevelReport.FromJsonLine(worker.Ask("levels/normal/001.json")!);

        Assert.Equal(("levels/daily/001.json", true), (first.File, first.Winnable));
        Assert.Equal(("levels/normal/001.json", false), (second.File, second.Winnable));
        // Finishing closes the worker's input, which ends its loop and gives the exit code.
        Assert.Equal(0, worker.Finish());
    }

    [Fact]
    public void A_worker_that_dies_fails_only_the_level_it_had_and_a_fresh_one_takes_the_rest()
    {
        using var assets = new TempAssets();
        string[] files = ["levels/normal/001.json", "levels/normal/002.json", "levels/normal/003.json", "levels/normal/004.json"];
        foreach (var f in files)
        {
            assets.Write(f, TestLevels.Winnable);
        }

        // Answers every level but 002, on which it dies.
        const string script = "while read f; do case $f in *002*) echo boom >&2; exit 3;; esac; echo \"{\\\"File\\\":\\\"$f\\\",\\\"Winnable\\\":true}\"; done";
        var output = new StringWriter();
        // Two jobs share the four levels, with bash in place of the real worker. The script
        // answers without solving anything, so only the handling of processes is tested.
        var code = new LevelChecker(new SolverOptions(), 2, new WorkerCommand("bash", ["-c", script]), assets.Root).Check(files, output, TextWriter.Null);

        Assert.Equal(1, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The second line belongs to the second file, so the output keeps the order of the files
        // although two workers run side by side. The text after the colon is what the script wrote
        // to its error stream before it died.
        Assert.StartsWith("levels/normal/002.json: ERROR the worker stopped: boom", lines[1], StringComparison.Ordinal);
        // Levels 001, 003 and 004 still get their answers, so the death of one worker does not
        // cost the others their results.
        Assert.All(lines.Where((_, i) => i is 0 or 2 or 3), l => Assert.Contains(": winnable", l, StringComparison.Ordinal));
        Assert.EndsWith("1 cannot be won: levels/normal/002.json", lines[^1], StringComparison.Ordinal);
    }

    // Game seconds bound a search too (the generator's budget): a worker must be told them.
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Worker_processes_give_the_same_reports_as_one_process(double budgetSeconds)
    {
        using var assets = new TempAssets();
        assets.Write("levels/normal/001.json", TestLevels.Winnable);
        assets.Write("levels/normal/002.json", TestLevels.OutOfReach);
        assets.Write("levels/daily/001.json", TestLevels.Countdown);
        string[] files = ["levels/normal/001.json", "levels/normal/002.json", "levels/daily/001.json"];
        // The run within this process reads its assets through this shared database, so it has to
        // point to the temporary folder; workers are separate processes and get the folder through
        // the checker.
        Pluvio.Game.Core.GameAssets.Database = new Engine.Assets.AssetDatabase(assets.Root);

        // The limit on plays stays at its default and only the seconds vary between the two cases.
        var options = new SolverOptions { Budget = new SolveBudget(SolveBudget.DefaultPlays, budgetSeconds) };

        var inProcess = new StringWriter();
        // One job solves the levels in this process.
        var inCode = new LevelChecker(options, 1, WorkerCommand.ForToolAssembly(), assets.Root).Check(files, inProcess, TextWriter.Null);
        var workers = new StringWriter();
        var errors = new StringWriter();
        // Three jobs for three levels bring in worker processes, with the same options and files.
        var workerCode = new LevelChecker(options, 3, WorkerCommand.ForToolAssembly(), assets.Root).Check(files, workers, errors);

        // Both runs return 1 because one of the three levels is out of reach.
        Assert.Equal(1, inCode);
        Assert.Equal(1, workerCode);
        // Budgets count plays, so even the figures agree line for line.
        Assert.Equal(inProcess.ToString(), workers.ToString());
        // Workers that run as they should leave nothing on the error writer.
        Assert.Equal(string.Empty, errors.ToString());
    }

    [Fact]
    public void A_worker_that_cannot_start_fails_the_check_for_its_levels()
    {
        using var assets = new TempAssets();
        assets.Write("levels/normal/001.json", TestLevels.Winnable);
        assets.Write("levels/normal/002.json", TestLevels.Winnable);
        var errors = new StringWriter();
        var output = new StringWriter();

        // No program exists at this path, so starting the worker fails before any level is handed
        // over.
        var code = new LevelChecker(new SolverOptions(), 2, new WorkerCommand("/nonexistent/pluvio-tools", []), assets.Root)
            .Check(["levels/normal/001.json", "levels/normal/002.json"], output, errors);

        Assert.Equal(1, code);
        // The level still gets a line of its own, so a check that could not run is never taken for
        // a pass.
        Assert.Contains("levels/normal/001.json: ERROR the worker gave no result", output.ToString(), StringComparison.Ordinal);
        // The cause goes to the error writer, apart from the report on the levels.
        Assert.Contains("worker could not run", errors.ToString(), StringComparison.Ordinal);
    }
}

