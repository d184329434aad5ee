/*
 * Runs the level solver on level files and checks its verdicts, its shortest wins and how much
 * play it spends on them. SolverFor builds a new solver from a file, with optional options and
 * earlier moves, and Solve returns one result holding moves, counts and cost. Several tests solve
 * the same level under different options and compare the results with each other, so they fix
 * relations such as "fewer plays" and not exact costs. The last test skips the search and only
 * plays each level without a move.
 */
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Board.Solver;

public class LevelSolverTests
{
    /// <summary>
    /// Reads the file anew on each call, so no two solvers in a test share search state. Leaving
    /// out the options or the history passes null on to the solver.
    /// </summary>
    private static LevelSolver SolverFor(string file, SolverOptions? options = null, IReadOnlyList<TimedMove>? history = null) =>
        new(GameAssets.Database.ReadText(file), file, options, history);

    [Theory]
    [InlineData("levels/normal/002.json", "healthPipe.end -> glass.in", 1)]
    [InlineData("levels/normal/013.json", "left.end -> princessGlass.in; right.end -> heroGlass.in", 1)]
    [InlineData("levels/normal/007.json", "pipe.end -> far.head", 1)]
    [InlineData("levels/normal/042.json", "lavaPipe.end -> drain.in; waterPipe.end -> demonGlass.in", 2)]
    public void The_shortest_win_and_the_winning_move_sets_are_found(string file, string shortest, int sets)
    {
        using var kit = new BoardKit();
        var result = SolverFor(file).Solve();

        Assert.Equal(SolveVerdict.Winnable, result.Verdict);
        Assert.Equal(shortest, string.Join("; ", result.Shortest!));
        // Counts sets of moves and not orders: the two moves of level 013 form one set, while
        // level 042 has a second way to win.
        Assert.Equal(sets, result.WinningSets);
        Assert.NotEqual(Outcome.Won, result.LeftAlone);
    }

    [Theory]
    [InlineData("levels/normal/006.json")] // its shortest win is made at once
    [InlineData("levels/normal/007.json")]
    [InlineData("levels/normal/013.json")]
    public void Stopping_at_the_first_solutions_plays_less_and_finds_the_same_shortest_win(string file)
    {
        using var kit = new BoardKit();
        var first = SolverFor(file, new SolverOptions { StopAtFirst = true }).Solve();
        // Every sequence up to the length of the shortest win, each played.
        var full = SolverFor(file, new SolverOptions { MaxMoves = first.Shortest!.Count }).Solve();

        Assert.Equal(full.Shortest, first.Shortest);
        Assert.True(first.Played < full.Played, $"{first.Played} plays, the full search {full.Played}");
    }

    [Fact]
    public void A_count_tells_what_stopping_at_the_first_would_cost_and_stops_once_there_are_too_many_sets()
    {
        using var kit = new BoardKit();
        var first = SolverFor("levels/normal/013.json", new SolverOptions { StopAtFirst = true }).Solve();
        var count = SolverFor("levels/normal/013.json").Solve();
        var twoWays = SolverFor("levels/normal/042.json").Solve();
        var capped = SolverFor("levels/normal/042.json", new SolverOptions { MaxWinningSets = 1 }).Solve();

        // Its shortest win asks for no hurry, so the first-stop search ends at that very play.
        Assert.Equal(first.Played, count.PlayedToFirstWin);
        // Simulated time is a sum of fractions, so it is compared to one decimal place, while the
        // plays above must match exactly.
        Assert.Equal(first.SimulatedSeconds, count.SecondsToFirstWin, 1);
        Assert.False(count.TooManySets);
        Assert.True(capped.TooManySets);
        // With a limit of 1 the count reads 2: the search stops on finding the first set beyond
        // the limit, which is how it knows there are too many. The number is then a lower bound
        // and not the total.
        Assert.Equal(2, capped.WinningSets);
        Assert.True(capped.Played < twoWays.Played, $"{capped.Played} plays, the full count {twoWays.Played}");
        Assert.Equal(twoWays.Shortest, capped.Shortest);
    }

    [Fact]
    public void The_budget_counts_plays_so_the_same_level_always_gets_the_same_verdict()
    {
        using var kit = new BoardKit();
        var tight = new SolverOptions { Budget = new SolveBudget(2) };
        var first = SolverFor("levels/normal/013.json", tight).Solve();
        var second = SolverFor("levels/normal/013.json", tight).Solve();
        // Here the limit is simulated time. The total may run past 1 second, so the check below
        // asks for at least 1 and not for an exact figure.
        var bySeconds = SolverFor("levels/normal/013.json", new SolverOptions { Budget = new SolveBudget(0, MaxSimulatedSeconds: 1) }).Solve();

        Assert.Equal(SolveVerdict.Unknown, first.Verdict);
        Assert.True(first.BudgetReached);
        Assert.Equal(2, first.Played);
        // WinningPairs, Ends and Heads are carried over from the first result, so they always
        // match; the comparison covers the remaining members of the record. A new member that is
        // compared by reference would need the same treatment.
        Assert.Equal(first, second with { WinningPairs = first.WinningPairs, Ends = first.Ends, Heads = first.Heads });
        Assert.True(bySeconds.BudgetReached);
        Assert.True(bySeconds.SimulatedSeconds >= 1);
    }

    [Fact]
    public void From_a_board_the_player_has_moved_on_the_search_starts_where_the_player_is()
    {
        using var kit = new BoardKit();

        // One right move already made: only the other one is left to find.
        var history = new[] { new TimedMove(120, new Move("right.end", "heroGlass.in")) };
        var result = SolverFor("levels/normal/013.json", new SolverOptions { StopAtFirst = true }, history).Solve();

        // AtOnce is cleared on the found moves so that only the end and the head are compared, not
        // whether the move had to be hurried.
        Assert.Equal([new Move("left.end", "princessGlass.in")], result.Shortest!.Select(m => m with { AtOnce = false }));
    }

    [Fact]
    public void No_shipped_level_is_won_by_doing_nothing()
    {
        using var kit = new BoardKit();
        foreach (var file in GameAssets.Database.List("levels", "*.json"))
        {
            // Goes through what the asset database lists and not a table kept here, so a newly
            // listed level is covered without touching the test. The message names the file, since
            // one loop checks them all.
            Assert.True(SolverFor(file).PlayLeftAlone().Outcome != Outcome.Won, $"{file} wins by itself");
        }
    }
}
