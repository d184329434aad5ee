/*
 * Checks the byte raster in which DropFieldRaster adds up round blobs. A blob is added within a
 * box, normally one made by Clamp, and the same box then limits clearing and copying. The tests
 * read single pixels through At to see both the values and the edges of what was written.
 */
using Pluvio.Desktop.Rendering;

namespace Pluvio.Desktop.Tests.Rendering;

public class DropFieldRasterTests
{
    /// <summary>
    /// Boxes are X0, Y0, X1, Y1 with the far edges excluded, so this one spans the full 32 by 16
    /// field.
    /// </summary>
    private static readonly (int, int, int, int) Whole = (0, 0, 32, 16);

    private static int At(DropFieldRaster r, int x, int y) => r.Pixels[(y * r.Width) + x];

    [Fact]
    public void A_blob_peaks_at_its_centre_falls_off_evenly_and_is_nothing_at_its_reach()
    {
        var r = new DropFieldRaster(32, 16);
        r.AddBlob(16, 8, 4, Whole);

        Assert.True(At(r, 15, 7) > 230);
        // Pixels are sampled at their centres: 13.5 and 18.5 both lie 2.5 from the blob's centre
        // at 16. Pixel 11, at 11.5, is 4.5 away and so beyond the reach of 4.
        Assert.Equal(At(r, 13, 7), At(r, 18, 7));
        Assert.Equal(At(r, 15, 5), At(r, 15, 10));
        Assert.True(At(r, 13, 7) < At(r, 14, 7));
        Assert.Equal(0, At(r, 11, 7));
        Assert.Equal(0, At(r, 15, 3));
    }

    [Fact]
    public void Overlapping_blobs_add_up_and_saturate_instead_of_wrapping()
    {
        var r = new DropFieldRaster(32, 16);
        r.AddBlob(16, 8, 4, Whole);
        var one = At(r, 13, 7);
        r.AddBlob(16, 8, 4, Whole);
        r.AddBlob(16, 8, 4, Whole);

        Assert.Equal(255, At(r, 15, 7));
        // Each blob is rounded to whole bytes, so three of them may fall up to 2 short of three
        // times one.
        Assert.InRange(At(r, 13, 7), Math.Min(255, one * 3) - 2, Math.Min(255, one * 3));
    }

    // Drops off the edge of the view, or far outside the box being drawn, write nothing and never run past the buffer.
    [Theory]
    [InlineData(-3f, 8f)]
    [InlineData(33f, 15f)]
    [InlineData(16f, -100f)]
    [InlineData(1e9f, 1e9f)]
    public void Blobs_are_cut_at_the_box_and_the_field(float x, float y)
    {
        var r = new DropFieldRaster(32, 16);
        var box = r.Clamp(8, 4, 24, 12);
        r.AddBlob(x, y, 6, box);

        for (var py = 0; py < 16; py++)
        {
            for (var px = 0; px < 32; px++)
            {
                var inBox = px >= box.X0 && px < box.X1 && py >= box.Y0 && py < box.Y1;
                Assert.True(inBox || At(r, px, py) == 0, $"pixel {px},{py} outside the box was written");
            }
        }
    }

    /// <summary>
    /// Horizontal edges move outwards to multiples of four and are then held to the field: 5.5 goes
    /// down to 4 and 10.2 up to 12. A box wholly outside collapses to an empty one at the corner.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 10.2f, 7f, 4, 2, 12, 7)]
    [InlineData(-10f, -10f, 100f, 100f, 0, 0, 32, 16)]
    [InlineData(30f, 3f, 40f, 5f, 28, 3, 32, 5)]
    [InlineData(50f, 50f, 60f, 60f, 32, 16, 32, 16)]
    public void Boxes_stay_in_the_field_with_rows_a_multiple_of_four_wide(float x0, float y0, float x1, float y1, int ex0, int ey0, int ex1, int ey1)
    {
        var r = new DropFieldRaster(32, 16);
        Assert.Equal((ex0, ey0, ex1, ey1), r.Clamp(x0, y0, x1, y1));
    }

    [Fact]
    public void Clearing_and_copying_touch_only_the_box()
    {
        var r = new DropFieldRaster(32, 16);
        Array.Fill(r.Pixels, (byte)7);
        var box = r.Clamp(4, 2, 8, 4);
        r.Clear(box);
        // Pixel (5, 2) is the second column of the box's first row, so it lands at index 1 of the
        // copy, whose rows are packed without gaps. The box is 4 by 2, hence 8 bytes.
        r.Pixels[(2 * 32) + 5] = 9;
        var copy = new byte[16];

        Assert.Equal(8, r.CopyBox(box, copy));
        Assert.Equal(new byte[] { 0, 9, 0, 0, 0, 0, 0, 0 }, copy[..8]);
        Assert.Equal(7, At(r, 3, 2));
        Assert.Equal(7, At(r, 4, 4));
    }
}
