/*
 * Renders the funnel rows, in the order given, as a Markdown heading, a source line and one table
 * line per level. Numbers use the invariant culture, so the text is the same on every machine, and
 * a value that is missing becomes a dash.
 */
using System.Globalization;
using System.Text;

namespace Pluvio.Tools.Analytics;

/// <summary>The level funnel as a Markdown table.</summary>
public static class FunnelMarkdown
{
    public static string Write(IReadOnlyList<LevelFunnelRow> rows, string source)
    {
        var s = new StringBuilder();
        s.AppendLine("# Level funnel");
        s.AppendLine();
        s.AppendLine(CultureInfo.InvariantCulture, $"From {source}. Win rate is wins per start; attempts count the winning one.");
        s.AppendLine();
        s.AppendLine("| Level | Map | Starts | Wins | Losses | Skips | Win rate | Median attempts to first win |");
        s.AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
        {
            // The invariant percent format puts a space before the sign, so 0.75 comes out as "75
            // %" and is tightened to "75%".
            var rate = r.WinRate is double w ? w.ToString("P0", CultureInfo.InvariantCulture).Replace(" ", string.Empty, StringComparison.Ordinal) : "-";
            var median = r.MedianAttemptsToFirstWin is double m ? m.ToString("0.#", CultureInfo.InvariantCulture) : "-";
            // A negative map number means the level has no map to show.
            var map = r.Map >= 0 ? r.Map.ToString(CultureInfo.InvariantCulture) : "-";
            s.AppendLine(CultureInfo.InvariantCulture, $"| {r.Level} | {map} | {r.Starts} | {r.Wins} | {r.Losses} | {r.Skips} | {rate} | {median} |");
        }

        // Keeps one body line under the header when there are no levels.
        if (rows.Count == 0)
        {
            s.AppendLine("| - | - | 0 | 0 | 0 | 0 | - | - |");
        }

        return s.ToString();
    }
}
