/*
 * Clicks, drags and assigns a whole-number Slider on a 400-point track, checking its value, its
 * notifications and the fill rectangle that follows it.
 */
using System.Numerics;
using Pluvio.Engine.UI;

namespace Pluvio.Engine.Tests.UI;

public class SliderTests
{
    [Fact]
    public void Press_and_drag_set_the_value_within_its_range_and_move_the_fill()
    {
        using var ui = new UiFixture();
        var track = ui.Box(ui.Root, "Volume", 0, 0, 400, 40);
        var fill = UiFactory.CreatePanel(track.Transform, "Fill");
        var slider = track.GameObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.MinValue = 0;
            s.MaxValue = 10;
            s.WholeNumbers = true;
        });
        var values = new List<float>();
        slider.OnValueChanged += values.Add;
        ui.Host.Step();

        ui.Click(-100, 0);
        // The click is 100 points into the track, a quarter of the range, or 2.5. Expecting 3
        // means halves round up; MathF.Round's default would give 2.
        Assert.Equal(3f, slider.Value);
        ui.Drag(new Vector2(0, 0), new Vector2(900, 0));
        Assert.Equal(10f, slider.Value);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        Assert.Equal(3f, values[0]);
        Assert.Equal(10f, values[^1]);

        slider.Value = -5;
        Assert.Equal(0f, slider.Value);
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
        ui.Host.Step();
        // At the minimum the fill has no width, so its right edge meets the track's left edge.
        Assert.Equal(-200f, CanvasCoordinates.CanvasRect(fill).XMax, 2);
    }
}
