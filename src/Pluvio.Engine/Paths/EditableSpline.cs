using System.Numerics;

namespace Pluvio.Engine.Paths;

/// <summary>
/// An open spline of points with left and right tangents, as a bendable tube is authored.
/// Between points i and i + 1 it is the cubic Bezier through position i, position i + right
/// tangent i, position i + 1 + left tangent i + 1 and position i + 1. Evaluation writes into a
/// buffer the caller owns, so a shape edited every frame costs no allocation.
/// </summary>
public sealed class EditableSpline
{
    private readonly List<SplinePoint> points = new();

    public EditableSpline()
    {
    }

    public EditableSpline(IEnumerable<SplinePoint> initial)
    {
        points.AddRange(initial);
    }

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }

    public int Count => points.Count;

    public int SegmentCount => Math.Max(0, points.Count - 1);

    public SplinePoint this[int index] => points[index];

    public Vector3 GetPosition(int index) => points[index].Position;

    public void SetPosition(int index, Vector3 position)
    {
        var p = points[index];
        p.Position = position;
        Store(index, p);
    }

    public Vector3 GetLeftTangent(int index) => points[index].LeftTangent;

    /// <summary>Sets the left tangent; a continuous point mirrors it on the right, a linear one ignores it.</summary>
    public void SetLeftTangent(int index, Vector3 tangent)
    {
        var p = points[index];
        switch (p.Mode)
        {
            case TangentMode.Linear:
                return;
            case TangentMode.Continuous:
                p.RightTangent = -tangent;
                break;
        }

        p.LeftTangent = tangent;
        Store(index, p);
    }

    public Vector3 GetRightTangent(int index) => points[index].RightTangent;

    /// <summary>Sets the right tangent; a continuous point mirrors it on the left, a linear one ignores it.</summary>
    public void SetRightTangent(int index, Vector3 tangent)
    {
        var p = points[index];
        switch (p.Mode)
        {
            case TangentMode.Linear:
                return;
            case TangentMode.Continuous:
                p.LeftTangent = -tangent;
                break;
        }

        p.RightTangent = tangent;
        Store(index, p);
    }

    public TangentMode GetTangentMode(int index) => points[index].Mode;

    /// <summary>Changes the mode; linear clears both tangents, continuous mirrors the left one.</summary>
    public void SetTangentMode(int index, TangentMode mode)
    {
        var p = points[index];
        p.Mode = mode;
        if (mode == TangentMode.Linear)
        {
            p.LeftTangent = Vector3.Zero;
            p.RightTangent = Vector3.Zero;
        }
        else if (mode == TangentMode.Continuous)
        {
            p.RightTangent = -p.LeftTangent;
        }

        Store(index, p);
    }

    public void AddPoint(SplinePoint point)
    {
        points.Add(point);
        Version++;
    }

    public void InsertPointAt(int index, SplinePoint point)
    {
        points.Insert(index, point);
        Version++;
    }

    public void InsertPointAt(int index, Vector3 position) => InsertPointAt(index, new SplinePoint(position, Vector3.Zero, Vector3.Zero, TangentMode.Linear));

    public void RemovePointAt(int index)
    {
        points.RemoveAt(index);
        Version++;
    }

    public void Clear()
    {
        points.Clear();
        Version++;
    }

    /// <summary>The point at <paramref name="t"/> (0 to 1) of segment <paramref name="segment"/>.</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        var a = points[segment];
        var b = points[segment + 1];
        return Bezier.Point(a.Position, a.Position + a.RightTangent, b.Position + b.LeftTangent, b.Position, t);
    }

    /// <summary>How many points <see cref="Evaluate(int, Span{Vector3})"/> writes.</summary>
    public int GetEvaluatedCount(int samplesPerSegment)
    {
        if (samplesPerSegment < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(samplesPerSegment), samplesPerSegment, "At least one sample per segment.");
        }

        return points.Count == 0 ? 0 : (SegmentCount * samplesPerSegment) + 1;
    }

    /// <summary>
    /// Writes the smooth polyline, <paramref name="samplesPerSegment"/> pieces per segment, into
    /// <paramref name="buffer"/> and returns the number of points written.
    /// </summary>
    public int Evaluate(int samplesPerSegment, Span<Vector3> buffer)
    {
        var count = GetEvaluatedCount(samplesPerSegment);
        if (buffer.Length < count)
        {
            throw new ArgumentException($"The buffer holds {buffer.Length} points; the spline needs {count}.", nameof(buffer));
        }

        if (count == 0)
        {
            return 0;
        }

        var w = 0;
        for (var s = 0; s < SegmentCount; s++)
        {
            for (var k = 0; k < samplesPerSegment; k++)
            {
                buffer[w++] = Evaluate(s, (float)k / samplesPerSegment);
            }
        }

        buffer[w++] = points[^1].Position;
        return w;
    }

    /// <summary>Same as the span overload, into a list that is cleared first (no allocation once it has grown).</summary>
    public int Evaluate(int samplesPerSegment, List<Vector3> results)
    {
        var count = GetEvaluatedCount(samplesPerSegment);
        results.Clear();
        if (count == 0)
        {
            return 0;
        }

        for (var s = 0; s < SegmentCount; s++)
        {
            for (var k = 0; k < samplesPerSegment; k++)
            {
                results.Add(Evaluate(s, (float)k / samplesPerSegment));
            }
        }

        results.Add(points[^1].Position);
        return count;
    }

    /// <summary>
    /// Writes this spline into <paramref name="path"/> (which must have as many anchors as the
    /// spline has points): anchors at the positions, controls at position + right tangent after
    /// and position + left tangent before.
    /// </summary>
    public void CopyTo(BezierPath path)
    {
        if (path.NumAnchors != points.Count)
        {
            throw new ArgumentException($"The path has {path.NumAnchors} anchors; the spline has {points.Count} points.", nameof(path));
        }

        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var a = i * 3;
            if (i > 0)
            {
                path.SetPoint(a - 1, p.Position + p.LeftTangent);
            }

            path.SetPoint(a, p.Position);
            if (i < points.Count - 1)
            {
                path.SetPoint(a + 1, p.Position + p.RightTangent);
            }
        }
    }

    /// <summary>A new Bezier path with the same shape (needs two or more points).</summary>
    public BezierPath ToBezierPath()
    {
        var anchors = new Vector3[points.Count];
        for (var i = 0; i < anchors.Length; i++)
        {
            anchors[i] = points[i].Position;
        }

        var path = new BezierPath(anchors);
        CopyTo(path);
        return path;
    }

    private void Store(int index, SplinePoint p)
    {
        points[index] = p;
        Version++;
    }
}
