using Pluvio.Game.Board.Solver;

namespace Pluvio.Tools.Levels;

/// <summary>
/// Whether a played candidate is worth shipping: proved winnable, not won by waiting, leaving the
/// player time to think (a quick level, and only a quick level, decides sooner), punishing some
/// careless move, won by few move sets, quick to check, and as hard as asked.
/// </summary>
public static class CandidateVerdict
{
    /// <summary>Most winning move sets a shipped level may have.</summary>
    public const int MaxSolutions = 6;

    /// <summary>
    /// Most plays the shipped check (which stops at the first solutions) may take on a level, so
    /// that checking every level stays quick: read from the count as the plays until its first win.
    /// </summary>
    public const int MaxPlays = 250;

    /// <summary>Most game seconds the shipped check may simulate per stage, for the same reason.</summary>
    public const double MaxGameSecondsPerStage = 400;

    /// <summary>
    /// Most plays counting every winning move set may take: the report's own budget, so that the
    /// report counts every level the generator chose to the same end.
    /// </summary>
    public const int MaxCountingPlays = SolveBudget.DefaultPlays;

    /// <summary>
    /// The search a candidate gets: it counts the winning move sets, but only until it knows there
    /// are too many, and within the report's budget.
    /// </summary>
    public static SolverOptions Options { get; } = new() { Budget = new SolveBudget(MaxCountingPlays, MaxCountingSeconds), MaxWinningSets = MaxSolutions };

    /// <summary>Most game seconds the count may simulate, so that a slow candidate stops early (it is turned down).</summary>
    public const double MaxCountingSeconds = 3000;

    /// <summary>Fewest game seconds a quick level left alone may take to be lost: even then a player needs time to read it.</summary>
    public const double MinSecondsBeforeLoss = 3.5;

    /// <summary>
    /// Fewest game seconds from a quick level's start to the latest start of its solution (the
    /// report's "start by"): a quick level asks for speed, not for moving before the board is read.
    /// </summary>
    public const double MinStartSeconds = 3;

    /// <summary>Fewest game seconds any other level left alone may take to be lost: time to think before anything is decided.</summary>
    public const double ThinkingSeconds = 8;

    /// <summary>Null when the candidate passes, else why not.</summary>
    public static string? Judge(LevelReport report, string json, int difficulty, int tolerance, bool quick = false)
    {
        if (report.Error != null)
        {
            return "error: " + report.Error;
        }

        if (!report.Winnable)
        {
            return "not winnable";
        }

        if (report.PlayedToFirstWin > MaxPlays)
        {
            return $"too slow to check ({report.PlayedToFirstWin} plays)";
        }

        using (var doc = System.Text.Json.JsonDocument.Parse(json))
        {
            var stages = LevelMechanics.Stages(doc.RootElement);
            if (report.SecondsToFirstWin > MaxGameSecondsPerStage * stages)
            {
                return $"too slow to check ({report.SecondsToFirstWin:0} game s)";
            }
        }

        if (report.TooManySets)
        {
            return $"more than {MaxSolutions} winning move sets";
        }

        if (report.BudgetReached)
        {
            return $"too slow to count ({report.Played} plays)";
        }

        if (report.LeftAlone == Outcome.Won)
        {
            return "won by waiting";
        }

        var lostSoon = report.LeftAlone == Outcome.Lost && report.LeftAloneSeconds < ThinkingSeconds;
        if (report.LeftAlone == Outcome.Lost && report.LeftAloneSeconds < (quick ? MinSecondsBeforeLoss : ThinkingSeconds))
        {
            return $"lost by waiting after {report.LeftAloneSeconds:0.0} s";
        }

        if (quick && !lostSoon)
        {
            return "not quick";
        }

        if (report.LosingPlays == 0)
        {
            return "no careless move loses";
        }

        if (!report.SetsCounted || report.WinningSets > MaxSolutions)
        {
            return $"{report.WinningSets} winning move sets";
        }

        var row = LevelTable.Row(report, json);
        if (Math.Abs(row.Score - difficulty) > tolerance)
        {
            return $"score {row.Score}, not {difficulty}";
        }

        // Measured last: it replays the solution several times.
        if (quick && row.HurriedMoves > 0 && LatestStart.OfShortest(report, json) is var startBy && (startBy ?? 0) < MinStartSeconds)
        {
            return $"start by {startBy ?? 0:0.0} s";
        }

        return null;
    }
}
