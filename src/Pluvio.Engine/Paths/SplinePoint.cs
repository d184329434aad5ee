using System.Numerics;

namespace Pluvio.Engine.Paths;

/// <summary>One point of an <see cref="EditableSpline"/>; tangents are relative to the position.</summary>
public struct SplinePoint
{
    public Vector3 Position;
    public Vector3 LeftTangent;
    public Vector3 RightTangent;
    public TangentMode Mode;

    public SplinePoint(Vector3 position, Vector3 leftTangent, Vector3 rightTangent, TangentMode mode = TangentMode.Broken)
    {
        Position = position;
        LeftTangent = leftTangent;
        RightTangent = rightTangent;
        Mode = mode;
    }
}
