using Pluvio.Engine.Assets;
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;
using Pluvio.Tools.Levels;

namespace Pluvio.Tools.Tests;

public class ReportTests
{
    // Two pipes, one glass: the poison pipe reaches the glass too but the shortest win leaves it alone, so it is a decoy.
    private const string WithDecoy = """
    {
      "name": "decoy",
      "targetType": "SAVE_THE_HERO",
      "sources": [ { "id": "health", "kind": "HEALTH", "x": -2, "y": 7, "outlet": { "id": "h.out", "x": -2, "y": 6 } },
                   { "id": "poison", "kind": "POISON", "x": 2, "y": 7, "outlet": { "id": "p.out", "x": 2, "y": 6 } } ],
      "movablePipes": [ { "id": "hp", "root": { "id": "hp.root", "x": -2, "y": 5 }, "end": { "id": "hp.end", "x": -2, "y": 2 } },
                        { "id": "pp", "root": { "id": "pp.root", "x": 2, "y": 5 }, "end": { "id": "pp.end", "x": 2, "y": 2 } } ],
      "characters": [ { "id": "hero", "kind": "HERO", "x": 0, "y": -1 } ],
      "targets": [ { "id": "glass", "x": 0, "y": -1, "character": "hero", "timeGlassProgress": 20,
                     "inlet": { "id": "g.in", "x": 0, "y": 0.5, "head": {} } } ],
      "links": [ [ "h.out", "hp.root" ], [ "p.out", "pp.root" ] ]
    }
    """;

    [Fact]
    public void The_report_lists_moves_solutions_decoys_and_mechanics_and_writes_the_file()
    {
        using var assets = new TempAssets();
        assets.Write("levels/normal/001.json", TestLevels.Winnable);
        assets.Write("levels/normal/002.json", WithDecoy);
        var run = ToolRun.Of("--assets", assets.Root, "levels", "report", "--jobs", "1");

        Assert.Equal(0, run.ExitCode);
        var written = File.ReadAllText(Path.Combine(assets.Root, "levels", "REPORT.md"));
        var one = written.Split('\n').Single(l => l.StartsWith("| levels/normal/001.json", StringComparison.Ordinal));
        var two = written.Split('\n').Single(l => l.StartsWith("| levels/normal/002.json", StringComparison.Ordinal));

        // level, mechanics, moves, at once, solutions, decoys, left alone, score
        Assert.Equal(["levels/normal/001.json", "-", "1", "-", "1", "-", "stays undecided", "4"], Cells(one));
        Assert.Equal(["levels/normal/002.json", "countdown", "1", "-", "1", "1: pp.end", "loses after 20.0 s", "6"], Cells(two));
        Assert.Contains(one, run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Mechanics_are_read_from_the_data_and_the_winning_moves()
    {
        // The lava end plugged into the branch joins the poison's network: the liquids meet.
        var json = File.ReadAllText(Path.Combine(TempAssets.RealRoot, "levels", "normal", "019.json"));
        Assert.Contains("liquids meet", Levels.LevelMechanics.Of(json, ["lavaPipe.end -> branch.head"]));
        Assert.DoesNotContain("liquids meet", Levels.LevelMechanics.Of(json, []));
        Assert.Contains("bomb enemy", Levels.LevelMechanics.Of(json, []));

        var longMap = File.ReadAllText(Path.Combine(TempAssets.RealRoot, "levels", "normal", "030.json"));
        Assert.Contains("3 stages", Levels.LevelMechanics.Of(longMap, []));
    }

    [Fact]
    public void A_race_says_how_late_its_solution_may_start_and_a_longer_countdown_gives_about_as_much_more()
    {
        Move[] atOnce = [Move.Parse("m.end -> g.in (at once)")];
        var three = LatestStart.Of(TestLevels.Countdown, "three.json", atOnce, 10);
        var six = LatestStart.Of(TestLevels.Countdown.Replace("\"timeGlassProgress\": 3", "\"timeGlassProgress\": 6", StringComparison.Ordinal), "six.json", atOnce, 10);

        // The drag and the pipe's filling take most of a three-second countdown.
        Assert.InRange(three!.Value, 0.25, 2);
        Assert.InRange(six!.Value - three.Value, 2.5, 4);

        // A level that can be won with time to spare gives the whole horizon; a losing move gives none.
        Assert.Equal(10, LatestStart.Of(TestLevels.Winnable, "plain.json", [Move.Parse("m.end -> g.in")], 10));
        Assert.Null(LatestStart.Of(TestLevels.WrongLiquid, "lava.json", [Move.Parse("m.end -> g.in")], 10));
    }

    [Fact]
    public void The_report_tells_a_racing_level_when_its_solution_must_start()
    {
        using var assets = new TempAssets();
        assets.Write("levels/normal/001.json", TestLevels.Countdown);
        var run = ToolRun.Of("--assets", assets.Root, "levels", "report", "--jobs", "1");

        var line = run.Output.Split('\n').Single(l => l.StartsWith("| levels/normal/001.json", StringComparison.Ordinal));
        Assert.Matches(@"^1 \(start by [0-2]\.[0-9] s\)$", Cells(line)[3]);
    }

    private static string[] Cells(string line) =>
        line.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray();

    [Fact]
    public void Under_the_table_every_ten_levels_of_each_set_count_their_hasty_levels_and_each_challenge_position_its_mean_score()
    {
        static LevelTableRow Row(string file, int score, Outcome leftAlone = Outcome.Undecided, double seconds = 30, int atOnce = 0, bool winnable = true) =>
            new(file, winnable, [], 1, atOnce, 1, [], score, leftAlone, seconds);
        var rows = new List<LevelTableRow>
        {
            // 001-010: one lost in 5.9 s that needs a move at once, one lost after exactly the thinking time, one undecided.
            Row("levels/normal/001.json", 4, Outcome.Lost, 5.9, atOnce: 1), Row("levels/normal/009.json", 5, Outcome.Lost, 8.0),
            Row("levels/normal/010.json", 6),

            // 011-020: the unwinnable level counts nowhere.
            Row("levels/normal/011.json", 9), Row("levels/normal/012.json", 0, Outcome.Lost, 2, atOnce: 1, winnable: false),
            Row("levels/daily/001.json", 3, Outcome.Lost, 7.9), Row("levels/daily/010.json", 5), Row("levels/daily/009.json", 12, Outcome.Lost, 12, atOnce: 2),
            Row("levels/daily/011.json", 7),
        };

        var text = LevelTable.Markdown(rows);

        // band, levels, lose left alone, within 8 s, need a move at once, mean score
        Assert.Contains("| Normal levels | Levels | Lose left alone | Within 8 s | Need a move at once | Mean score |", text, StringComparison.Ordinal);
        Assert.Contains("| 001-010 | 3 | 2 | 1 | 1 | 5.0 |", text, StringComparison.Ordinal);
        Assert.Contains("| 011-020 | 1 | 0 | 0 | 0 | 9.0 |", text, StringComparison.Ordinal);
        Assert.Contains("| all | 4 | 2 | 1 | 1 | 6.0 |", text, StringComparison.Ordinal);
        Assert.Contains("| Daily levels | Levels | Lose left alone | Within 8 s | Need a move at once | Mean score |", text, StringComparison.Ordinal);
        Assert.Contains("| 001-010 | 3 | 2 | 1 | 1 | 6.7 |", text, StringComparison.Ordinal);
        Assert.Contains("| 011-020 | 1 | 0 | 0 | 0 | 7.0 |", text, StringComparison.Ordinal);

        // Challenge positions: daily 1 and 10 are both the first of their day.
        Assert.Contains("| 1 | 2 | 4.0 |", text, StringComparison.Ordinal);
        Assert.Contains("| 9 | 1 | 12.0 |", text, StringComparison.Ordinal);

        // Each level's line shows both measures.
        Assert.Contains("| levels/normal/001.json | - | 1 | 1 | 1 | - | loses after 5.9 s | 4 |", text, StringComparison.Ordinal);
    }
}
