namespace Pluvio.Game.Board;

#pragma warning disable CA1819 // Authored data is plain arrays.

/// <summary>A point of a movable pipe's spline with tangents relative to it, as [x, y].</summary>
public sealed class SplinePointData
{
    public float X { get; set; }

    public float Y { get; set; }

    public float[]? Left { get; set; }

    public float[]? Right { get; set; }
}
