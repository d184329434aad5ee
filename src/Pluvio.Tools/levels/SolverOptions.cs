namespace Pluvio.Tools.Levels;

/// <summary>The bounds of one level's search.</summary>
public sealed record SolverOptions
{
    /// <summary>Longest move sequence tried; 0 means one more than the level has free ends.</summary>
    public int MaxMoves { get; init; }

    /// <summary>Wall-clock seconds the search of one level may take before it stops and says so.</summary>
    public double BudgetSeconds { get; init; } = 10;

    /// <summary>Game seconds a board may take to settle between moves.</summary>
    public float SettleSeconds { get; init; } = 30;

    /// <summary>Game seconds a level left alone is watched.</summary>
    public float LeftAloneSeconds { get; init; } = 30;

    /// <summary>Most sequences played before the search stops and says so, as the time budget does; 0 for no limit.</summary>
    public int MaxPlays { get; init; }

    /// <summary>Stop at the first (shortest) solution instead of counting the others.</summary>
    public bool StopAtFirst { get; init; }
}
