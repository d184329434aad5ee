using System.Numerics;

namespace Pluvio.Game.Board;

/// <summary>One point of a movable pipe's spline, with tangents relative to the point.</summary>
public record struct SplinePoint(Vector3 Position, Vector3 LeftTangent, Vector3 RightTangent);
