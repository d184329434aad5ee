using Pluvio.Game.Board.Solver;

namespace Pluvio.Tools.Levels;

/// <summary>
/// Whether a played candidate is worth shipping: proved winnable, not won by waiting, punishing
/// some careless move, won by few move sets, quick to check, and as hard as asked.
/// </summary>
public static class CandidateVerdict
{
    /// <summary>Most winning move sets a shipped level may have.</summary>
    public const int MaxSolutions = 6;

    /// <summary>Most plays its check may take, so that checking every level stays quick.</summary>
    public const int MaxPlays = 300;

    /// <summary>Fewest game seconds a level left alone may take to be lost: a player needs time to read it.</summary>
    public const double MinSecondsBeforeLoss = 3.5;

    /// <summary>Null when the candidate passes, else why not.</summary>
    public static string? Judge(LevelReport report, string json, int difficulty, int tolerance)
    {
        if (report.Error != null)
        {
            return "error: " + report.Error;
        }

        if (!report.Winnable)
        {
            return "not winnable";
        }

        if (report.BudgetReached || report.Played > MaxPlays)
        {
            return $"too slow to check ({report.Played} plays)";
        }

        if (report.LeftAlone == Outcome.Won)
        {
            return "won by waiting";
        }

        if (report.LeftAlone == Outcome.Lost && report.LeftAloneSeconds < MinSecondsBeforeLoss)
        {
            return $"lost by waiting after {report.LeftAloneSeconds:0.0} s";
        }

        if (report.LosingPlays == 0)
        {
            return "no careless move loses";
        }

        if (!report.SetsCounted || report.WinningSets > MaxSolutions)
        {
            return $"{report.WinningSets} winning move sets";
        }

        var score = LevelTable.Row(report, json).Score;
        return Math.Abs(score - difficulty) > tolerance ? $"score {score}, not {difficulty}" : null;
    }
}
