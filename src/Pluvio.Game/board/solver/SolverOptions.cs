namespace Pluvio.Game.Board.Solver;

/// <summary>The bounds of one level's search.</summary>
public sealed record SolverOptions
{
    /// <summary>Longest move sequence tried; 0 means one more than the level has free ends.</summary>
    public int MaxMoves { get; init; }

    /// <summary>What the search may cost before it stops and says so.</summary>
    public SolveBudget Budget { get; init; } = SolveBudget.Default;

    /// <summary>Game seconds a board may take to settle between moves.</summary>
    public float SettleSeconds { get; init; } = 30;

    /// <summary>Game seconds a level left alone is watched.</summary>
    public float LeftAloneSeconds { get; init; } = 30;

    /// <summary>
    /// Stop at a shortest solution (of those, the one with the fewest moves made at once) instead of
    /// counting every winning move set.
    /// </summary>
    public bool StopAtFirst { get; init; }

    /// <summary>
    /// Counting, stop once more winning move sets than this are known (0: count them all): a
    /// level with too many ways to win is turned down whatever the rest of the count.
    /// </summary>
    public int MaxWinningSets { get; init; }
}
