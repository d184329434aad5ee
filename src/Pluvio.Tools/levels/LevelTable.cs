using System.Globalization;
using System.Text.Json;
using System.Text;
using Pluvio.Game.Board.Solver;

namespace Pluvio.Tools.Levels;

/// <summary>
/// The level report: per level the mechanics, the shortest solution's length, the number of
/// winning move sets, the decoys (free ends and heads the shortest solution leaves alone) and a difficulty
/// score, as a Markdown table.
/// </summary>
public static class LevelTable
{
    public const string ScoreRule =
        "Score = 2 per move of the shortest solution + 2 per move there that must be made at once + 1 per decoy + 1 for a countdown + 1 per stage after the first + 2 when only one move set wins (1 when two do).";

    public static LevelTableRow Row(LevelReport report, string json)
    {
        if (report.Error != null)
        {
            return new LevelTableRow(report.File, false, ["ERROR: " + report.Error], 0, 0, 0, [], 0, Outcome.Undecided, 0);
        }

        // A hurried or roundabout winning sequence may touch every piece, so the shortest one decides.
        var shortestPairs = report.Shortest.Select(m => Move.Parse(m).Pair).ToList();
        var mechanics = LevelMechanics.Of(json, shortestPairs);
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pair in shortestPairs)
        {
            var move = Move.Parse(pair);
            used.Add(move.EndId);
            if (move.HeadId != null)
            {
                used.Add(move.HeadId);
            }
        }

        var decoys = report.Ends.Concat(report.Heads).Where(id => !used.Contains(id)).ToList();
        var moves = report.Shortest.Length;
        var hurried = report.Shortest.Count(m => m.EndsWith(Move.AtOnceSuffix, StringComparison.Ordinal));
        using var doc = JsonDocument.Parse(json);
        var stages = LevelMechanics.Stages(doc.RootElement);
        var sets = report.SetsCounted ? report.WinningSets : 0;
        var score = !report.Winnable ? 0 :
            (2 * moves) + (2 * hurried) + decoys.Count + (mechanics.Contains("countdown") ? 1 : 0) + (stages - 1) +
            (sets == 1 ? 2 : sets == 2 ? 1 : 0);
        return new LevelTableRow(report.File, report.Winnable, mechanics, moves, hurried, report.WinningSets, decoys, score, report.LeftAlone, report.LeftAloneSeconds);
    }

    public static string Markdown(IReadOnlyList<LevelTableRow> rows)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Level report");
        sb.AppendLine();
        sb.AppendLine("Written by `levels report`. Decoys are free ends and heads that the shortest solution leaves alone. " +
            "Left alone: how the level ends when nobody touches it, and after how many game seconds. " +
            "At once: moves of the shortest solution that must be made before the liquid settles, and the latest game second the solution may start and still win. " + ScoreRule);
        sb.AppendLine();
        sb.AppendLine("| Level | Mechanics | Moves | At once | Solutions | Decoys | Left alone | Score |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var r in rows)
        {
            var moves = !r.Winnable ? "NOT WINNABLE" : r.Moves.ToString(CultureInfo.InvariantCulture);
            var atOnce = r.HurriedMoves == 0 ? "-" : r.StartBy is { } by ? $"{r.HurriedMoves} (start by {by:0.0} s)" : r.HurriedMoves.ToString(CultureInfo.InvariantCulture);
            var decoys = r.Decoys.Count == 0 ? "-" : $"{r.Decoys.Count}: {string.Join(", ", r.Decoys)}";
            var mechanics = r.Mechanics.Count == 0 ? "-" : string.Join(", ", r.Mechanics);
            sb.AppendLine(CultureInfo.InvariantCulture, $"| {r.File} | {mechanics} | {moves} | {atOnce} | {r.Solutions} | {decoys} | {r.LeftAloneText} | {r.Score} |");
        }

        AppendBands(sb, rows);
        return sb.ToString();
    }

    /// <summary>
    /// The curve in short, per ten levels of each set: how many are lost when left alone, how many
    /// of those within the thinking time, how many need a move at once, and the mean score; then
    /// the mean score of each challenge position 1 to 9 over all days. Levels that cannot be won are left out.
    /// </summary>
    public static void AppendBands(StringBuilder sb, IReadOnlyList<LevelTableRow> rows)
    {
        var scored = rows.Where(r => r.Winnable && Number(r.File) > 0).ToList();
        var normal = scored.Where(r => !LevelReport.IsDaily(r.File)).ToList();
        var daily = scored.Where(r => LevelReport.IsDaily(r.File)).ToList();
        if (scored.Count == 0)
        {
            return;
        }

        sb.AppendLine();
        sb.AppendLine("## Time to think and difficulty by band");
        sb.AppendLine();
        AppendTens(sb, "Normal levels", normal);
        AppendTens(sb, "Daily levels", daily);
        if (daily.Count > 0)
        {
            sb.AppendLine("| Challenge position | Levels | Mean score |");
            sb.AppendLine("|---|---|---|");
            foreach (var g in daily.GroupBy(r => ((Number(r.File) - 1) % 9) + 1).OrderBy(g => g.Key))
            {
                sb.AppendLine(CultureInfo.InvariantCulture, $"| {g.Key} | {g.Count()} | {g.Average(r => r.Score):0.0} |");
            }
        }
    }

    private static void AppendTens(StringBuilder sb, string title, IReadOnlyList<LevelTableRow> rows)
    {
        if (rows.Count == 0)
        {
            return;
        }

        sb.AppendLine(CultureInfo.InvariantCulture, $"| {title} | Levels | Lose left alone | Within {CandidateVerdict.ThinkingSeconds:0} s | Need a move at once | Mean score |");
        sb.AppendLine("|---|---|---|---|---|---|");
        foreach (var g in rows.GroupBy(r => (Number(r.File) - 1) / 10).OrderBy(g => g.Key))
        {
            sb.AppendLine(CultureInfo.InvariantCulture, $"| {(g.Key * 10) + 1:000}-{(g.Key * 10) + 10:000} | {g.Count()} | {g.Count(r => r.LostLeftAlone)} | {g.Count(r => r.LostWithinThinkingTime)} | {g.Count(r => r.HurriedMoves > 0)} | {g.Average(r => r.Score):0.0} |");
        }

        sb.AppendLine(CultureInfo.InvariantCulture, $"| all | {rows.Count} | {rows.Count(r => r.LostLeftAlone)} | {rows.Count(r => r.LostWithinThinkingTime)} | {rows.Count(r => r.HurriedMoves > 0)} | {rows.Average(r => r.Score):0.0} |");
        sb.AppendLine();
    }

    // The number in a level's file name ("levels/normal/051.json" is 51), 0 when it has none.
    private static int Number(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        return int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}
