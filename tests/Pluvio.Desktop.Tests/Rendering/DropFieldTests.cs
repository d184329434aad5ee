/*
 * Checks how DropDrawer.PickField shares field textures between liquids, given the bounds of those
 * already placed.
 */
using System.Numerics;
using Pluvio.Desktop.Rendering;
using Pluvio.Engine.Rendering;

namespace Pluvio.Desktop.Tests.Rendering;

public class DropFieldTests
{
    /// <summary>
    /// Sets only the field number and the bounds; the other arguments are fillers, null included.
    /// </summary>
    private static PlannedField At(int field, float x0, float y0, float x1, float y1) =>
        new(null!, Color.White, false, default, default, default, 0) { Field = field, Min = new Vector2(x0, y0), Max = new Vector2(x1, y1) };

    // Liquids lying apart share a field texture; one that overlaps, or comes too close, gets the next field that is clear.
    [Theory]
    [InlineData(300f, 0f, 400f, 100f, 0)]
    [InlineData(150f, 50f, 250f, 150f, 1)]
    [InlineData(102f, 0f, 150f, 100f, 1)]
    [InlineData(0f, 300f, 100f, 400f, 0)]
    public void A_liquid_goes_to_the_first_field_it_lies_clear_in(float x0, float y0, float x1, float y1, int expected)
    {
        var placed = new List<PlannedField> { At(0, 0, 0, 100, 100), At(0, 200, 0, 280, 100) };
        Assert.Equal(expected, DropDrawer.PickField(placed, new Vector2(x0, y0), new Vector2(x1, y1)));
    }

    [Fact]
    public void A_liquid_clashing_in_every_field_opens_a_new_one()
    {
        var placed = new List<PlannedField> { At(0, 0, 0, 100, 100), At(1, 50, 50, 150, 150) };
        // The new box overlaps the liquid in field 0 and the one in field 1, so the answer is the
        // next unused number.
        Assert.Equal(2, DropDrawer.PickField(placed, new Vector2(60, 60), new Vector2(90, 90)));
        Assert.Equal(0, DropDrawer.PickField([], new Vector2(60, 60), new Vector2(90, 90)));
    }
}
