using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Paths;
using Pluvio.Game.Core;

namespace Pluvio.Game.Board;

/// <summary>
/// The curve liquid follows through a curved fixed pipe or a movable pipe: a Bezier path in the
/// path object's local space, flattened into a vertex path, sampled in world space. Setting the
/// same number of points again reuses all storage, so a pipe that bends every frame does not
/// allocate.
/// </summary>
public sealed class PipePath : Component
{
    private static readonly Vector3[] noAnchors = [Vector3.Zero, Vector3.UnitX];

    private readonly List<Vector3> bezierPoints = new(16);
    private readonly List<Vector3> polyline = new(2);
    private BezierPath? path;
    private VertexPath? vertices;

    /// <summary>The Bezier path, or null for a path set as straight pieces.</summary>
    public BezierPath? Path => path;

    /// <summary>The flattened curve, or null before any points are set.</summary>
    public VertexPath? Vertices => vertices;

    /// <summary>Length of the curve in local units.</summary>
    public float Length => vertices?.Length ?? 0f;

    /// <summary>The Bezier points (anchor, control, control, anchor, ...) the curve was built from.</summary>
    public IReadOnlyList<Vector3> BezierPoints => bezierPoints;

    /// <summary>Sets the curve from Bezier points: 3n + 1 values, every third one an anchor.</summary>
    public void SetBezier(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 4 || (points.Count - 1) % 3 != 0)
        {
            throw new ArgumentException($"A Bezier path needs 3n + 1 points (at least 4), got {points.Count}.", nameof(points));
        }

        bezierPoints.Clear();
        bezierPoints.AddRange(points);
        if (path == null || path.NumPoints != points.Count)
        {
            var anchors = new Vector3[((points.Count - 1) / 3) + 1];
            path = new BezierPath(anchors.Length >= 2 ? anchors : noAnchors);
        }

        for (var i = 0; i < points.Count; i++)
        {
            path.SetPoint(i, points[i]);
        }

        if (vertices == null)
        {
            vertices = new VertexPath(path, Transform);
        }
        else
        {
            vertices.Rebuild(path);
        }
    }

    /// <summary>Sets the curve as straight pieces through the points.</summary>
    public void SetPolyline(IReadOnlyList<Vector3> points)
    {
        bezierPoints.Clear();
        path = null;
        polyline.Clear();
        polyline.AddRange(points);
        if (vertices == null)
        {
            vertices = new VertexPath(polyline, Transform);
        }
        else
        {
            vertices.Rebuild(polyline);
        }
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
        if (vertices != null)
        {
            PathSampler.Sample(vertices, output, GameConfig.Instance.SeparateDistancePoint, isReverse);
        }
    }
}
