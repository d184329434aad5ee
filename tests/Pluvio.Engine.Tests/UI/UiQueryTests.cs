/*
 * Builds one screen holding each sort of element that UiQuery.VisibleInteractables must list, trim
 * or leave out, then checks the result of a single call. The view is 540 by 960, so listed
 * rectangles are in pixels at half the canvas size. Elements come front to back, which here is the
 * reverse of the order they were made in.
 */
using System.Numerics;
using Pluvio.Engine.UI;

namespace Pluvio.Engine.Tests.UI;

public class UiQueryTests
{
    [Fact]
    public void Lists_shown_elements_with_pixel_rectangles_and_whether_they_react()
    {
        using var ui = new UiFixture(540, 960);
        var play = UiFactory.CreateButton(ui.Root, "PlayButton", "Play", new Vector2(200, 100));
        play.RectTransform!.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(200, 100));
        var next = UiFactory.CreateButton(ui.Root, "NextButton", "Next", new Vector2(200, 100));
        next.Interactable = false;
        UiFactory.CreateButton(ui.Root, "Hidden", "Hidden", new Vector2(200, 100)).GameObject.SetActive(false);
        var faded = UiFactory.CreatePanel(ui.Root, "Faded");
        // An alpha of zero on the group hides the button below it, so Ghost must be missing
        // although it is active.
        faded.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        UiFactory.CreateButton(faded.Transform, "Ghost", "Ghost", new Vector2(200, 100));
        UiFactory.CreateButton(ui.Root, "Offscreen", "Offscreen", new Vector2(200, 100)).RectTransform!.AnchoredPosition = new Vector2(2000, 0);
        UiFactory.CreateToggle(ui.Root, "Music", true, new Vector2(100, 100)).RectTransform!.AnchoredPosition = new Vector2(0, -300);
        UiFactory.CreateInputField(ui.Root, "NameInput", "Name", new Vector2(400, 100)).RectTransform!.AnchoredPosition = new Vector2(0, 300);

        var scroll = UiFactory.CreateScrollView(ui.Root, "List", new Vector2(400, 200));
        scroll.RectTransform().AnchoredPosition = new Vector2(0, -600);
        scroll.Content!.SizeDelta = new Vector2(0, 1000);
        var inside = UiFactory.CreateButton(scroll.Content.Transform, "Row0", "Row0", new Vector2(300, 100));
        inside.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(300, 100), new Vector2(0.5f, 1));
        var below = UiFactory.CreateButton(scroll.Content.Transform, "Row9", "Row9", new Vector2(300, 100));
        // The viewport is only 200 points high, so a row 800 points down is clipped away entirely
        // and must not be listed.
        below.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -800), new Vector2(300, 100), new Vector2(0.5f, 1));

        var popup = UiFactory.CreateCanvas(ui.Runtime, "Popup", 10);
        UiFactory.CreateButton(popup.Transform, "CloseButton", "Close", new Vector2(100, 100));
        ui.Host.Step();

        var listed = UiQuery.VisibleInteractables(ui.Runtime);
        // StateName is not the object's name: PlayButton appears as Play. A button that is not
        // interactable stays in the list, with Enabled false.
        Assert.Equal(new[] { "Close", "Row0", "NameInput", "Music", "Next", "Play" }, listed.Select(e => e.StateName));
        var byName = listed.ToDictionary(e => e.StateName);
        Assert.Equal(new InteractableInfo("Play", "Button", 0, 0, 100, 50, true, true), byName["Play"]);
        Assert.False(byName["Next"].Enabled);
        Assert.Equal("Toggle", byName["Music"].Kind);
        Assert.Equal("InputField", byName["NameInput"].Kind);

        // Only the part of the row inside the viewport counts: the viewport's bottom edge cuts its lower half.
        var row = byName["Row0"];
        // The viewport covers canvas y -700 to -500 and the row starts 150 below its top, at -650,
        // which is pixel (960 + 650) / 2 = 805. Of its 100 points, 50 remain above -700, or 25
        // pixels.
        Assert.Equal(805f, row.Y, 2);
        Assert.Equal(25f, row.Height, 2);

        // The popup's button is drawn over the disabled one.
        Assert.True(byName["Close"].Reachable);
        Assert.False(byName["Next"].Reachable);
        Assert.True(byName["Music"].Reachable);
    }
}

/// <summary>
/// Lets the test reach a scroll view's rectangle through a call, where buttons offer a property.
/// The component is looked up each time, and the null-forgiving operator checks nothing at run
/// time.
/// </summary>
internal static class ComponentRectExtensions
{
    public static RectTransform RectTransform(this ScrollView scroll) => scroll.GameObject.GetComponent<RectTransform>()!;
}
