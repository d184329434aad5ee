/*
 * Drives a ScrollView with simulated drags, wheel turns and property writes, then reads back the
 * content's anchored position. List builds the usual subject, a 600-point viewport over 2000
 * points of content, which leaves 1400 points to scroll. Vertical content runs from Y 0 at its
 * start to 1400 at its end, horizontal content from X 0 to -1400. Movement after a release only
 * happens as the host is stepped, so tests step for frames or seconds before they check where the
 * content came to rest.
 */
using System.Numerics;
using Pluvio.Engine.UI;

namespace Pluvio.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>
    /// Steps once before returning, so that the new content size has been through a frame before a
    /// test starts to drag.
    /// </summary>
    private static ScrollView List(UiFixture ui, bool vertical = true)
    {
        var scroll = UiFactory.CreateScrollView(ui.Root, "List", new Vector2(600, 600), vertical);
        scroll.Content!.SizeDelta = vertical ? new Vector2(0, 2000) : new Vector2(2000, 0);
        ui.Host.Step();
        return scroll;
    }

    [Fact]
    public void Drag_moves_the_content_along_the_enabled_axis_only()
    {
        using var ui = new UiFixture();
        var scroll = List(ui);
        // Without inertia the release adds no movement, so the exact position can be checked, and
        // checked again 30 frames later.
        scroll.Inertia = false;
        ui.Drag(new Vector2(0, 0), new Vector2(80, 200));

        Assert.Equal(new Vector2(0, 200), scroll.Content!.AnchoredPosition);
        ui.Host.Step(30);
        Assert.Equal(new Vector2(0, 200), scroll.Content.AnchoredPosition);
    }

    [Fact]
    public void Fling_keeps_moving_then_comes_to_rest_and_stop_movement_halts_it()
    {
        using var ui = new UiFixture();
        var scroll = List(ui);
        // Long content gives a range of 19400 points, so friction and not the end of the list
        // brings the fling to rest.
        scroll.Content!.SizeDelta = new Vector2(0, 20000);
        ui.Host.Step();
        var changes = 0;
        scroll.OnValueChanged += _ => changes++;
        // Five steps for 300 points make a quick drag, which leaves speed at the release.
        ui.Drag(new Vector2(0, -200), new Vector2(0, 100), 5);
        var released = scroll.Content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);

        ui.Host.StepSeconds(0.2f);
        Assert.True(scroll.Content.AnchoredPosition.Y > released + 50);
        Assert.True(ui.Host.StepUntil(() => scroll.Velocity == Vector2.Zero, 600));
        var rest = scroll.Content.AnchoredPosition.Y;
        ui.Host.Step(10);
        Assert.Equal(rest, scroll.Content.AnchoredPosition.Y);
        Assert.True(changes > 5);

        ui.Drag(new Vector2(0, -200), new Vector2(0, 100), 5);
        // Called straight after the release, while the content would still be coasting; the
        // position must then hold over the next ten frames.
        scroll.StopMovement();
        var stopped = scroll.Content.AnchoredPosition.Y;
        ui.Host.Step(10);
        Assert.Equal(stopped, scroll.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void Elastic_overscroll_resists_the_pull_and_springs_back_to_the_edge()
    {
        using var ui = new UiFixture();
        var scroll = List(ui);
        ui.Host.Press(ui.Screen(0, 0));
        ui.Host.Step();
        // Ten moves of 30 points pull the pointer 300 past the start while it stays pressed. The
        // content must follow by less than that, which is why the range below ends at -299.
        for (var i = 1; i <= 10; i++)
        {
            ui.Host.Move(ui.Screen(0, -30 * i));
            ui.Host.Step();
        }

        var pulled = scroll.Content!.AnchoredPosition.Y;
        Assert.InRange(pulled, -299f, -50f);
        ui.Host.Release(ui.Screen(0, -300));
        ui.Host.StepSeconds(1f);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // The bottom end springs back to its edge too.
        ui.Drag(new Vector2(0, -200), new Vector2(0, 250), 5);
        // Puts the content exactly at its end, Y 1400, wherever the fling before it had got to, so
        // the next drag is overscroll from its first point.
        scroll.VerticalNormalizedPosition = 0;
        ui.Drag(new Vector2(0, 0), new Vector2(0, 300));
        Assert.True(scroll.Content.AnchoredPosition.Y > 1400);
        ui.Host.StepSeconds(1.5f);
        Assert.Equal(1400f, scroll.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Clamped_content_stops_at_the_ends()
    {
        using var ui = new UiFixture();
        var scroll = List(ui);
        scroll.MovementType = ScrollMovementType.Clamped;
        ui.Drag(new Vector2(0, 0), new Vector2(0, -300));
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y, 2);

        // Three drags of 600 points ask for 1800 in total, more than the 1400 available, so the
        // end is reached even without help from inertia.
        ui.Drag(new Vector2(0, -300), new Vector2(0, 300), 2);
        ui.Drag(new Vector2(0, -300), new Vector2(0, 300), 2);
        ui.Drag(new Vector2(0, -300), new Vector2(0, 300), 2);
        ui.Host.StepSeconds(2f);
        Assert.Equal(1400f, scroll.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Wheel_scrolls_by_the_sensitivity_and_not_past_the_ends()
    {
        using var ui = new UiFixture();
        var scroll = List(ui);
        ui.Runtime.Input.Scroll(ui.Screen(0, 0), -1);
        ui.Host.Step();
        // One notch down is worth 120 points. The three notches up that follow would lead to 120 -
        // 360 = -240, so the content must stop at 0.
        Assert.Equal(120f, scroll.Content!.AnchoredPosition.Y, 2);

        ui.Runtime.Input.Scroll(ui.Screen(0, 0), 3);
        ui.Host.Step();
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 2);

        ui.Runtime.Input.Scroll(ui.Screen(0, 0), -50);
        ui.Host.Step(30);
        Assert.Equal(1400f, scroll.Content.AnchoredPosition.Y, 2);

        ui.Runtime.Input.Scroll(ui.Screen(0, 500), -1);
        ui.Host.Step();
        Assert.Equal(1400f, scroll.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Normalized_position_reads_and_sets_both_directions()
    {
        using var ui = new UiFixture();
        var vertical = List(ui);
        Assert.Equal(1f, vertical.VerticalNormalizedPosition, 3);
        vertical.VerticalNormalizedPosition = 0.25f;
        // Vertical positions count from the bottom: 1 is the start and 0 the end, so 0.25 means (1
        // - 0.25) * 1400 = 1050.
        Assert.Equal(1050f, vertical.Content!.AnchoredPosition.Y, 2);
        ui.Host.Step();
        Assert.Equal(0.25f, vertical.VerticalNormalizedPosition, 3);
        // The horizontal list is made in the same place, so the first one has to go before a drag
        // can be aimed at the second.
        vertical.GameObject.Destroy();
        ui.Host.Step();

        var horizontal = List(ui, vertical: false);
        Assert.Equal(0f, horizontal.HorizontalNormalizedPosition, 3);
        horizontal.Inertia = false;
        ui.Drag(new Vector2(200, 0), new Vector2(-200, 50));
        // Dragging left by 400 moves X to -400, and the 50 points of vertical travel are dropped.
        // Horizontal positions count from the start, hence 400 / 1400.
        Assert.Equal(new Vector2(-400, 0), horizontal.Content!.AnchoredPosition);
        Assert.Equal(400f / 1400f, horizontal.HorizontalNormalizedPosition, 3);
        horizontal.HorizontalNormalizedPosition = 1;
        Assert.Equal(-1400f, horizontal.Content.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// Stands for a backdrop that closes a popup when clicked; it counts the clicks that reach the
    /// object holding the list.
    /// </summary>
    private sealed class ClickCatcher : Pluvio.Engine.Core.Behaviour, Input.IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(Input.PointerEventData eventData) => Clicks++;
    }

    [Fact]
    public void Scrolling_a_list_is_not_a_click_on_what_holds_it()
    {
        using var ui = new UiFixture();
        var backdrop = UiFactory.CreatePanel(ui.Root, "Backdrop", Rendering.Color.Black);
        var closes = backdrop.GameObject.AddComponent<ClickCatcher>();
        var scroll = UiFactory.CreateScrollView(backdrop.Transform, "List", new Vector2(600, 600));
        scroll.Content!.SizeDelta = new Vector2(0, 2000);
        ui.Host.Step();

        // The drag and the click at the centre both fall on the list, which covers y -300 to 300,
        // and must not travel up to the backdrop. The click at y 700 misses the list and counts.
        ui.Drag(new Vector2(0, 0), new Vector2(0, 200));
        ui.Click(0, 0);
        Assert.Equal(0, closes.Clicks);
        ui.Click(0, 700);
        Assert.Equal(1, closes.Clicks);
    }

    [Fact]
    public void Short_content_rests_at_its_start()
    {
        using var ui = new UiFixture();
        var scroll = List(ui);
        // Content of 300 points is shorter than the viewport, so there is no range to scroll and a
        // drag must spring back to 0.
        scroll.Content!.SizeDelta = new Vector2(0, 300);
        ui.Host.Step();
        ui.Drag(new Vector2(0, 0), new Vector2(0, 200));
        ui.Host.StepSeconds(1f);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Shifting_content_and_drag_start_together_keeps_a_drag_smooth()
    {
        using var ui = new UiFixture();
        var scroll = List(ui);
        scroll.Inertia = false;
        var shifted = false;
        scroll.OnValueChanged += _ =>
        {
            // What a recycling list does when it moves a row from the top to the bottom.
            if (!shifted && scroll.Content!.AnchoredPosition.Y > 100)
            {
                // Set before the content moves, so that a further change notification cannot shift
                // it a second time.
                shifted = true;
                scroll.SetContentAnchoredPosition(scroll.Content.AnchoredPosition - new Vector2(0, 100));
                // The drag places content from its start position plus the pointer's travel. If
                // only the content moved, the next drag step would undo the shift; with both
                // moved, 300 points of travel end at 300 - 100 = 200.
                scroll.ContentStartPosition -= new Vector2(0, 100);
            }
        };
        ui.Drag(new Vector2(0, 0), new Vector2(0, 300));

        Assert.True(shifted);
        Assert.Equal(200f, scroll.Content!.AnchoredPosition.Y, 2);
    }
}
