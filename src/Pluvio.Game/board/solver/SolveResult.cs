namespace Pluvio.Game.Board.Solver;

/// <summary>What the search found for one level.</summary>
public sealed record SolveResult
{
    public SolveVerdict Verdict => Shortest != null ? SolveVerdict.Winnable : BudgetReached ? SolveVerdict.Unknown : SolveVerdict.NotWinnable;

    public bool Winnable => Shortest != null;

    /// <summary>The shortest winning sequence, or null when none was found.</summary>
    public IReadOnlyList<Move>? Shortest { get; init; }

    /// <summary>Distinct sets of moves (order and timing aside) that win in as few moves as the shortest win; only those met on the way when the search stopped at the first.</summary>
    public int WinningSets { get; init; }

    /// <summary>Every "END -> HEAD" pair that appears in some winning sequence.</summary>
    public IReadOnlyList<string> WinningPairs { get; init; } = [];

    /// <summary>The free pipe ends of the board the search started from.</summary>
    public IReadOnlyList<string> Ends { get; init; } = [];

    /// <summary>The heads a free end could be plugged into on that board.</summary>
    public IReadOnlyList<string> Heads { get; init; } = [];

    /// <summary>How the level ends when nobody touches it.</summary>
    public Outcome LeftAlone { get; init; }

    /// <summary>Game seconds until the level left alone was decided (or watched, when it was not).</summary>
    public double LeftAloneSeconds { get; init; }

    /// <summary>Move sequences played.</summary>
    public int Played { get; init; }

    /// <summary>Game seconds simulated by all the plays together.</summary>
    public double SimulatedSeconds { get; init; }

    /// <summary>Played sequences that lost the level: careless moves the level punishes.</summary>
    public int LosingPlays { get; init; }

    /// <summary>
    /// Plays and game seconds spent when the first win was found: what a search that stops at the
    /// first solutions costs (0 when none was found).
    /// </summary>
    public int PlayedToFirstWin { get; init; }

    public double SecondsToFirstWin { get; init; }

    /// <summary>The count stopped early, once more than <see cref="SolverOptions.MaxWinningSets"/> winning move sets were known.</summary>
    public bool TooManySets { get; init; }

    /// <summary>The search stopped at its budget before it had tried everything.</summary>
    public bool BudgetReached { get; init; }
}
