namespace Pluvio.Game.Board.Solver;

/// <summary>A move the player made, at the fixed step (counted from the map's start) it took effect in.</summary>
public sealed record TimedMove(long Step, Move Move);
