using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Engine.Paths;

/// <summary>
/// A path flattened to vertices, measured by distance along it. Points are kept in the local
/// space of the optional <see cref="Space"/> transform and returned in world space, so a path
/// follows its object when the object moves.
/// </summary>
public sealed class VertexPath
{
    /// <summary>Default largest turn, in degrees, between two straight pieces of a flattened curve.</summary>
    public const float DefaultMaxAngleError = 0.3f;

    /// <summary>Default shortest piece of a flattened curve, in local units.</summary>
    public const float DefaultMinVertexDistance = 0.01f;

    private const int SamplesPerUnit = 200;
    private const int MinSamplesPerSegment = 8;

    private readonly List<Vector3> localPoints = new();
    private readonly List<float> cumulativeLengths = new();

    public VertexPath(BezierPath path, Transform? space = null, float maxAngleError = DefaultMaxAngleError, float minVertexDistance = DefaultMinVertexDistance)
    {
        Space = space;
        Rebuild(path, maxAngleError, minVertexDistance);
    }

    /// <summary>A path through the given points joined by straight pieces (at least one point).</summary>
    public VertexPath(IReadOnlyList<Vector3> polyline, Transform? space = null)
    {
        Space = space;
        Rebuild(polyline);
    }

    /// <summary>The transform whose local space the points are in, or null for world space.</summary>
    public Transform? Space { get; set; }

    public float Length { get; private set; }

    public int NumPoints => localPoints.Count;

    public IReadOnlyList<Vector3> LocalPoints => localPoints;

    /// <summary>Distance along the path of each vertex; the first is 0 and the last is <see cref="Length"/>.</summary>
    public IReadOnlyList<float> CumulativeLengthAtEachVertex => cumulativeLengths;

    /// <summary>Flattens <paramref name="path"/> again, reusing this object's storage.</summary>
    public void Rebuild(BezierPath path, float maxAngleError = DefaultMaxAngleError, float minVertexDistance = DefaultMinVertexDistance)
    {
        if (maxAngleError <= 0 || float.IsNaN(maxAngleError))
        {
            throw new ArgumentOutOfRangeException(nameof(maxAngleError), maxAngleError, "The angle error must be positive.");
        }

        localPoints.Clear();
        var cosLimit = MathF.Cos(maxAngleError * MathF.PI / 180f);
        var last = path.GetPoint(0);
        localPoints.Add(last);
        for (var s = 0; s < path.NumSegments; s++)
        {
            var i = s * 3;
            Vector3 p0 = path.GetPoint(i), p1 = path.GetPoint(i + 1), p2 = path.GetPoint(i + 2), p3 = path.GetPoint(i + 3);
            var roughLength = Vector3.Distance(p0, p1) + Vector3.Distance(p1, p2) + Vector3.Distance(p2, p3);
            var samples = Math.Max(MinSamplesPerSegment, (int)MathF.Ceiling(roughLength * SamplesPerUnit));
            var previous = last;
            for (var k = 1; k <= samples; k++)
            {
                var point = k == samples ? p3 : Bezier.Point(p0, p1, p2, p3, (float)k / samples);
                if (k == samples)
                {
                    // Anchors are always vertices, so straight segments stay exact.
                    if (Vector3.DistanceSquared(point, last) > 1e-14f)
                    {
                        localPoints.Add(point);
                        last = point;
                    }

                    break;
                }

                // Keep the previous sample once the curve turns too far away from the chord to it.
                if (previous != last && Vector3.Distance(last, previous) >= minVertexDistance)
                {
                    var chord = Vector3.Normalize(previous - last);
                    var step = point - previous;
                    if (step.LengthSquared() > 1e-14f && Vector3.Dot(chord, Vector3.Normalize(step)) < cosLimit)
                    {
                        localPoints.Add(previous);
                        last = previous;
                    }
                }

                previous = point;
            }
        }

        Measure();
    }

    /// <summary>Replaces the points with a polyline, reusing this object's storage.</summary>
    public void Rebuild(IReadOnlyList<Vector3> polyline)
    {
        if (polyline.Count == 0)
        {
            throw new ArgumentException("A path needs at least one point.", nameof(polyline));
        }

        localPoints.Clear();
        for (var i = 0; i < polyline.Count; i++)
        {
            localPoints.Add(polyline[i]);
        }

        Measure();
    }

    /// <summary>Vertex <paramref name="index"/> in world space.</summary>
    public Vector3 GetPoint(int index) => ToWorld(localPoints[index]);

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var (i, t) = Locate(distance, end);
        return ToWorld(Vector3.Lerp(localPoints[i], localPoints[Math.Min(i + 1, localPoints.Count - 1)], t));
    }

    /// <summary>The point at <paramref name="t"/> (0 to 1) of the length.</summary>
    public Vector3 GetPointAtTime(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop) => GetPointAtDistance(t * Length, end);

    /// <summary>Unit direction of travel at a distance, in world space.</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        if (localPoints.Count < 2)
        {
            return Vector3.UnitX;
        }

        var (i, _) = Locate(distance, end);
        i = Math.Min(i, localPoints.Count - 2);
        var d = localPoints[i + 1] - localPoints[i];
        if (Space != null)
        {
            d = Vector3.TransformNormal(d, Space.LocalToWorldMatrix);
        }

        return d.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(d);
    }

    /// <summary>The direction turned a quarter left in the xy plane.</summary>
    public Vector3 GetNormalAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var d = GetDirectionAtDistance(distance, end);
        return new Vector3(-d.Y, d.X, 0);
    }

    /// <summary>Distance along the path of the point on it nearest to <paramref name="worldPoint"/>.</summary>
    public float GetClosestDistance(Vector3 worldPoint)
    {
        var p = Space != null ? Space.InverseTransformPoint(worldPoint) : worldPoint;
        if (localPoints.Count == 1)
        {
            return 0;
        }

        var best = float.MaxValue;
        var bestDistance = 0f;
        for (var i = 0; i < localPoints.Count - 1; i++)
        {
            var a = localPoints[i];
            var ab = localPoints[i + 1] - a;
            var lengthSq = ab.LengthSquared();
            var t = lengthSq > 0 ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f) : 0f;
            var sq = Vector3.DistanceSquared(p, a + (ab * t));
            if (sq < best)
            {
                best = sq;
                bestDistance = cumulativeLengths[i] + (t * (cumulativeLengths[i + 1] - cumulativeLengths[i]));
            }
        }

        return bestDistance;
    }

    public Vector3 GetClosestPoint(Vector3 worldPoint) => GetPointAtDistance(GetClosestDistance(worldPoint), EndOfPathInstruction.Stop);

    private Vector3 ToWorld(Vector3 local) => Space != null ? Space.TransformPoint(local) : local;

    private void Measure()
    {
        cumulativeLengths.Clear();
        var total = 0f;
        cumulativeLengths.Add(0);
        for (var i = 1; i < localPoints.Count; i++)
        {
            total += Vector3.Distance(localPoints[i - 1], localPoints[i]);
            cumulativeLengths.Add(total);
        }

        Length = total;
    }

    // Index of the piece holding the distance and the fraction along it.
    private (int Index, float T) Locate(float distance, EndOfPathInstruction end)
    {
        if (localPoints.Count < 2 || Length <= 0)
        {
            return (0, 0);
        }

        var d = Wrap(distance, end);
        var lo = 0;
        var hi = cumulativeLengths.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (cumulativeLengths[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = cumulativeLengths[hi] - cumulativeLengths[lo];
        var t = span > 0 ? (d - cumulativeLengths[lo]) / span : 0f;
        return (lo, Math.Clamp(t, 0f, 1f));
    }

    private float Wrap(float distance, EndOfPathInstruction end)
    {
        var length = Length;
        switch (end)
        {
            case EndOfPathInstruction.Loop:
                var looped = distance % length;
                return looped < 0 ? looped + length : looped;
            case EndOfPathInstruction.Reverse:
                var cycle = distance % (2f * length);
                if (cycle < 0)
                {
                    cycle += 2f * length;
                }

                return cycle <= length ? cycle : (2f * length) - cycle;
            default:
                return Math.Clamp(distance, 0f, length);
        }
    }
}
