/*
 * Checks where UI rectangles end up, by building small element trees in a UiFixture, stepping the
 * host so that layout runs, and comparing CanvasCoordinates results with hand-computed numbers.
 * Canvas space here is 1080 by 1920 points with the origin at the centre and y pointing up, so its
 * edges lie at x -540 and 540 and y -960 and 960. Screen space starts at the top left with y
 * pointing down. AssertRect does the comparing and is shared with the raycaster tests.
 */
using System.Numerics;
using Pluvio.Engine.UI;

namespace Pluvio.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Take the second row: the anchor is the canvas's top-left corner (-540, 960), the offset (10,
    /// -20) moves the pivot to (-530, 940), and as the pivot is the rectangle's own top left, yMin
    /// is 940 - 100 = 840. When the anchors are apart, sizeDelta is added to the span between them,
    /// so -40 on a full stretch gives a width of 1080 - 40 = 1040.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, float, float, float, float> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> canvas rect xMin, yMin, width, height
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), -100, -50, 200, 100 },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(200, 100), -530, 840, 200, 100 },
        { new(1, 0), new(1, 0), new(1, 0), new(-10, 20), new(200, 100), 330, -940, 200, 100 },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-40, -60), -520, -930, 1040, 1860 },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 50), new(-100, 150), -490, -910, 980, 150 },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(30, 40), new(100, 100), 30, 40, 100, 100 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_the_rectangle(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        var rect = UiFactory.CreatePanel(ui.Root, "Panel");
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        ui.Host.Step();

        AssertRect(new RectF(x, y, w, h), CanvasCoordinates.CanvasRect(rect));
    }

    [Fact]
    public void Nested_stretch_follows_the_parent_and_its_scale()
    {
        using var ui = new UiFixture();
        var parent = UiFactory.CreatePanel(ui.Root, "Parent");
        // The expected numbers rely on Place using the anchor as the pivot too: the parent's
        // bottom left sits at (-540 + 100, -960 + 100) = (-440, -860).
        parent.Place(new Vector2(0, 0), new Vector2(100, 100), new Vector2(400, 300));
        var child = UiFactory.CreatePanel(parent.Transform, "Child").Stretch(20);
        var corner = UiFactory.CreatePanel(child.Transform, "Corner");
        corner.Place(new Vector2(1, 1), Vector2.Zero, new Vector2(50, 50));
        ui.Host.Step();

        AssertRect(new RectF(-420, -840, 360, 260), CanvasCoordinates.CanvasRect(child));
        AssertRect(new RectF(-110, -630, 50, 50), CanvasCoordinates.CanvasRect(corner));

        // Scaling works about the parent's pivot at (-440, -860), so the child's inset of 20
        // becomes 40 and its size of 360 by 260 doubles.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        ui.Host.Step();
        AssertRect(new RectF(-400, -820, 720, 520), CanvasCoordinates.CanvasRect(child));
    }

    // The layout pass skips hidden elements, so whatever is read of one must still be where it
    // stands: placed when made, moved when its own values change, and placed at once when shown.
    [Fact]
    public void A_hidden_element_keeps_a_true_place_and_is_placed_at_once_when_shown()
    {
        using var ui = new UiFixture();
        var parent = UiFactory.CreatePanel(ui.Root, "Parent");
        parent.Place(new Vector2(0, 0), new Vector2(100, 100), new Vector2(400, 300));
        var hidden = UiFactory.CreatePanel(parent.Transform, "Hidden");
        hidden.Place(new Vector2(1, 1), Vector2.Zero, new Vector2(50, 50));
        var inside = UiFactory.CreatePanel(hidden.Transform, "Inside").Stretch(5);
        hidden.GameObject.SetActive(false);
        ui.Host.Step();
        // The parent's top-right corner is (-40, -560), and a 50-point square pinned there starts
        // at (-90, -610).
        AssertRect(new RectF(-90, -610, 50, 50), CanvasCoordinates.CanvasRect(hidden));

        hidden.AnchoredPosition = new Vector2(-10, 0);
        ui.Host.Step();
        AssertRect(new RectF(-100, -610, 50, 50), CanvasCoordinates.CanvasRect(hidden));

        // The parent grows; the hidden child follows it in the same pass.
        parent.SizeDelta = new Vector2(500, 300);
        // The parent's right edge moves to -440 + 500 = 60; less the offset of 10 and the width of
        // 50, the child's xMin is 0.
        ui.Host.Step();
        AssertRect(new RectF(0, -610, 50, 50), CanvasCoordinates.CanvasRect(hidden));

        // A change deep inside a hidden element shows the moment it is shown, before any pass.
        inside.SizeDelta = new Vector2(-20, -20);
        hidden.GameObject.SetActive(true);
        // No Step comes before this check, because showing the element must place it by itself.
        // The hidden square starts at (0, -610), and 20 points less in size around its centre
        // leaves 30 by 30 at (10, -600).
        AssertRect(new RectF(10, -600, 30, 30), CanvasCoordinates.CanvasRect(inside));
    }

    /// <summary>
    /// NaN needs its own row because it passes through Math.Clamp unchanged, whereas the property
    /// must turn it into 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Image_fill_amount_is_kept_between_zero_and_one(float set, float expected)
    {
        using var ui = new UiFixture();
        var image = ui.Box(ui.Root, "Bar", 0, 0, 100, 10);
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Screen_conversion_scales_and_centres_on_a_smaller_view()
    {
        // Half the default size in both directions, so one pixel covers two canvas points: pixel
        // (270, 480) is the canvas centre.
        using var ui = new UiFixture(540, 960);
        Assert.Equal(new Vector2(0, 0), CanvasCoordinates.ScreenToCanvas(ui.Runtime.Screen, new Vector2(270, 480)));
        Assert.Equal(new Vector2(-540, 960), CanvasCoordinates.ScreenToCanvas(ui.Runtime.Screen, new Vector2(0, 0)));
        Assert.Equal(new Vector2(540, 960), CanvasCoordinates.CanvasToScreen(ui.Runtime.Screen, new Vector2(540, -960)));

        var rect = UiFactory.CreatePanel(ui.Root, "Box");
        rect.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(200, 100));
        ui.Host.Step();
        AssertRect(new RectF(0, 0, 100, 50), CanvasCoordinates.ScreenRect(rect));
        var m = CanvasCoordinates.CanvasToScreenMatrix(ui.Runtime.Screen);
        Assert.Equal(new Vector2(0, 0), Vector2.Transform(new Vector2(-540, 960), m));
        // The matrix must agree with CanvasToScreen: x is (200 + 540) / 2 = 370 and y is (960 -
        // 200) / 2 = 380.
        Assert.Equal(new Vector2(370, 380), Vector2.Transform(new Vector2(200, 200), m));
    }

    /// <summary>
    /// Compares to two decimals, since anchors and scales go through float arithmetic that need not
    /// land on exact values.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
