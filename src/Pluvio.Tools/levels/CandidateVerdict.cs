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

    /// <summary>Most plays its check may take, so that checking every level stays quick.</summary>
    public const int MaxPlays = 300;

    /// <summary>Most game seconds its check may simulate per stage, so that checking every level stays quick.</summary>
    public const double MaxGameSecondsPerStage = 250;

    /// <summary>Fewest game seconds a quick level left alone may take to be lost: even then a player needs time to read it.</summary>
    public const double MinSecondsBeforeLoss = 3.5;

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

        if (report.BudgetReached || report.Played > MaxPlays)
        {
            return $"too slow to check ({report.Played} plays)";
        }

        using (var doc = System.Text.Json.JsonDocument.Parse(json))
        {
            var stages = LevelMechanics.Stages(doc.RootElement);
            if (report.SimulatedSeconds > MaxGameSecondsPerStage * stages)
            {
                return $"too slow to check ({report.SimulatedSeconds:0} game s)";
            }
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

        var score = LevelTable.Row(report, json).Score;
        return Math.Abs(score - difficulty) > tolerance ? $"score {score}, not {difficulty}" : null;
    }
}
