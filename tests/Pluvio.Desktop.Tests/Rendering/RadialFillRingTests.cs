/*
 * Checks the polygon RadialFillRing.Build writes for a radial fill, by its area and by where it
 * starts and ends.
 */
using System.Numerics;
using Pluvio.Desktop.Rendering;
using Pluvio.Engine.UI;

namespace Pluvio.Desktop.Tests.Rendering;

public class RadialFillRingTests
{
    /// <summary>
    /// Shoelace formula: the modulo joins the last point to the first, and the absolute value makes
    /// the winding irrelevant.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> ring)
    {
        var a = 0f;
        for (var i = 0; i < ring.Length; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % ring.Length];
            a += (p.X * q.Y) - (q.X * p.Y);
        }

        return MathF.Abs(a) / 2;
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.625f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void Covers_the_filled_fraction_of_a_square(float amount)
    {
        Span<Vector2> ring = stackalloc Vector2[8];
        var n = RadialFillRing.Build(new RectF(-50, -50, 100, 100), amount, ring);
        // For 0.125 the shape is the triangle from the centre to the top middle and a corner: 50 *
        // 50 / 2 = 1250, an eighth of 10000.
        Assert.Equal(10000 * amount, Area(ring[..n]), 1f);
    }

    [Fact]
    public void Starts_at_the_top_and_goes_clockwise()
    {
        Span<Vector2> ring = stackalloc Vector2[8];
        var n = RadialFillRing.Build(new RectF(0, 0, 100, 100), 0.25f, ring);
        Assert.Equal(new Vector2(50, 50), ring[0]);
        // Y points up here, so the top is y = 100; a clockwise quarter ends at the middle of the
        // right side.
        Assert.Equal(new Vector2(50, 100), ring[1]);
        Assert.Equal(100, ring[n - 1].X, 3);
        Assert.Equal(50, ring[n - 1].Y, 3);
    }
}
