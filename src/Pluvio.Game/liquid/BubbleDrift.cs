/*
 * Loops a bubble's picture along the polyline of a LineFlow, between the bubble's birthplace and
 * the liquid's front. Update finds the line, measures the birthplace once with DistanceOf, and
 * turns the distance travelled back into a position with PointAt. The static helpers all measure
 * in x and y alone, so their distances can be added and compared.
 */
using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Game.Liquid;

/// <summary>
/// Moves a bubble's picture along its flow line, from where the bubble was born up to the
/// liquid's front, then starts again from its birthplace. The bubble object itself stays put.
/// </summary>
public sealed class BubbleDrift : Behaviour
{
    public const float Speed = 1.1f;

    private LineFlow? line;
    /// <summary>
    /// Negative means not measured yet; DistanceOf never returns less than 0.
    /// </summary>
    private float start = -1f;
    private float travel;

    protected override void Update()
    {
        // The line sits two levels up, above the bubble object. The search repeats each frame
        // until it succeeds.
        line ??= Transform.Parent?.Parent?.GameObject.GetComponent<LineFlow>();
        var points = line?.Positions;
        if (line == null || points == null || points.Count < 2 || Transform.Parent == null)
        {
            return;
        }

        var total = Length(points);
        if (start < 0)
        {
            // Measured from the parent, which stays put, because this transform moves.
            start = DistanceOf(points, Transform.Parent.Position);
        }

        travel += Speed * Runtime.Time.DeltaTime;
        var front = total * line.Percent;
        // With a length of 4 half filled, the front is at 2; a start of 1.5 plus 0.6 travelled
        // passes it, so the picture returns to 1.5.
        if (start + travel > front)
        {
            travel = 0;
        }

        Transform.Position = PointAt(points, start + travel);
    }

    public static float Length(IReadOnlyList<Vector3> points)
    {
        var total = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            total += Vector2.Distance(Flat(points[i - 1]), Flat(points[i]));
        }

        return total;
    }

    /// <summary>The point <paramref name="distance"/> along the polyline, clamped to its ends.</summary>
    public static Vector3 PointAt(IReadOnlyList<Vector3> points, float distance)
    {
        if (points.Count == 0)
        {
            return Vector3.Zero;
        }

        var left = MathF.Max(0, distance);
        for (var i = 1; i < points.Count; i++)
        {
            var a = Flat(points[i - 1]);
            var b = Flat(points[i]);
            var len = Vector2.Distance(a, b);
            // The length test avoids dividing by zero on repeated points. For (0,0), (3,0), (3,4)
            // and distance 5, the first segment uses 3 and the remaining 2 of 4 gives (3,2).
            if (left <= len && len > 0)
            {
                var p = Vector2.Lerp(a, b, left / len);
                return new Vector3(p, 0);
            }

            left -= len;
        }

        var last = points[^1];
        return new Vector3(last.X, last.Y, 0);
    }

    /// <summary>How far along the polyline the point nearest to <paramref name="at"/> lies.</summary>
    public static float DistanceOf(IReadOnlyList<Vector3> points, Vector3 at)
    {
        var target = Flat(at);
        var best = float.MaxValue;
        var bestAlong = 0f;
        var along = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var a = Flat(points[i - 1]);
            var b = Flat(points[i]);
            var ab = b - a;
            var len = ab.Length();
            // Projects the target onto the segment as a fraction, clamped so the nearest point
            // stays within its ends.
            var t = len > 0 ? Math.Clamp(Vector2.Dot(target - a, ab) / (len * len), 0f, 1f) : 0f;
            var d = Vector2.DistanceSquared(a + (ab * t), target);
            // On a tie the earlier segment wins. With fewer than two points the result is 0.
            if (d < best)
            {
                best = d;
                bestAlong = along + (len * t);
            }

            along += len;
        }

        return bestAlong;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
