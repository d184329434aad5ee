/*
 * Checks the pure geometry of a drag region, where offsets are measured from its centre and the
 * cone opens around the direction passed in, here straight up: the ring test, the cone test with
 * its slack, the clamp to the ring and the signed angle.
 */
using System.Numerics;
using Pluvio.Game.Board;

namespace Pluvio.Game.Tests.Board;

public class DragRegionTests
{
    private static readonly Vector2 Up = Vector2.UnitY;

    [Theory]
    [InlineData(0f, 3f, true)] // on the axis, in the ring
    [InlineData(0f, -3f, false)] // straight behind: outside a 240-degree cone
    [InlineData(3f, 0f, true)] // 90 degrees off
    [InlineData(0f, 6f, false)] // beyond the reach
    [InlineData(0f, 1f, false)] // inside the inner ring
    [InlineData(0f, 0f, false)] // the centre is in the cone but not in the ring
    public void The_default_region_holds_what_a_240_degree_cone_between_1_5_and_5_holds(float x, float y, bool inside) =>
        Assert.Equal(inside, DragRegion.Default.Contains(Up, new Vector2(x, y)));

    [Fact]
    public void The_cone_takes_half_its_angle_each_side_and_slack_widens_it()
    {
        var narrow = new DragRegion(Angle: 90f);
        Assert.True(narrow.InCone(Up, Off(44f)));
        Assert.True(narrow.InCone(Up, Off(-44f)));
        Assert.False(narrow.InCone(Up, Off(46f)));
        // Half of 90 is 45, so 46 degrees is out; a slack of 2 moves the edge to 47 and lets it
        // in.
        Assert.True(narrow.InCone(Up, Off(46f), slack: 2f));
        Assert.True(narrow.InCone(Up, Vector2.Zero));
    }

    /// <summary>
    /// Angles are measured from Up towards positive X, so sine gives X. Off(46) is about (2.16,
    /// 2.08), 3 from the centre.
    /// </summary>
    private static Vector2 Off(float degrees) => new(MathF.Sin(degrees * MathF.PI / 180f) * 3f, MathF.Cos(degrees * MathF.PI / 180f) * 3f);

    [Fact]
    public void Clamping_keeps_the_direction_and_leaves_the_centre_alone()
    {
        var region = DragRegion.Default;
        Assert.Equal(new Vector2(0f, 5f), region.ClampToRing(new Vector2(0f, 9f)));
        Assert.Equal(new Vector2(-1.5f, 0f), region.ClampToRing(new Vector2(-0.5f, 0f)));
        Assert.Equal(Vector2.Zero, region.ClampToRing(Vector2.Zero));
        // A turn from Up to the right is clockwise and comes out negative.
        Assert.Equal(-90f, DragRegion.SignedAngleOff(Up, Vector2.UnitX), 3);
    }
}
