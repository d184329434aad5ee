/*
 * Checks the outline helpers in Draw2D: FeatherRing, which builds an inner and an outer ring
 * around a polygon, and WithoutRepeats, which removes doubled points.
 */
using System.Numerics;
using Pluvio.Desktop.Rendering;

namespace Pluvio.Desktop.Tests.Rendering;

public class SoftEdgeTests
{
    private static readonly Vector2[] Square = [new(0, 0), new(10, 0), new(10, 10), new(0, 10)];

    // Screen space (y down) and world space (y up) hand over rings wound either way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fringe_runs_half_a_pixel_inside_and_outside_the_outline_whatever_the_winding(bool reversed)
    {
        var ring = reversed ? Square.Reverse().ToArray() : Square;
        var inner = new Vector2[4];
        var outer = new Vector2[4];

        Assert.True(Draw2D.FeatherRing(ring, inner, outer));
        // Reversing the ring moves this corner from index 2 to index 1, so it is looked up by
        // value.
        var corner = Array.IndexOf(ring, new Vector2(10, 10));
        var h = Draw2D.Feather / 2;
        Assert.Equal(10 - h, inner[corner].X, 4);
        Assert.Equal(10 - h, inner[corner].Y, 4);
        Assert.Equal(10 + h, outer[corner].X, 4);
        Assert.Equal(10 + h, outer[corner].Y, 4);
    }

    [Fact]
    public void A_sharp_corner_reaches_out_a_bounded_way_and_a_flat_ring_draws_nothing()
    {
        Vector2[] needle = [new(0, 0), new(100, 1), new(0, 2)];
        var inner = new Vector2[3];
        var outer = new Vector2[3];

        Assert.True(Draw2D.FeatherRing(needle, inner, outer));
        // With sides this close to parallel, a plain mitre would put the outer point roughly 50
        // feather widths from the tip, so its reach has to be capped.
        Assert.True(Vector2.Distance(outer[1], needle[1]) <= 2 * Draw2D.Feather + 1e-4f);
        // Points on one line enclose no area, and FeatherRing reports that with false.
        Assert.False(Draw2D.FeatherRing([new(0, 0), new(5, 5), new(10, 10)], inner, outer));
    }

    [Fact]
    public void Repeated_points_are_dropped_before_the_edge_is_softened()
    {
        // The last point equals the first, so the closing repeat must go too: seven points become
        // four.
        Vector2[] ring = [new(0, 0), new(0, 0), new(10, 0), new(10, 10), new(10, 10), new(0, 10), new(0, 0)];
        var clean = new Vector2[ring.Length];

        var n = Draw2D.WithoutRepeats(ring, clean);

        Assert.Equal(Square, clean[..n]);
    }
}
