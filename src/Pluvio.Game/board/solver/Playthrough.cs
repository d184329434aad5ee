namespace Pluvio.Game.Board.Solver;

/// <summary>
/// One played sequence: how it ended, the board the moment it took input again and once it had
/// settled (null where it never got there), and the moves that could follow at each of those moments.
/// </summary>
internal sealed record Playthrough(Outcome Outcome, string? QuickPrint, string? SettledPrint, IReadOnlyList<Move> QuickMoves, IReadOnlyList<Move> SettledMoves, int EndCount)
{
    public static Playthrough Impossible { get; } = new(Outcome.Impossible, null, null, [], [], 0);
}
