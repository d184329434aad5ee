namespace Pluvio.Game.Board.Solver;

/// <summary>How a played sequence of moves ended.</summary>
public enum Outcome
{
    /// <summary>Still going when the board settled or the time ran out.</summary>
    Undecided,
    Won,
    Lost,

    /// <summary>A move could not be made: its end did not plug into the head, or the level ended first.</summary>
    Impossible,
}
