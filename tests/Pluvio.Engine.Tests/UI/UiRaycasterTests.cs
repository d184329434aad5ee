/*
 * Checks which object the pointer hits when elements overlap, are switched off, clipped, rotated,
 * scaled or placed on nested canvases. Tests lay out boxes of known extent, step the host, then
 * probe chosen canvas points through UiFixture.HitAt. Many probes follow a property change with no
 * step between, so such changes must count at once and not wait for the next layout pass.
 */
using System.Numerics;
using Pluvio.Engine.UI;

namespace Pluvio.Engine.Tests.UI;

public class UiRaycasterTests
{
    [Fact]
    public void Higher_canvas_then_later_sibling_then_deeper_child_takes_the_hit()
    {
        using var ui = new UiFixture();
        var back = ui.Box(ui.Root, "Back", 0, 0, 400, 400);
        var front = ui.Box(ui.Root, "Front", 100, 0, 400, 400);
        var child = ui.Box(back.Transform, "Child", -150, 0, 50, 50);
        ui.Host.Step();

        // Back covers x -200 to 200 and Front -100 to 300, so they overlap here and the later
        // sibling wins. The next probe, at x -120, lies left of Front and just right of Child,
        // which ends at -125.
        Assert.Same(front.GameObject, ui.HitAt(0, 0));
        Assert.Same(back.GameObject, ui.HitAt(-120, 100));
        Assert.Same(child.GameObject, ui.HitAt(-150, 0));
        Assert.Null(ui.HitAt(0, 500));

        var popup = UiFactory.CreateCanvas(ui.Runtime, "Popup", 5);
        var cover = ui.Box(popup.Transform, "Cover", 0, 0, 100, 100);
        var under = UiFactory.CreateCanvas(ui.Runtime, "Under", -5);
        ui.Box(under.Transform, "Low", 0, 0, 2000, 2000);
        ui.Host.Step();
        Assert.Same(cover.GameObject, ui.HitAt(0, 0));
        Assert.Same(front.GameObject, ui.HitAt(200, 0));
        // Only the large box on the lowest canvas reaches y 800, so a low sorting order still
        // takes hits where nothing lies above it.
        Assert.Equal("Low", ui.HitAt(0, 800)?.Name);

        popup.SortingOrder = -10;
        Assert.Same(front.GameObject, ui.HitAt(0, 0));
    }

    [Fact]
    public void Inactive_disabled_non_target_and_non_blocking_elements_let_the_pointer_through()
    {
        using var ui = new UiFixture();
        var back = ui.Box(ui.Root, "Back", 0, 0, 400, 400);
        var top = ui.Box(ui.Root, "Top", 0, 0, 400, 400);
        ui.Host.Step();

        // Each switch is put back before the next is tried, so every probe tests a single reason
        // for Top to let the pointer through.
        top.RaycastTarget = false;
        Assert.Same(back.GameObject, ui.HitAt(0, 0));
        top.RaycastTarget = true;
        top.Enabled = false;
        Assert.Same(back.GameObject, ui.HitAt(0, 0));
        top.Enabled = true;
        top.GameObject.SetActive(false);
        Assert.Same(back.GameObject, ui.HitAt(0, 0));
        top.GameObject.SetActive(true);
        var group = top.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        Assert.Same(back.GameObject, ui.HitAt(0, 0));

        // A child that ignores its parents' groups blocks again.
        var inner = ui.Box(top.Transform, "Inner", 0, 0, 50, 50);
        inner.GameObject.AddComponent<CanvasGroup>(g => g.IgnoreParentGroups = true);
        ui.Host.Step();
        Assert.Same(inner.GameObject, ui.HitAt(0, 0));
        // Inner covers only x -25 to 25; beside it, Top's own group still lets the pointer through
        // to Back.
        Assert.Same(back.GameObject, ui.HitAt(100, 0));

        group.BlocksRaycasts = true;
        group.Interactable = false;
        // Interactable does not affect hits: a group that cannot be used still blocks what lies
        // behind it.
        Assert.Same(top.GameObject, ui.HitAt(100, 0));
        ui.Canvas.Enabled = false;
        Assert.Null(ui.HitAt(100, 0));
    }

    [Fact]
    public void Mask_clips_hits_on_its_children()
    {
        using var ui = new UiFixture();
        var window = ui.Box(ui.Root, "Window", 0, 0, 200, 200);
        window.GameObject.AddComponent<RectMask>();
        var wide = ui.Box(window.Transform, "Wide", 0, 0, 800, 100);
        var back = ui.Box(ui.Root, "Back", 0, 0, 1000, 1000);
        // Back was made last and would cover the window, so it is moved behind it to catch what
        // the mask lets through.
        back.Transform.SetAsFirstSibling();
        ui.Host.Step();

        Assert.Same(wide.GameObject, ui.HitAt(90, 0));
        // Wide reaches x 400, but the mask ends at 100, so this point falls through to Back. Once
        // the mask is disabled, the same point hits Wide.
        Assert.Same(back.GameObject, ui.HitAt(300, 0));
        RectLayoutTests.AssertRect(new RectF(-100, -100, 200, 200), RectMask.ClipFor(wide.Transform)!.Value);
        Assert.Null(RectMask.ClipFor(back.Transform));
        window.GameObject.GetComponent<RectMask>()!.Enabled = false;
        Assert.Same(wide.GameObject, ui.HitAt(300, 0));
    }

    [Fact]
    public void Hits_follow_rotation_and_scale_and_a_scaled_view()
    {
        using var ui = new UiFixture(540, 960);
        var box = ui.Box(ui.Root, "Box", 0, 0, 400, 40);
        // A quarter turn makes the 400 by 40 box tall: it now covers x -20 to 20 and y -200 to
        // 200.
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        ui.Host.Step();

        Assert.Same(box.GameObject, ui.HitAt(0, 150));
        Assert.Null(ui.HitAt(150, 0));
        // Given in raw pixels: 70 above the centre is 140 canvas points at this half-size view,
        // still inside the box.
        Assert.Same(box.GameObject, ui.Runtime.Input.Raycast(new Vector2(270, 480 - 70)));

        // A popup container shrunk to nothing before it opens takes no hits and is not listed.
        box.GameObject.AddComponent<Button>();
        Assert.Single(UiQuery.VisibleInteractables(ui.Runtime));
        // A zero scale has no inverse to map the pointer back into the box, so hit testing and
        // listing must both cope with it.
        box.Transform.LocalScale = Vector3.Zero;
        Assert.Null(ui.HitAt(0, 0));
        Assert.Empty(UiQuery.VisibleInteractables(ui.Runtime));
    }

    [Fact]
    public void Nested_canvas_is_placed_by_its_parent_and_hit_in_its_own_order()
    {
        using var ui = new UiFixture();
        var manager = UiFactory.CreateCanvas(ui.Runtime, "Popups", 20);
        var popupCanvas = UiFactory.CreatePanel(manager.Transform, "WinPopup");
        popupCanvas.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(600, 600));
        popupCanvas.GameObject.AddComponent<Canvas>(c => c.SortingOrder = 22);
        var dialog = UiFactory.CreatePanel(popupCanvas.Transform, "Dialog", Rendering.Color.White).GameObject.GetComponent<Image>()!;
        var lower = UiFactory.CreateCanvas(ui.Runtime, "Lower", 21);
        var under = ui.Box(lower.Transform, "Under", 0, 0, 1000, 1000);
        ui.Host.Step();

        RectLayoutTests.AssertRect(new RectF(-300, -200, 600, 600), CanvasCoordinates.CanvasRect(dialog.RectTransform!));
        // The nested canvas's order of 22 beats Lower's 21, although its parent has only 20. With
        // 20 it loses, which shows that the orders of parent and child are not added together.
        Assert.Same(dialog.GameObject, ui.HitAt(0, 0));
        popupCanvas.GameObject.GetComponent<Canvas>()!.SortingOrder = 20;
        Assert.Same(under.GameObject, ui.HitAt(0, 0));
    }
}
