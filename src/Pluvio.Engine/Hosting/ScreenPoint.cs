namespace Pluvio.Engine.Hosting;

/// <summary>A point in game-view pixels, origin top-left, y down (a pipe end to drag, say).</summary>
public readonly record struct ScreenPoint(float X, float Y);
