using System.Numerics;

namespace Pluvio.Game.Board;

/// <summary>
/// A curve kept as a dense polyline with cumulative lengths, built from an open cubic Bezier
/// path (anchor, control, control, anchor, ...) or from plain points. Rebuilding reuses its
/// buffers, so a pipe that bends every frame does not allocate.
/// </summary>
internal sealed class PolylineCurve
{
    private const int StepsPerSegment = 16;

    private readonly List<Vector3> points = new(64);
    private readonly List<float> lengths = new(64);

    public float Length => lengths.Count == 0 ? 0f : lengths[^1];

    public int PointCount => points.Count;

    /// <summary>Rebuilds from Bezier points: 3n + 1 values, every third one an anchor.</summary>
    public void SetBezier(IReadOnlyList<Vector3> bezier)
    {
        points.Clear();
        lengths.Clear();
        if (bezier.Count == 0)
        {
            return;
        }

        Add(bezier[0]);
        for (var i = 0; i + 3 < bezier.Count; i += 3)
        {
            var p0 = bezier[i];
            var p1 = bezier[i + 1];
            var p2 = bezier[i + 2];
            var p3 = bezier[i + 3];
            for (var s = 1; s <= StepsPerSegment; s++)
            {
                Add(Evaluate(p0, p1, p2, p3, (float)s / StepsPerSegment));
            }
        }
    }

    /// <summary>Rebuilds as straight pieces through the points.</summary>
    public void SetPolyline(IReadOnlyList<Vector3> polyline)
    {
        points.Clear();
        lengths.Clear();
        foreach (var p in polyline)
        {
            Add(p);
        }
    }

    /// <summary>
    /// Points every <paramref name="step"/> along the curve from its start while below its
    /// length, then the end point; appended to <paramref name="output"/>.
    /// </summary>
    public void Sample(float step, List<Vector3> output)
    {
        if (points.Count == 0)
        {
            return;
        }

        var length = Length;
        var segment = 0;
        if (step > 0)
        {
            for (var k = 0; ; k++)
            {
                // Multiplying, not summing, keeps the distances free of drift.
                var d = k * step;
                if (d >= length)
                {
                    break;
                }

                while (segment < lengths.Count - 2 && lengths[segment + 1] < d)
                {
                    segment++;
                }

                output.Add(PointOnSegment(segment, d));
            }
        }

        output.Add(points[^1]);
    }

    private static Vector3 Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }

    private Vector3 PointOnSegment(int segment, float d)
    {
        if (points.Count == 1)
        {
            return points[0];
        }

        var start = lengths[segment];
        var span = lengths[segment + 1] - start;
        var t = span <= 0 ? 0f : Math.Clamp((d - start) / span, 0f, 1f);
        return Vector3.Lerp(points[segment], points[segment + 1], t);
    }

    private void Add(Vector3 p)
    {
        lengths.Add(points.Count == 0 ? 0f : lengths[^1] + Vector3.Distance(points[^1], p));
        points.Add(p);
    }
}
