namespace Pluvio.Game.Board;

/// <summary>Where a movable pipe's free end is and whether it is plugged in.</summary>
public sealed record PipeEndState(string Id, float X, float Y, bool Connected);
