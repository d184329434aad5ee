/*
 * Checks that Letterbox.Fit places the largest centred 9:16 view in a window, and that points
 * convert between window and view coordinates.
 */
using System.Numerics;
using Pluvio.Desktop.Hosting;

namespace Pluvio.Desktop.Tests.Hosting;

public class LetterboxTests
{
    /// <summary>
    /// At 1280x1024 the height limits the view: 1024 * 9 / 16 = 576 wide, leaving (1280 - 576) / 2
    /// = 352 on each side. At 1920x1080 the width 607.5 becomes 608, so the offset is a whole 656.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    public void Fits_the_portrait_view_centred(int w, int h, float x, float y, float vw, float vh)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(new Letterbox(x, y, vw, vh), box);
    }

    [Fact]
    public void Maps_between_window_and_view_and_knows_the_bars()
    {
        var box = Letterbox.Fit(1280, 1024);
        Assert.False(box.Contains(new Vector2(100, 500)));
        Assert.True(box.Contains(new Vector2(640, 500)));
        // Only the bar is taken off here: 640 - 352 = 288.
        var view = box.WindowToView(new Vector2(640, 500));
        Assert.Equal(new Vector2(288, 500), view);
        Assert.Equal(new Vector2(640, 500), box.ViewToWindow(view));
    }

    [Fact]
    public void A_degenerate_window_still_gives_a_view()
    {
        var box = Letterbox.Fit(0, 0);
        Assert.True(box.ViewWidth >= 1 && box.ViewHeight >= 1);
    }
}
