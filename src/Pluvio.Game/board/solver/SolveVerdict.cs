namespace Pluvio.Game.Board.Solver;

/// <summary>What a search says about a level.</summary>
public enum SolveVerdict
{
    /// <summary>A winning sequence of moves was played.</summary>
    Winnable,

    /// <summary>Every sequence up to the longest allowed was played and none won.</summary>
    NotWinnable,

    /// <summary>The budget ran out before a winning sequence was found.</summary>
    Unknown,
}
