namespace Pluvio.Game.Board.Solver;

/// <summary>
/// How much searching one level may cost, counted in plays and simulated game seconds, never in
/// wall time: the same level under the same budget always gets the same verdict, on a busy
/// machine as on a quiet one. Zero means no limit.
/// </summary>
public sealed record SolveBudget(int MaxPlays, double MaxSimulatedSeconds = 0)
{
    /// <summary>Plays per level the level tools allow unless told otherwise.</summary>
    public const int DefaultPlays = 1000;

    public static SolveBudget Default { get; } = new(DefaultPlays);

    public static SolveBudget Unlimited { get; } = new(0);

    /// <summary>True once <paramref name="plays"/> plays taking <paramref name="simulatedSeconds"/> have used it up.</summary>
    public bool IsSpent(int plays, double simulatedSeconds) =>
        (MaxPlays > 0 && plays >= MaxPlays) || (MaxSimulatedSeconds > 0 && simulatedSeconds >= MaxSimulatedSeconds);

    public override string ToString() => MaxSimulatedSeconds > 0 ? $"{MaxPlays} plays, {MaxSimulatedSeconds} simulated s" : $"{MaxPlays} plays";
}
