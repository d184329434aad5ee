/*
 * Builds the flight dialog for any CollectableFlightPopup subclass, taking the collectable's
 * sprite from the EventLook so that events share one layout. Template captures the look, and Build
 * attaches the chosen component last with the container, item and light it works on.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Events;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Popups.Events;

/// <summary>Lays out a collectable's flight: a soft dimming, the light that bursts behind it and the collectable itself.</summary>
public static class FlightPopupBuilder
{
    public static PopupTemplate Template<T>(EventLook look) where T : CollectableFlightPopup, new() =>
        PopupLayout.Template(root => Build<T>(root, look));

    public static T Build<T>(GameObject root, EventLook look) where T : CollectableFlightPopup, new()
    {
        // Dims less than the usual backdrop, 0.35 against 0.65, so the scene stays visible.
        PopupLayout.Frame(root, new Color(0.05f, 0.04f, 0.12f, 0.35f));
        var container = UiFactory.CreatePanel(root.Transform, "Container");
        var light = LightRays.Build(container.Transform, "Light", 900f, Vector2.Zero, PopupStyle.Gold with { A = 0.3f }, 10);
        // Hidden but still handed to the popup, so the rays appear only once something activates
        // them.
        light.GameObject.SetActive(false);
        var item = UiFactory.CreateImage(container.Transform, "Collectable", look.Collectable, new Vector2(260));
        item.PreserveAspect = true;
        item.RaycastTarget = false;
        return root.AddComponent<T>(p =>
        {
            p.container = container.Transform;
            p.item = item.RectTransform;
            p.light = light;
        });
    }
}
