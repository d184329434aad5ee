/*
 * Builds the update panel and wires three actions to the UpdatePopup added at the end: going to
 * the store, toggling the tick and closing. The description label starts empty, and the popup
 * receives both the label and a function that supplies its text. The tick is a separate picture
 * inside its box, so it can be shown or hidden while the box stays in place.
 */
using Pluvio.Game.Services;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Buttons;
using Pluvio.Game.Popups;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Settings;

/// <summary>Lays out the update prompt: what is new, the way to the store, and the "show again" tick.</summary>
public static class UpdatePopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static UpdatePopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(860, 900), Vector2.Zero);
        PopupLayout.Ribbon(panel, "NEW VERSION", Color.White);
        var p = panel.Transform;
        // Captured by the lambdas below and assigned once the component exists; until then their
        // calls do nothing.
        UpdatePopup? popup = null;

        var star = UiFactory.CreateImage(p, "Star", PopupSprites.Star, new Vector2(170));
        star.PreserveAspect = true;
        star.RaycastTarget = false;
        star.RectTransform!.AnchoredPosition = new Vector2(0, 230);
        var description = PopupLayout.Label(p, "Description", string.Empty, 46f, new Vector2(720, 200), new Vector2(0, 20), PopupStyle.DarkText);
        description.Wrap = true;
        description.RaycastTarget = false;
        PopupLayout.Button(p, "Update", "UPDATE", new Vector2(480, 140), new Vector2(0, -170), PopupSprites.ButtonGreen, () => popup?.LinkToStore());

        // The box takes the tap, while the tick and the label beside it ignore raycasts, so
        // tapping the words does not toggle. The box ends at -180 and the label starts at 60 - 210
        // = -150, a gap of 30.
        var tickBox = UiFactory.CreateImage(p, "Show again", null, new Vector2(80), Color.White);
        tickBox.CornerRadius = 18f;
        tickBox.RectTransform!.AnchoredPosition = new Vector2(-220, -330);
        var tick = UiFactory.CreateImage(tickBox.Transform, "Tick", "ui/goal_tick", new Vector2(70));
        tick.RaycastTarget = false;
        tickBox.GameObject.AddComponent<RippleButton>(b => b.StateName = "Show again").OnClick += () => popup?.ToggleCheck();
        var tickLabel = PopupLayout.Label(p, "ShowAgainLabel", "Remind me again", 42f, new Vector2(420, 70), new Vector2(60, -330), PopupStyle.DarkText);
        tickLabel.Alignment = TextAlignment.Left;
        tickLabel.RaycastTarget = false;

        PopupLayout.CloseCross(p, () => popup?.Close());

        popup = root.AddComponent<UpdatePopup>(u =>
        {
            u.container = panel.Transform;
            u.checkIcon = tick.GameObject;
            u.description = description;
            // Reads the remote config at call time, so text that loads after the layout is still
            // used; a missing controller or null text gives an empty string.
            u.updateDescription = () => RemoteConfigController.Instance?.updateDescription ?? string.Empty;
        });
        return popup;
    }
}
