/*
 * Resolves one level file, runs a single search on it, and sends the moves or the no-solution text
 * to the output writer while statistics and remarks go to the error writer.
 */
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;

namespace Pluvio.Tools.Levels;

/// <summary>"levels solve": prints the shortest winning sequence of one level, or "no solution".</summary>
public static class SolveCommand
{
    public const string NoSolution = "no solution";

    public static int Run(ArgumentList options, List<string> words, TextWriter output, TextWriter error)
    {
        var file = LevelFiles.Resolve(options, words);
        // The first win ends the search, since only one sequence is printed and winning sets need
        // no count.
        var solverOptions = LevelFiles.SolverOptions(options, countSets: false) with { StopAtFirst = true };
        var result = new LevelSolver(file.Json, file.Name, solverOptions).Solve();
        error.WriteLine($"{file.Name}: {result.Played} plays, {result.SimulatedSeconds:0} game s{(result.BudgetReached ? ", budget reached" : string.Empty)}; left alone: {LevelReport.Describe(result.LeftAlone)}");
        // Null also covers a search cut short by its budget, which only the statistics line
        // reveals.
        if (result.Shortest == null)
        {
            output.WriteLine(NoSolution);
            return 1;
        }

        // An empty sequence is still a win: no move is printed and the exit code stays 0.
        if (result.Shortest.Count == 0)
        {
            error.WriteLine($"{file.Name}: won without a single move");
        }

        foreach (var move in result.Shortest)
        {
            output.WriteLine(move.ToString());
        }

        return 0;
    }
}
