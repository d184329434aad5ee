/*
 * Builds one generic first-time card whose title, text and picture are left blank, then attaches a
 * TeachingCardPopup holding references to those parts so that one layout serves any mechanic.
 * Template wraps Build for creation on demand.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>Lays out a first-time card: the mechanic's picture in a halo, its name, how it works, and "got it".</summary>
public static class TeachingCardPopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static TeachingCardPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(860, 1040), new Vector2(0, 20));
        PopupLayout.Ribbon(panel, "NEW!", Color.White);
        var p = panel.Transform;
        TeachingCardPopup? popup = null;

        var title = PopupLayout.Label(p, "CardTitle", string.Empty, 72f, new Vector2(760, 100), new Vector2(0, 360), PopupStyle.DarkText);
        // Rays, halo and picture share the centre (0, 90) and are created back to front at 560,
        // 380 and 320, so each layer shows as a rim around the next; keep the order and move all
        // three together.
        var rays = LightRays.Build(p, "Rays", 560f, new Vector2(0, 90), PopupStyle.Gold with { A = 0.28f });
        var halo = UiFactory.CreateImage(p, "Halo", PopupSprites.Halo, new Vector2(380));
        halo.RaycastTarget = false;
        halo.RectTransform!.AnchoredPosition = new Vector2(0, 90);
        var picture = UiFactory.CreateImage(p, "Picture", null, new Vector2(320));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.RectTransform!.AnchoredPosition = new Vector2(0, 90);

        var text = PopupLayout.Label(p, "CardText", string.Empty, 46f, new Vector2(760, 220), new Vector2(0, -210), PopupStyle.DarkText);
        text.Wrap = true;
        text.BestFit = false;
        // The handler looks up the popup when clicked, since the component is only added below,
        // once everything it refers to exists.
        PopupLayout.Button(p, "GotIt", "GOT IT", new Vector2(440, 140), new Vector2(0, -400), PopupSprites.ButtonGreen, () => popup?.OnClickGotIt());

        popup = root.AddComponent<TeachingCardPopup>(c =>
        {
            c.container = panel.Transform;
            c.title = title;
            c.text = text;
            c.picture = picture;
            c.rays = rays;
        });
        return popup;
    }
}
