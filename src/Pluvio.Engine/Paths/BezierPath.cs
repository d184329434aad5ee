using System.Numerics;

namespace Pluvio.Engine.Paths;

/// <summary>
/// An open chain of cubic Bezier segments in the xy plane. Points are stored as
/// anchor 0, its after-control, the next anchor's before-control, anchor 1, and so on,
/// so there are 3 × segments + 1 of them.
/// </summary>
public sealed class BezierPath
{
    private readonly List<Vector3> points = new();

    /// <summary>A straight path from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public BezierPath(Vector3 start, Vector3 end)
    {
        points.Add(start);
        points.Add(Vector3.Lerp(start, end, 1f / 3f));
        points.Add(Vector3.Lerp(start, end, 2f / 3f));
        points.Add(end);
    }

    /// <summary>A smooth path through <paramref name="anchors"/> (at least two).</summary>
    public BezierPath(IReadOnlyList<Vector3> anchors)
    {
        if (anchors.Count < 2)
        {
            throw new ArgumentException("A path needs at least two anchors.", nameof(anchors));
        }

        points.Add(anchors[0]);
        for (var i = 1; i < anchors.Count; i++)
        {
            points.Add(Vector3.Zero);
            points.Add(Vector3.Zero);
            points.Add(anchors[i]);
        }

        AutoSetControlPoints();
    }

    /// <summary>Bumped on every change, so cached samplings know when to rebuild.</summary>
    public int Version { get; private set; }

    public int NumPoints => points.Count;

    public int NumSegments => (points.Count - 1) / 3;

    public int NumAnchors => NumSegments + 1;

    public IReadOnlyList<Vector3> Points => points;

    public Vector3 GetPoint(int pointIndex) => points[pointIndex];

    /// <summary>Sets any point, anchor or control, by its index in <see cref="Points"/>.</summary>
    public void SetPoint(int pointIndex, Vector3 position)
    {
        points[pointIndex] = position;
        Version++;
    }

    public Vector3 GetAnchor(int anchorIndex) => points[anchorIndex * 3];

    /// <summary>Moves an anchor; its control points move with it so the curve keeps its shape.</summary>
    public void SetAnchor(int anchorIndex, Vector3 position)
    {
        var i = anchorIndex * 3;
        var delta = position - points[i];
        points[i] = position;
        if (i > 0)
        {
            points[i - 1] += delta;
        }

        if (i < points.Count - 1)
        {
            points[i + 1] += delta;
        }

        Version++;
    }

    /// <summary>Control <paramref name="which"/> (0 = after the segment's start, 1 = before its end) of a segment.</summary>
    public Vector3 GetControlPoint(int segmentIndex, int which) => points[ControlIndex(segmentIndex, which)];

    public void SetControlPoint(int segmentIndex, int which, Vector3 position)
    {
        points[ControlIndex(segmentIndex, which)] = position;
        Version++;
    }

    /// <summary>Appends a segment ending at <paramref name="anchor"/>, leaving the last anchor smoothly.</summary>
    public void AddSegment(Vector3 anchor)
    {
        var last = points[^1];
        var reach = Vector3.Distance(last, anchor) / 3f;
        var dir = last - points[^2];
        if (dir.LengthSquared() < 1e-12f)
        {
            dir = anchor - last;
        }

        points.Add(dir.LengthSquared() < 1e-12f ? last : last + (Vector3.Normalize(dir) * reach));
        points.Add(Vector3.Lerp(last, anchor, 2f / 3f));
        points.Add(anchor);
        Version++;
    }

    /// <summary>The point at <paramref name="t"/> (0 to 1) of one segment.</summary>
    public Vector3 Evaluate(int segmentIndex, float t)
    {
        var i = segmentIndex * 3;
        return Bezier.Point(points[i], points[i + 1], points[i + 2], points[i + 3], t);
    }

    /// <summary>The point at <paramref name="t"/> (0 to 1) of the whole path; each segment takes an equal share of t.</summary>
    public Vector3 GetPointAtTime(float t)
    {
        var (segment, local) = Locate(t);
        return Evaluate(segment, local);
    }

    /// <summary>Unit tangent at <paramref name="t"/> of the whole path.</summary>
    public Vector3 GetTangentAtTime(float t)
    {
        var (segment, local) = Locate(t);
        var i = segment * 3;
        var d = Bezier.Derivative(points[i], points[i + 1], points[i + 2], points[i + 3], local);
        if (d.LengthSquared() < 1e-12f)
        {
            // Coincident controls: fall back to the chord so the tangent stays defined.
            d = points[i + 3] - points[i];
        }

        return d.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(d);
    }

    /// <summary>The tangent turned a quarter left in the xy plane.</summary>
    public Vector3 GetNormalAtTime(float t)
    {
        var tangent = GetTangentAtTime(t);
        return new Vector3(-tangent.Y, tangent.X, 0);
    }

    private (int Segment, float Local) Locate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var n = NumSegments;
        var scaled = t * n;
        var segment = Math.Min((int)scaled, n - 1);
        return (segment, scaled - segment);
    }

    private int ControlIndex(int segmentIndex, int which)
    {
        if (which is not (0 or 1))
        {
            throw new ArgumentOutOfRangeException(nameof(which), which, "A segment has control 0 and control 1.");
        }

        return (segmentIndex * 3) + 1 + which;
    }

    // Controls a third of the way to the neighbours along the direction through them, so the
    // curve passes each anchor smoothly; the ends point at their only neighbour.
    private void AutoSetControlPoints()
    {
        var anchors = NumAnchors;
        for (var a = 0; a < anchors; a++)
        {
            var i = a * 3;
            var p = points[i];
            var prev = a > 0 ? points[i - 3] : p;
            var next = a < anchors - 1 ? points[i + 3] : p;
            var dir = next - prev;
            if (dir.LengthSquared() > 1e-12f)
            {
                dir = Vector3.Normalize(dir);
            }

            if (a > 0)
            {
                points[i - 1] = p - (dir * (Vector3.Distance(p, prev) / 3f));
            }

            if (a < anchors - 1)
            {
                points[i + 1] = p + (dir * (Vector3.Distance(p, next) / 3f));
            }
        }

        Version++;
    }
}
