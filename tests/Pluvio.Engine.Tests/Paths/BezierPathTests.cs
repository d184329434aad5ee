/*
 * Checks a path of joined cubic Bezier segments: how its points are indexed, how it is evaluated,
 * and how editing or extending it moves the control points. Neighbouring segments share an anchor,
 * so the tests reach the same point either by raw index or by anchor and segment number. Time runs
 * from 0 to 1 over the whole path.
 */
using System.Numerics;
using Pluvio.Engine.Paths;

namespace Pluvio.Engine.Tests.Paths;

public class BezierPathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Points_are_laid_out_anchor_control_control_anchor()
    {
        var path = new BezierPath([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 1, 0)]);
        Assert.Equal(2, path.NumSegments);
        Assert.Equal(3, path.NumAnchors);
        // Each segment adds three points to the first anchor, so 2 segments give 7. Anchor i sits
        // at index 3i, and control c of segment s at 3s + 1 + c, which makes (1, 0) index 4.
        Assert.Equal(7, path.NumPoints);
        Near(new Vector3(1, 0, 0), path.GetAnchor(1));
        Assert.Equal(path.GetPoint(3), path.GetAnchor(1));

        path.SetControlPoint(1, 0, new Vector3(5, 5, 0));
        Assert.Equal(new Vector3(5, 5, 0), path.GetPoint(4));
        path.SetControlPoint(1, 1, new Vector3(6, 6, 0));
        Assert.Equal(new Vector3(6, 6, 0), path.GetPoint(5));
        // A segment has controls 0 and 1 only; 2 would land on the next anchor.
        Assert.Throws<ArgumentOutOfRangeException>(() => path.SetControlPoint(0, 2, Vector3.Zero));
    }

    [Fact]
    public void Curve_passes_through_anchors_and_matches_the_cubic_formula()
    {
        var path = new BezierPath(new Vector3(0, 0, 0), new Vector3(3, 0, 0));
        path.SetPoint(1, new Vector3(0, 3, 0));
        path.SetPoint(2, new Vector3(3, 3, 0));

        Near(new Vector3(0, 0, 0), path.GetPointAtTime(0));
        Near(new Vector3(3, 0, 0), path.GetPointAtTime(1));

        // B(0.5) = (p0 + 3 p1 + 3 p2 + p3) / 8
        Near(new Vector3(1.5f, 2.25f, 0), path.GetPointAtTime(0.5f));
        Near(Vector3.UnitX, path.GetTangentAtTime(0.5f));
        // The normal is the tangent turned 90 degrees counter-clockwise, +x to +y.
        Near(Vector3.UnitY, path.GetNormalAtTime(0.5f));
        Near(Vector3.UnitY, path.GetTangentAtTime(0));
    }

    [Fact]
    public void Moving_an_anchor_carries_its_controls()
    {
        var path = new BezierPath([new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0)]);
        // Points 2 and 4 are the controls on either side of anchor 1. The constructor chose their
        // places, so the test compares shifts instead of fixed positions.
        var before = path.GetPoint(2);
        var after = path.GetPoint(4);
        path.SetAnchor(1, new Vector3(1, 2, 0));
        Near(before + new Vector3(0, 1, 0), path.GetPoint(2));
        Near(after + new Vector3(0, 1, 0), path.GetPoint(4));
    }

    [Fact]
    public void Added_segment_leaves_the_last_anchor_smoothly()
    {
        var path = new BezierPath(new Vector3(0, 0, 0), new Vector3(1, 0, 0));
        path.AddSegment(new Vector3(1, 3, 0));
        Assert.Equal(2, path.NumSegments);
        Near(new Vector3(1, 3, 0), path.GetPointAtTime(1));

        // The new first control continues the old direction (+x) from anchor 1.
        var control = path.GetControlPoint(1, 0);
        // A control aimed straight at the new anchor (1,3) would keep X at 1 and raise Y, so this
        // tells a smooth join from a corner.
        Assert.True(control.X > 1f && MathF.Abs(control.Y) < 1e-5f);
    }

    [Fact]
    public void A_path_needs_two_anchors()
    {
        Assert.Throws<ArgumentException>(() => new BezierPath([Vector3.Zero]));
    }
}
