/*
 * Checks on which side of a tube TubeDrawer.HighlightOffset puts the highlight, given the points,
 * their count, the index of one point and a size. One test runs the same segment both ways, the
 * other looks at a level pipe and then walks round a bend.
 */
using System.Numerics;
using Pluvio.Desktop.Rendering;

namespace Pluvio.Desktop.Tests.Rendering;

public class TubeDrawerTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.6f, -0.8f)]
    public void The_highlight_sits_on_the_same_side_whichever_way_the_points_run(float dx, float dy)
    {
        var d = new Vector2(dx, dy) * 100;
        Vector2[] forward = [Vector2.Zero, d];
        Vector2[] backward = [d, Vector2.Zero];
        var a = TubeDrawer.HighlightOffset(forward, 2, 0, 20);
        // Index 1 of the reversed points is the same end of the segment as index 0 of the forward
        // ones, so the two offsets must agree.
        var b = TubeDrawer.HighlightOffset(backward, 2, 1, 20);
        Assert.Equal(a.X, b.X, 4);
        Assert.Equal(a.Y, b.Y, 4);
        Assert.True(a.Length() <= 20 * 0.2f + 1e-4f);
    }

    [Fact]
    public void A_level_pipe_is_lit_from_above_and_a_bend_moves_the_stripe_smoothly()
    {
        Vector2[] level = [Vector2.Zero, new(100, 0)];
        Assert.True(TubeDrawer.HighlightOffset(level, 2, 0, 20).Y < 0); // window y runs down

        // Round a half circle: neighbouring points never jump across the tube.
        var arc = new Vector2[33];
        for (var i = 0; i < arc.Length; i++)
        {
            var t = MathF.PI * i / (arc.Length - 1);
            arc[i] = new Vector2(MathF.Cos(t), MathF.Sin(t)) * 200;
        }

        for (var i = 1; i < arc.Length; i++)
        {
            // An offset that flipped to the other side would step by twice its own length.
            var step = TubeDrawer.HighlightOffset(arc, arc.Length, i, 20) - TubeDrawer.HighlightOffset(arc, arc.Length, i - 1, 20);
            Assert.True(step.Length() < 1f, $"stripe jumps by {step.Length()} at point {i}");
        }
    }
}
