using System.Globalization;
using System.Text.Json;
using Pluvio.Game.Board.Solver;

namespace Pluvio.Tools.Levels;

/// <summary>
/// The check of one level, as a worker sends it to the checker: one JSON object on one line.
/// <see cref="Error"/> is set instead of the rest when the level could not be played at all.
/// </summary>
public sealed record LevelReport
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false, Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() } };

    public string File { get; init; } = string.Empty;

    public bool Daily { get; init; }

    public bool Winnable { get; init; }

    public int WinningSets { get; init; }

    /// <summary>False when the search stopped at the shortest solution, so <see cref="WinningSets"/> is not a full count.</summary>
    public bool SetsCounted { get; init; } = true;

    public string[] Shortest { get; init; } = [];

    public Outcome LeftAlone { get; init; }

    public double LeftAloneSeconds { get; init; }

    public string[] WinningPairs { get; init; } = [];

    public string[] Ends { get; init; } = [];

    public string[] Heads { get; init; } = [];

    public int Played { get; init; }

    public int LosingPlays { get; init; }

    public bool BudgetReached { get; init; }

    /// <summary>The count stopped once there were more winning move sets than the search was asked to tell apart.</summary>
    public bool TooManySets { get; init; }

    /// <summary>Plays and game seconds until the first win: what the shipped check, which stops there, spends.</summary>
    public int PlayedToFirstWin { get; init; }

    public double SecondsToFirstWin { get; init; }

    /// <summary>Game seconds all the plays simulated together.</summary>
    public double SimulatedSeconds { get; init; }

    public string? Error { get; init; }

    public static LevelReport From(string file, SolveResult result, bool setsCounted = true) => new()
    {
        SetsCounted = setsCounted,
        File = file,
        Daily = IsDaily(file),
        Winnable = result.Winnable,
        WinningSets = result.WinningSets,
        Shortest = result.Shortest?.Select(m => m.ToString()).ToArray() ?? [],
        LeftAlone = result.LeftAlone,
        LeftAloneSeconds = result.LeftAloneSeconds,
        WinningPairs = [.. result.WinningPairs],
        Ends = [.. result.Ends],
        Heads = [.. result.Heads],
        Played = result.Played,
        LosingPlays = result.LosingPlays,
        BudgetReached = result.BudgetReached,
        TooManySets = result.TooManySets,
        PlayedToFirstWin = result.PlayedToFirstWin,
        SecondsToFirstWin = result.SecondsToFirstWin,
        SimulatedSeconds = result.SimulatedSeconds,
    };

    public static LevelReport Failed(string file, string error) => new() { File = file, Daily = IsDaily(file), Error = error };

    public static bool IsDaily(string file) => file.Replace('\\', '/').Contains("/daily/", StringComparison.Ordinal) || file.StartsWith("levels/daily", StringComparison.Ordinal);

    public string ToJsonLine() => JsonSerializer.Serialize(this, Json);

    public static LevelReport FromJsonLine(string line) =>
        JsonSerializer.Deserialize<LevelReport>(line, Json) ?? throw new FormatException("a worker sent null");

    public static string Describe(Outcome leftAlone) => leftAlone switch
    {
        Outcome.Lost => "loses",
        Outcome.Won => "WINS by itself",
        _ => "stays undecided",
    };

    /// <summary>"loses after 5.9 s", "stays undecided" or "WINS by itself".</summary>
    public static string Describe(Outcome leftAlone, double seconds) => leftAlone == Outcome.Lost
        ? $"{Describe(leftAlone)} after {seconds.ToString("0.0", CultureInfo.InvariantCulture)} s"
        : Describe(leftAlone);

    /// <summary>The report as the checker prints it.</summary>
    public string ToText()
    {
        if (Error != null)
        {
            return $"{File}: ERROR {Error}";
        }

        var seconds = SimulatedSeconds.ToString("0", CultureInfo.InvariantCulture);
        var budget = BudgetReached ? " (budget reached)" : string.Empty;
        var head = Winnable
            ? $"{File}: winnable, {(SetsCounted ? $"{WinningSets} winning move set{(WinningSets == 1 ? string.Empty : "s")}, " : string.Empty)}shortest {Shortest.Length} move{(Shortest.Length == 1 ? string.Empty : "s")}: {string.Join("; ", Shortest)}"
            : BudgetReached ? $"{File}: NOT WINNABLE (no solution found before the budget ran out)" : $"{File}: NOT WINNABLE";
        return $"{head}; left alone {Describe(LeftAlone, LeftAloneSeconds)}; {Played} plays, {seconds} game s{budget}";
    }
}
