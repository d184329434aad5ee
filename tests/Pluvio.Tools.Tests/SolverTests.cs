/*
 * Tests the level solver in two ways: through the command line, checking printed lines and exit
 * codes, and by calling LevelSolver on level text to inspect its result. The exit code is 0 for a
 * solved level, 1 for one without a solution and 2 for a malformed one. Command-line tests first
 * write their level into a TempAssets folder, then pass its root with --assets.
 */
using Pluvio.Game.Board.Solver;
using Pluvio.Tools.Levels;

namespace Pluvio.Tools.Tests;

public class SolverTests
{
    [Fact]
    public void The_one_move_of_a_small_level_is_printed_and_exits_zero()
    {
        using var assets = new TempAssets();
        var file = assets.Write("levels/normal/001.json", TestLevels.Winnable);

        var run = ToolRun.Of("--assets", assets.Root, "levels", "solve", file);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(["m.end -> g.in"], run.Lines);
        // Level number 1 must resolve to levels/normal/001.json under the given root, the same
        // file as the path above.
        Assert.Equal(run.Output, ToolRun.Of("--assets", assets.Root, "levels", "solve", "--level", "1").Output);
    }

    [Theory]
    [InlineData("out of reach")]
    [InlineData("wrong liquid")]
    public void An_unwinnable_level_says_no_solution_and_exits_one(string which)
    {
        using var assets = new TempAssets();
        // Any text other than "out of reach" selects the wrong-liquid level, so a new case needs
        // its own branch here.
        var file = assets.Write("levels/normal/001.json", which == "out of reach" ? TestLevels.OutOfReach : TestLevels.WrongLiquid);

        var run = ToolRun.Of("--assets", assets.Root, "levels", "solve", file);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(["no solution"], run.Lines);
    }

    [Fact]
    public void Left_alone_a_countdown_level_loses_and_a_plain_one_stays_undecided()
    {
        var countdown = new LevelSolver(TestLevels.Countdown, "countdown.json").Solve();
        var plain = new LevelSolver(TestLevels.Winnable, "plain.json").Solve();

        Assert.Equal(Outcome.Lost, countdown.LeftAlone);
        Assert.Equal(Outcome.Undecided, plain.LeftAlone);
        Assert.True(plain.Winnable);
        Assert.Equal(1, plain.WinningSets);
    }

    [Fact]
    public void A_level_lost_unless_the_player_acts_at_once_is_solved_by_an_immediate_move()
    {
        var result = new LevelSolver(TestLevels.Countdown, "countdown.json").Solve();

        Assert.True(result.Winnable);
        Assert.Equal([new Move("m.end", "g.in", AtOnce: true)], result.Shortest);
    }

    [Fact]
    public void A_plugged_end_is_moved_on_to_a_second_head_and_both_orders_count_as_one_set()
    {
        var result = new LevelSolver(TestLevels.OnePipeTwoGlasses, "replug.json").Solve();

        Assert.Equal(2, result.Shortest!.Count);
        // Sorting the heads lets the solver serve either glass first.
        Assert.Equal(["hg.in", "pg.in"], result.Shortest.Select(m => m.HeadId).Order());
        Assert.All(result.Shortest, m => Assert.Equal("m.end", m.EndId));
        Assert.Equal(1, result.WinningSets);
    }

    [Fact]
    public void Moves_read_back_from_their_printed_form()
    {
        // The three moves cover a plain plug, a null head and the AtOnce flag; each must survive
        // ToString and Parse.
        Move[] moves = [new("a.end", "b.in"), new("a.end", null), new("c.end", "d.head", AtOnce: true)];
        Assert.Equal(moves, moves.Select(m => Move.Parse(m.ToString())));
        Assert.Throws<FormatException>(() => Move.Parse("a.end b.in"));
    }

    [Fact]
    public void A_malformed_level_names_its_file_and_exits_two()
    {
        using var assets = new TempAssets();
        // The pattern includes the closing bracket, so it matches only the link's "m.root" and not
        // the pipe's own id, which a comma follows. The link then points to an id that does not
        // exist.
        var file = assets.Write("levels/normal/001.json", TestLevels.Winnable.Replace("\"m.root\" ]", "\"nowhere\" ]", StringComparison.Ordinal));

        var run = ToolRun.Of("--assets", assets.Root, "levels", "solve", file);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("001.json", run.Error, StringComparison.Ordinal);
        Assert.Contains("nowhere", run.Error, StringComparison.Ordinal);
    }
}
