/*
 * Sends presses, moves and releases to buttons on a test canvas and checks clicks, scale and
 * pictures. Input is queued on the host and its effect is read after a step, so the number of
 * steps is part of what is tested. Ripple builds the button used by several tests and adds to the
 * shared click count.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Services;
using Pluvio.Game.Meta.Buttons;

namespace Pluvio.Game.Tests.Hud;

public sealed class ButtonTests : HudKit
{
    // A 200-unit button at the canvas centre; the 1080 x 1920 view maps canvas units to pixels one to one.
    private static readonly Vector2 onButton = new(540, 960);
    /// <summary>
    /// 440 units from the centre, well outside a button that reaches 100 units each way.
    /// </summary>
    private static readonly Vector2 offButton = new(540, 1400);

    /// <summary>
    /// xUnit creates a new instance for each test, so the count starts at zero.
    /// </summary>
    private int clicks;

    /// <summary>
    /// The optional configure callback sets fields while the component is being added, before the
    /// first step runs.
    /// </summary>
    private RippleButton Ripple(Action<RippleButton>? configure = null)
    {
        var image = UiFactory.CreateImage(Canvas.Transform, "Ripple", null, new Vector2(200));
        var button = image.GameObject.AddComponent<RippleButton>(b => configure?.Invoke(b));
        button.OnClick += () => clicks++;
        Host.Step();
        return button;
    }

    [Fact]
    public void Sliding_off_before_release_does_not_click_and_sliding_back_on_does()
    {
        Ripple();
        Host.Press(onButton);
        Host.Move(offButton);
        Host.Release(offButton);
        Host.Step(2);
        Assert.Equal(0, clicks);

        Host.Press(onButton);
        Host.Move(offButton);
        // 20 units off centre is still within the button's 100, so this release counts as a click.
        Host.Move(onButton + new Vector2(20, 0));
        Host.Release(onButton + new Vector2(20, 0));
        Host.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Press_shrinks_and_release_restores_the_rest_scale_at_once()
    {
        var button = Ripple();
        button.Transform.LocalScale = new Vector3(2f);
        // The rest scale is set along with the current one, because release goes back to
        // originScale.
        button.originScale = new Vector3(2f);
        Host.Press(onButton);
        Host.Step(3);
        Assert.True(button.Transform.LocalScale.X < 2f && button.Transform.LocalScale.X > 1.8f);
        Host.Release(onButton);
        Host.Step();
        Assert.Equal(new Vector3(2f), button.Transform.LocalScale);
        // Twenty more frames show that nothing left over from the press changes the scale after it
        // was restored.
        Host.Step(20);
        Assert.Equal(new Vector3(2f), button.Transform.LocalScale);
    }

    [Fact]
    public void A_hold_button_clicks_once_per_frame_while_held_and_not_on_release()
    {
        Ripple(b => b.hold = true);
        Host.Press(onButton);
        Host.Step(5);
        // Five frames held give five clicks, and the release below must not add a sixth.
        Assert.Equal(5, clicks);
        Host.Release(onButton);
        Host.Step(3);
        Assert.Equal(5, clicks);
    }

    [Fact]
    public void A_reward_button_waits_with_a_spinner_until_a_video_is_ready()
    {
        var ads = new GameObject(Runtime, "Ads").AddComponent<AdController>();
        ads.Init();
        var button = Ripple(b => b.isRewardButton = true);
        // No video is ready after Init, so the button starts with its spinner on and ignores the
        // click below.
        Assert.NotNull(button.loadingImage);
        Assert.True(button.loadingImage!.ActiveSelf);
        Assert.False(button.Interactable);

        Host.Press(onButton);
        Host.Release(onButton);
        Host.Step();
        Assert.Equal(0, clicks);

        ads.IsRewardAvailable = true;
        // The button takes up the new availability during a step, which is why one is needed
        // before it can be clicked.
        Host.Step();
        Assert.False(button.loadingImage.ActiveSelf);
        Host.Click(onButton);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Custom_button_grows_while_pressed_and_swaps_pictures_with_its_state()
    {
        var image = UiFactory.CreateImage(Canvas.Transform, "Custom", "normal", new Vector2(200));
        var fetch = new GameObject(Runtime, "Fetch", image.Transform);
        var button = image.GameObject.AddComponent<CustomButton>(b =>
        {
            b.imgNormal = "normal";
            b.imgDisable = "disabled";
            b.fetchIcon = fetch;
        });
        button.OnClick += () => clicks++;
        Host.Step();

        Host.Press(onButton);
        Host.Step();
        Assert.Equal(new Vector3(1.1f), button.Transform.LocalScale);
        Host.Release(onButton);
        Host.Step();
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(1, clicks);

        // Disabling it as a video button swaps the picture and shows the fetch icon. The next
        // click is ignored, so the count stays at 1.
        button.UpdateContent(false, isVideoBtn: true);
        Assert.Equal("disabled", image.Sprite);
        Assert.True(fetch.ActiveSelf);
        Host.Click(onButton);
        Assert.Equal(1, clicks);

        button.UpdateContent(true, isVideoBtn: true);
        Assert.Equal("normal", image.Sprite);
        Assert.False(fetch.ActiveSelf);
    }

    [Fact]
    public void Toggle_shows_one_of_its_two_pictures()
    {
        var on = new GameObject(Runtime, "On");
        var off = new GameObject(Runtime, "Off");
        var toggle = new GameObject(Runtime, "Toggle").AddComponent<Pluvio.Game.Meta.Buttons.Toggle>(t =>
        {
            t.on = on;
            t.off = off;
        });
        // Setting false and then true shows that each call switches both pictures, whatever was
        // active before.
        toggle.SetToggle(false);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        toggle.SetToggle(true);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
    }
}
