namespace Pluvio.Tools.Levels;

/// <summary>What the search found for one level.</summary>
public sealed record SolveResult
{
    public bool Winnable => Shortest != null;

    /// <summary>The shortest winning sequence, or null when none was found.</summary>
    public IReadOnlyList<Move>? Shortest { get; init; }

    /// <summary>Distinct sets of moves (order and timing aside) that win.</summary>
    public int WinningSets { get; init; }

    /// <summary>How the level ends when nobody touches it.</summary>
    public Outcome LeftAlone { get; init; }

    /// <summary>Move sequences played.</summary>
    public int Played { get; init; }

    /// <summary>The search stopped at its time budget before it had tried everything.</summary>
    public bool BudgetReached { get; init; }

    public double Seconds { get; init; }
}
