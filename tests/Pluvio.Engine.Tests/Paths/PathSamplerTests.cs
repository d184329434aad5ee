/*
 * Checks that a path is turned into points at an even step, 0.1 by default, with the exact end
 * added as a shorter last step.
 */
using System.Numerics;
using Pluvio.Engine.Paths;

namespace Pluvio.Engine.Tests.Paths;

public class PathSamplerTests
{
    [Fact]
    public void Path_of_0_35_gives_points_every_0_1_and_the_end()
    {
        var path = new VertexPath(new BezierPath(new Vector3(1, 2, 0), new Vector3(1.35f, 2, 0)));
        var points = PathSampler.Sample(path);

        Assert.Equal(5, points.Count);
        float[] xs = [1f, 1.1f, 1.2f, 1.3f, 1.35f];
        for (var i = 0; i < xs.Length; i++)
        {
            Assert.Equal(xs[i], points[i].X, 4);
            Assert.Equal(2f, points[i].Y, 4);
        }

        var reversed = PathSampler.Sample(path, reverse: true);
        Assert.Equal(1.35f, reversed[0].X, 4);
        Assert.Equal(1f, reversed[^1].X, 4);
    }

    [Fact]
    public void Zero_length_path_gives_one_point_and_the_list_is_reused()
    {
        // The stale entries must be cleared, and coinciding start and end must yield one point,
        // not two.
        var list = new List<Vector3> { Vector3.One, Vector3.One };
        PathSampler.Sample(new VertexPath([new Vector3(3, 3, 0), new Vector3(3, 3, 0)]), list);
        Assert.Equal([new Vector3(3, 3, 0)], list);
    }

    [Fact]
    public void A_step_that_is_not_positive_is_refused()
    {
        var path = new VertexPath([Vector3.Zero, Vector3.UnitX]);
        Assert.Throws<ArgumentOutOfRangeException>(() => PathSampler.Sample(path, 0f));
        // NaN needs its own case because it compares false with everything, so a plain test for
        // step <= 0 would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => PathSampler.Sample(path, float.NaN));
    }
}
