/*
 * Checks how a pipe's path is turned into a list of points, for straight lines and for Bezier
 * curves. Each test adds a PipePath to a fresh object, gives it a shape and then reads the points
 * with GetPath, whose flag reverses the order. The shape must be set before the points are read.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Game.Board;

namespace Pluvio.Game.Tests.Board;

public class PipePathTests
{
    [Fact]
    public void A_path_of_length_0_35_yields_four_steps_and_its_end_point_and_reverses()
    {
        using var kit = new BoardKit();
        var path = new GameObject(kit.Host.Runtime, "path").AddComponent<PipePath>();
        path.Transform.Position = new Vector3(10, 0, 0);
        path.SetPolyline([Vector3.Zero, new Vector3(0.35f, 0, 0)]);

        // Points come back in world space, so the object's offset of 10 is taken off before
        // comparing. The last gap is only 0.05, because the end point is added after the last full
        // step of 0.1.
        var xs = path.GetPath(false).Select(p => p.X - 10).ToArray();
        Assert.Equal(5, xs.Length);
        float[] expected = [0f, 0.1f, 0.2f, 0.3f, 0.35f];
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(expected[i], xs[i], 4);
        }

        // Reversed, the list starts at the far end: 10 + 0.35.
        Assert.Equal(10.35f, path.GetPath(true)[0].X, 4);
    }

    [Fact]
    public void A_path_of_length_zero_yields_one_point()
    {
        using var kit = new BoardKit();
        var path = new GameObject(kit.Host.Runtime, "path").AddComponent<PipePath>();
        path.SetPolyline([Vector3.One]);
        Assert.Single(path.GetPath(false));
    }

    [Fact]
    public void A_quarter_circle_curve_is_sampled_evenly_along_its_length()
    {
        using var kit = new BoardKit();
        var path = new GameObject(kit.Host.Runtime, "path").AddComponent<PipePath>();
        const float k = 0.5523f; // control length of a circle quarter of radius 1
        path.SetBezier([new Vector3(1, 0, 0), new Vector3(1, k, 0), new Vector3(k, 1, 0), new Vector3(0, 1, 0)]);
        Assert.Equal(MathF.PI / 2, path.Length, 2);
        var points = path.GetPath(false);
        Assert.Equal(17, points.Count); // 16 steps below 1.571, then the end
        Assert.All(points, p => Assert.Equal(1f, p.Length(), 2));
        // Two points do not make a curve segment; the four above do.
        Assert.Throws<ArgumentException>(() => path.SetBezier([Vector3.Zero, Vector3.One]));
    }
}
