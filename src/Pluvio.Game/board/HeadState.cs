namespace Pluvio.Game.Board;

/// <summary>Where a pipe head is and whether a free end could plug into it now.</summary>
public sealed record HeadState(string Id, float X, float Y, bool Free);
