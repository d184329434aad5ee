/*
 * Checks buttons and toggles by sending pointer input through a UI fixture and counting the
 * callbacks that result. Positions are in canvas units measured from the centre, so a control
 * created without a position lies around (0, 0). Widgets come from UiFactory, and a Host.Step
 * normally follows before input is sent to them. Click and Drag wrap a whole gesture, while the
 * Press, Move and Release calls on the host let a test look at the state in between.
 */
using System.Numerics;
using Pluvio.Engine.Input;
using Pluvio.Engine.UI;

namespace Pluvio.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Placed on a parent of the button to reveal whether a click the button refused travels up to
    /// it.
    /// </summary>
    private sealed class ClickCatcher : Pluvio.Engine.Core.Behaviour, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    [Fact]
    public void Click_fires_only_on_release_over_the_button_within_the_slop()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var button = UiFactory.CreateButton(ui.Root, "PlayButton", "Play", new Vector2(300, 120), () => clicks++);
        ui.Host.Step();

        // The button covers x from -150 to 150 and y from -60 to 60, so (10, 10) is inside.
        ui.Click(10, 10);
        Assert.Equal(1, clicks);

        // Press, wander off, come back: travelled too far.
        ui.Drag(new Vector2(0, 0), new Vector2(0, 400));
        Assert.Equal(1, clicks);
        // The gesture is spelled out here because the pointer must return before release. It ends
        // over the button, so the 300 units travelled on the way are the reason no click is
        // counted.
        ui.Host.Press(ui.Screen(0, 0));
        ui.Host.Step();
        ui.Host.Move(ui.Screen(0, 300));
        ui.Host.Step();
        ui.Host.Move(ui.Screen(0, 0));
        ui.Host.Step();
        ui.Host.Release(ui.Screen(0, 0));
        ui.Host.Step();
        Assert.Equal(1, clicks);

        // A small wobble is still a click.
        ui.Drag(new Vector2(0, 0), new Vector2(20, 10), 3);
        Assert.Equal(2, clicks);

        // Released outside the button, even nearby.
        ui.Drag(new Vector2(140, 0), new Vector2(170, 0), 3);
        // The press at x 140 is inside the right edge at 150 and the release at 170 is outside it.
        Assert.Equal(2, clicks);

        // Pressed on an icon of the button, released on the button beside it.
        var icon = UiFactory.CreateImage(button.Transform, "Icon", null, new Vector2(40, 40));
        // Centred at -100 and 40 wide, the icon ends at x -80. A release at -70 is therefore off
        // the icon but still on the button, and the click belongs to the button, not to the
        // graphic that was hit.
        icon.RectTransform!.AnchoredPosition = new Vector2(-100, 0);
        ui.Host.Step();
        ui.Drag(new Vector2(-100, 0), new Vector2(-70, 0), 3);
        Assert.Equal(3, clicks);
        Assert.Equal("Play", button.StateName);
    }

    [Fact]
    public void Press_shrinks_the_button_until_release()
    {
        using var ui = new UiFixture();
        var button = UiFactory.CreateButton(ui.Root, "B", "Go", new Vector2(300, 120));
        // A starting scale other than 1 shows that the press multiplies the existing scale, 2 *
        // 0.92 = 1.84, and that release brings back the stored scale.
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        ui.Host.Step();

        ui.Host.Press(ui.Screen(0, 0));
        ui.Host.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(2 * 0.92f, button.Transform.LocalScale.X, 4);
        // Releasing outside the button must restore the scale too, or it would stay shrunk after a
        // cancelled press.
        ui.Host.Release(ui.Screen(400, 0));
        ui.Host.Step();
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
    }

    [Fact]
    public void Locked_group_or_non_interactable_button_swallows_the_press_without_clicking()
    {
        using var ui = new UiFixture();
        var panel = UiFactory.CreatePanel(ui.Root, "Panel", Rendering.Color.White);
        var catcher = panel.GameObject.AddComponent<ClickCatcher>();
        var clicks = 0;
        var button = UiFactory.CreateButton(panel.Transform, "B", "Go", new Vector2(300, 120), () => clicks++);
        var group = panel.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        ui.Host.Step();

        ui.Click(0, 0);
        Assert.Equal(0, clicks);
        Assert.Equal(0, catcher.Clicks);
        Assert.False(button.IsInteractableInHierarchy);

        // Swaps the cause: the group now allows input and the button itself refuses it. The press
        // must still stop at the button and not reach the panel.
        group.Interactable = true;
        button.Interactable = false;
        ui.Click(0, 0);
        Assert.Equal(0, clicks);
        Assert.Equal(0, catcher.Clicks);

        button.Interactable = true;
        ui.Click(0, 0);
        Assert.Equal(1, clicks);
        Assert.Equal(0, catcher.Clicks);
        // A click at y 500 misses the button and lands on the panel. This proves the catcher does
        // receive clicks, so its earlier zero counts mean something.
        ui.Click(0, 500);
        Assert.Equal(1, catcher.Clicks);
    }

    [Fact]
    public void Drag_started_on_a_button_in_a_scroll_view_scrolls_instead_of_clicking()
    {
        using var ui = new UiFixture();
        var scroll = UiFactory.CreateScrollView(ui.Root, "List", new Vector2(600, 600));
        scroll.Content!.SizeDelta = new Vector2(0, 2000);
        // Without inertia the content stays exactly where the drag left it, which makes the 30
        // unit offset testable.
        scroll.Inertia = false;
        var clicks = 0;
        var button = UiFactory.CreateButton(scroll.Content.Transform, "Row", "Row", new Vector2(500, 200), () => clicks++);
        // The row hangs 50 below the top of the content, which starts at y 300, so it spans y 50
        // to 250 and its middle is at 150.
        button.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(500, 200), new Vector2(0.5f, 1));
        ui.Host.Step();

        // These 30 units stay on the row, so a button outside a scroll view might count a click;
        // here the scroll view takes the gesture over.
        ui.Drag(new Vector2(0, 150), new Vector2(0, 180), 3);
        Assert.Equal(0, clicks);
        Assert.Equal(30f, scroll.Content.AnchoredPosition.Y, 2);

        // After scrolling by 30 the row spans y 80 to 280, so the same point still hits it.
        ui.Click(0, 150);
        Assert.Equal(1, clicks);

        // A press on a moving list stops it and is used up by that, so the button gets no click.
        scroll.Velocity = new Vector2(0, 500);
        ui.Click(0, 150);
        Assert.Equal(1, clicks);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void State_name_defaults_to_the_first_label_then_the_object_name()
    {
        using var ui = new UiFixture();
        var labelled = UiFactory.CreateButton(ui.Root, "NextButton", "Next", new Vector2(100, 100));
        // Built from an image without a label, so the name has to come from the game object.
        var bare = UiFactory.CreateImage(ui.Root, "HomeButton", null, new Vector2(100, 100)).GameObject.AddComponent<Button>();
        Assert.Equal("Next", labelled.StateName);
        Assert.Equal("HomeButton", bare.StateName);
        labelled.StateName = "Replay";
        Assert.Equal("Replay", labelled.StateName);
    }

    [Fact]
    public void Toggle_flips_its_pictures_and_a_group_keeps_one_on()
    {
        using var ui = new UiFixture();
        var changes = new List<bool>();
        var sound = UiFactory.CreateToggle(ui.Root, "Sound", true, new Vector2(100, 100), "Sound");
        sound.OnValueChanged += changes.Add;
        ui.Host.Step();

        Assert.True(sound.OnGraphic!.ActiveSelf);
        Assert.False(sound.OffGraphic!.ActiveSelf);
        ui.Click(0, 0);
        Assert.False(sound.IsOn);
        Assert.False(sound.OnGraphic.ActiveSelf);
        Assert.True(sound.OffGraphic.ActiveSelf);
        // Changes the state silently: the list still holds just the false from the click.
        sound.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { false }, changes);
        Assert.Equal("Sound", sound.StateName);

        var tabs = UiFactory.CreatePanel(ui.Root, "Tabs").GameObject.AddComponent<ToggleGroup>();
        var world = UiFactory.CreateToggle(ui.Root, "World", true, new Vector2(100, 100));
        var country = UiFactory.CreateToggle(ui.Root, "Country", false, new Vector2(100, 100));
        // Moved 300 units to either side so that neither overlaps the other or the toggle at the
        // centre.
        world.RectTransform!.AnchoredPosition = new Vector2(-300, 0);
        country.RectTransform!.AnchoredPosition = new Vector2(300, 0);
        world.Group = tabs;
        country.Group = tabs;
        ui.Host.Step();

        ui.Click(300, 0);
        Assert.True(country.IsOn);
        Assert.False(world.IsOn);
        // Clicking the toggle that is already on must not switch it off, since the group would
        // then have none on.
        ui.Click(300, 0);
        Assert.True(country.IsOn);
        Assert.Same(country, tabs.ActiveToggle);
    }
}
