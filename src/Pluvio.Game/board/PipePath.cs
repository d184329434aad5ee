using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Game.Core;

namespace Pluvio.Game.Board;

/// <summary>
/// The curve liquid follows through a curved fixed pipe or a movable pipe. Points are set in
/// the path object's local space; samples come out in world space.
/// </summary>
public sealed class PipePath : Component
{
    private readonly PolylineCurve curve = new();
    private readonly List<Vector3> bezier = new(16);

    /// <summary>Length of the curve in local units.</summary>
    public float Length => curve.Length;

    /// <summary>The Bezier points (anchor, control, control, anchor, ...) the curve was built from.</summary>
    public IReadOnlyList<Vector3> BezierPoints => bezier;

    /// <summary>Sets the curve from Bezier points: 3n + 1 values, every third one an anchor.</summary>
    public void SetBezier(IReadOnlyList<Vector3> points)
    {
        if (points.Count > 0 && (points.Count - 1) % 3 != 0)
        {
            throw new ArgumentException($"A Bezier path needs 3n + 1 points, got {points.Count}.", nameof(points));
        }

        bezier.Clear();
        bezier.AddRange(points);
        curve.SetBezier(bezier);
    }

    /// <summary>Sets the curve as straight pieces through the points.</summary>
    public void SetPolyline(IReadOnlyList<Vector3> points)
    {
        bezier.Clear();
        curve.SetPolyline(points);
    }

    /// <summary>Samples the curve every separation step, end point included; reversed on request.</summary>
    public List<Vector3> GetPath(bool isReverse)
    {
        var result = new List<Vector3>();
        GetPath(isReverse, result);
        return result;
    }

    /// <summary>The same samples into a list the caller keeps, which is cleared first.</summary>
    public void GetPath(bool isReverse, List<Vector3> output)
    {
        output.Clear();
        curve.Sample(GameConfig.Instance.SeparateDistancePoint, output);
        var matrix = Transform.LocalToWorldMatrix;
        for (var i = 0; i < output.Count; i++)
        {
            output[i] = Vector3.Transform(output[i], matrix);
        }

        if (isReverse)
        {
            output.Reverse();
        }
    }
}
