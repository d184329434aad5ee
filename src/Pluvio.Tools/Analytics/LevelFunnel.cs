using System.Globalization;
using System.Text.RegularExpressions;

namespace Pluvio.Tools.Analytics;

/// <summary>
/// The per-level funnel of normal play: starts, wins, losses and skips, and how many attempts
/// players needed to win a level the first time (the winning attempt counted). A skip has no
/// level of its own, so it belongs to the level its player last started.
/// </summary>
public static partial class LevelFunnel
{
    public static IReadOnlyList<LevelFunnelRow> Build(IEnumerable<RecordedEvent> events)
    {
        var levels = new SortedDictionary<int, Tally>();
        foreach (var player in events.GroupBy(e => e.Install))
        {
            int? current = null;
            var attempts = new Dictionary<int, int>();
            var won = new HashSet<int>();
            foreach (var e in player.OrderBy(e => e.Seq))
            {
                if (e.Name == "SKIP_LEVEL")
                {
                    if (current is int skipped)
                    {
                        Get(levels, skipped, null).Skips++;
                    }

                    continue;
                }

                if (!e.Parameters.TryGetValue("LEVEL_INDEX_NAME", out var text) || Parse(text) is not (int level, int map))
                {
                    if (e.Name.StartsWith("CHALLENGE_", StringComparison.Ordinal))
                    {
                        current = null;
                    }

                    continue;
                }

                var tally = Get(levels, level, map);
                switch (e.Name)
                {
                    case "LEVEL_START":
                        current = level;
                        tally.Starts++;
                        attempts[level] = attempts.GetValueOrDefault(level) + 1;
                        break;
                    case "LEVEL_COMPLETED":
                        tally.Wins++;
                        if (won.Add(level))
                        {
                            tally.FirstWinAttempts.Add(Math.Max(1, attempts.GetValueOrDefault(level)));
                        }

                        break;
                    case "LEVEL_FAILED":
                        tally.Losses++;
                        break;
                    default:
                        // Challenge levels have their own numbering and stay out of the level funnel.
                        current = null;
                        break;
                }
            }
        }

        return levels.Select(p => new LevelFunnelRow(p.Key, p.Value.Map ?? -1, p.Value.Starts, p.Value.Wins, p.Value.Losses, p.Value.Skips, Median(p.Value.FirstWinAttempts))).ToList();
    }

    /// <summary>The level and map of a "Level_index-{0}_name-{1}" text, or null for any other text.</summary>
    public static (int Level, int Map)? Parse(string text)
    {
        var m = LevelIndexName().Match(text);
        return m.Success
            ? (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))
            : null;
    }

    private static Tally Get(SortedDictionary<int, Tally> levels, int level, int? map)
    {
        if (!levels.TryGetValue(level, out var tally))
        {
            levels[level] = tally = new Tally();
        }

        tally.Map ??= map;
        return tally;
    }

    private static double? Median(List<int> values)
    {
        if (values.Count == 0)
        {
            return null;
        }

        values.Sort();
        var mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2.0;
    }

    [GeneratedRegex(@"^Level_index-(\d{1,9})_name-(\d{1,9})$")]
    private static partial Regex LevelIndexName();

    private sealed class Tally
    {
        public int? Map;
        public int Starts;
        public int Wins;
        public int Losses;
        public int Skips;
        public List<int> FirstWinAttempts { get; } = new();
    }
}
