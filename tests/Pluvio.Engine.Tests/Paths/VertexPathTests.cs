/*
 * Checks a path made of straight pieces, built from a Bezier curve or from given points and
 * addressed by distance travelled. The tests cover its length, lookups beyond either end, the
 * closest distance to a point, and a path attached to a transform. Points are kept in the
 * transform's local space and converted on each query, so only the test that attaches a path to a
 * game object needs a host.
 */
using System.Numerics;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Core;
using Pluvio.Engine.Paths;

namespace Pluvio.Engine.Tests.Paths;

public class VertexPathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static VertexPath Straight(float length) => new(new BezierPath(Vector3.Zero, new Vector3(length, 0, 0)));

    [Fact]
    public void Straight_path_has_its_exact_length_and_few_vertices()
    {
        var path = Straight(2f);
        Assert.Equal(2f, path.Length, 5);
        // A straight curve needs no vertices between its ends, however finely it could be divided.
        Assert.Equal(2, path.NumPoints);
        Assert.Equal([0f, 2f], path.CumulativeLengthAtEachVertex);
    }

    [Fact]
    public void Semicircle_length_is_close_to_pi_r()
    {
        // The standard four-point quarter arc, k = 0.5523, twice.
        const float k = 0.5522847f;
        var bezier = new BezierPath([new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(-1, 0, 0)]);
        // Indices 1, 2, 4 and 5 are the controls; the anchors at 0, 3 and 6 stay on the unit
        // circle. With a radius of 1 the length is pi, and half of it ends at the top, (0,1).
        bezier.SetPoint(1, new Vector3(1, k, 0));
        bezier.SetPoint(2, new Vector3(k, 1, 0));
        bezier.SetPoint(4, new Vector3(-k, 1, 0));
        bezier.SetPoint(5, new Vector3(-1, k, 0));
        var path = new VertexPath(bezier);
        Assert.Equal(MathF.PI, path.Length, 2);
        Near(new Vector3(0, 1, 0), path.GetPointAtDistance(path.Length / 2f, EndOfPathInstruction.Stop), 2e-3f);
    }

    [Theory]
    [InlineData(EndOfPathInstruction.Stop, 0.5f, 0.5f)]
    [InlineData(EndOfPathInstruction.Stop, 3f, 2f)]
    [InlineData(EndOfPathInstruction.Stop, -1f, 0f)]
    [InlineData(EndOfPathInstruction.Loop, 2.5f, 0.5f)]
    [InlineData(EndOfPathInstruction.Loop, -0.5f, 1.5f)]
    [InlineData(EndOfPathInstruction.Loop, 4.25f, 0.25f)]
    [InlineData(EndOfPathInstruction.Reverse, 2.5f, 1.5f)]
    [InlineData(EndOfPathInstruction.Reverse, 3.75f, 0.25f)]
    [InlineData(EndOfPathInstruction.Reverse, 4.5f, 0.5f)]
    [InlineData(EndOfPathInstruction.Reverse, -0.5f, 0.5f)]
    public void Distance_past_the_ends_follows_the_instruction(EndOfPathInstruction end, float distance, float expectedX)
    {
        var path = Straight(2f);
        // The path is 2 long. Stop clamps, Loop wraps (-0.5 becomes 1.5), and Reverse runs back
        // and forth with a period of 4: 2.5 becomes 4 - 2.5 = 1.5, and 4.5 is 0.5 into the next
        // forward run.
        Near(new Vector3(expectedX, 0, 0), path.GetPointAtDistance(distance, end));
    }

    [Fact]
    public void Direction_and_closest_distance_on_an_l_shaped_polyline()
    {
        var path = new VertexPath([new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 3, 0)]);
        Assert.Equal(5f, path.Length, 5);
        Near(Vector3.UnitX, path.GetDirectionAtDistance(1f, EndOfPathInstruction.Stop));
        Near(Vector3.UnitY, path.GetDirectionAtDistance(3f, EndOfPathInstruction.Stop));
        // The very end has no segment after it, so the last segment's direction applies.
        Near(Vector3.UnitY, path.GetDirectionAtDistance(5f, EndOfPathInstruction.Stop));
        Assert.Equal(1f, path.GetClosestDistance(new Vector3(1, -4, 0)), 4);
        // The nearest point to (7,2) is (2,2), reached after 2 along the first leg and 2 up the
        // second.
        Assert.Equal(4f, path.GetClosestDistance(new Vector3(7, 2, 0)), 4);
        Near(new Vector3(2, 2, 0), path.GetClosestPoint(new Vector3(7, 2, 0)));
    }

    [Fact]
    public void Points_follow_the_space_transform()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("path");
        go.Transform.Position = new Vector3(10, 5, 0);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var path = new VertexPath([Vector3.Zero, new Vector3(2, 0, 0)], go.Transform);

        // Distance 1 is (1,0) locally, which turns to (0,1) and shifts to (10,6).
        Near(new Vector3(10, 6, 0), path.GetPointAtDistance(1f, EndOfPathInstruction.Stop));
        Near(Vector3.UnitY, path.GetDirectionAtDistance(1f));
        // The query point is taken into local space first: (9,6.5) less (10,5) is (-1,1.5), turned
        // back it is (1.5,1), whose nearest point on the path is at 1.5.
        Assert.Equal(1.5f, path.GetClosestDistance(new Vector3(9, 6.5f, 0)), 4);

        // The path is not rebuilt after the move, so it must read the transform afresh. The
        // rotation remains, and distance 5 stops at the end, 2.
        go.Transform.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, 0), path.GetPointAtDistance(5f, EndOfPathInstruction.Stop));
    }

    [Fact]
    public void Single_point_path_has_zero_length()
    {
        var path = new VertexPath([new Vector3(1, 1, 0)]);
        Assert.Equal(0f, path.Length);
        // Any distance must give the lone point, although a float remainder by a length of zero is
        // NaN.
        Near(new Vector3(1, 1, 0), path.GetPointAtDistance(3f));
        Assert.Throws<ArgumentException>(() => new VertexPath(Array.Empty<Vector3>()));
    }
}
