/*
 * Checks a spline whose points carry a left and a right tangent, stored relative to the point.
 * Evaluation, tangent modes and conversion to a Bezier path all rest on that: a control lies at
 * position plus tangent. Most tests start from the same two-point arch and edit it in place, so
 * the order of calls within a test matters.
 */
using System.Numerics;
using Pluvio.Engine.Paths;

namespace Pluvio.Engine.Tests.Paths;

public class EditableSplineTests
{
    private static EditableSpline Arch() => new(
    [
        new SplinePoint(new Vector3(0, 0, 0), Vector3.Zero, new Vector3(0, 1, 0)),
        new SplinePoint(new Vector3(2, 0, 0), new Vector3(0, 1, 0), Vector3.Zero),
    ]);

    [Fact]
    public void Evaluates_into_a_buffer_through_the_tangent_controls()
    {
        var spline = Arch();
        // The buffer is larger than needed, so the returned count tells how much of it was filled:
        // 4 steps over one segment give 5 points, and index 2 is the midpoint.
        Span<Vector3> buffer = stackalloc Vector3[8];
        var count = spline.Evaluate(4, buffer);

        Assert.Equal(5, count);
        Assert.Equal(spline.GetEvaluatedCount(4), count);
        Assert.Equal(new Vector3(0, 0, 0), buffer[0]);
        Assert.Equal(new Vector3(2, 0, 0), buffer[4]);

        // Midpoint of (0,0) (0,1) (2,1) (2,0): (1, 0.75).
        Assert.Equal(1f, buffer[2].X, 5);
        Assert.Equal(0.75f, buffer[2].Y, 5);
    }

    [Fact]
    public void Too_small_a_buffer_is_refused_and_no_points_give_nothing()
    {
        var spline = Arch();
        // Four slots are one short of the five points.
        Assert.Throws<ArgumentException>(() => spline.Evaluate(4, new Vector3[4].AsSpan()));
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.GetEvaluatedCount(0));
        Assert.Equal(0, new EditableSpline().Evaluate(3, Span<Vector3>.Empty));
    }

    [Fact]
    public void Tangent_modes_mirror_clear_or_keep_tangents()
    {
        var spline = Arch();
        spline.InsertPointAt(1, new SplinePoint(new Vector3(1, 1, 0), Vector3.Zero, Vector3.Zero, TangentMode.Continuous));
        // In Continuous mode, setting one tangent writes its negation to the other side.
        spline.SetLeftTangent(1, new Vector3(-0.5f, 0, 0));
        Assert.Equal(new Vector3(0.5f, 0, 0), spline.GetRightTangent(1));

        spline.SetTangentMode(1, TangentMode.Broken);
        spline.SetRightTangent(1, new Vector3(0, 2, 0));
        // The left tangent still holds the value set in Continuous mode, so Broken mode has cut
        // the link without resetting anything.
        Assert.Equal(new Vector3(-0.5f, 0, 0), spline.GetLeftTangent(1));

        spline.SetTangentMode(1, TangentMode.Linear);
        Assert.Equal(Vector3.Zero, spline.GetLeftTangent(1));
        // Linear mode clears both tangents and also ignores later writes.
        spline.SetRightTangent(1, Vector3.One);
        Assert.Equal(Vector3.Zero, spline.GetRightTangent(1));

        spline.RemovePointAt(1);
        Assert.Equal(2, spline.Count);
    }

    [Fact]
    public void Copying_to_a_bezier_path_puts_controls_at_position_plus_tangent()
    {
        var spline = Arch();
        spline.SetPosition(1, new Vector3(3, 0, 0));
        var path = spline.ToBezierPath();
        Assert.Equal(
            [new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(3, 1, 0), new Vector3(3, 0, 0)],
            path.Points);

        var points = new List<Vector3>();
        spline.Evaluate(10, points);
        // Ten steps over the single segment put index 3 at time 0.3.
        Assert.Equal(path.GetPointAtTime(0.3f).X, points[3].X, 4);
        // Three anchors make two segments, which a two-point spline cannot fill.
        Assert.Throws<ArgumentException>(() => spline.CopyTo(new BezierPath([Vector3.Zero, Vector3.One, Vector3.UnitX])));
    }
}
