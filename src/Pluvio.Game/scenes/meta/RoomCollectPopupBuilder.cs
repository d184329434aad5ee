/*
 * Builds the scene in which a collected item is shown in its room, and returns its popup
 * component. The room strip, the hero and the dimming layer are added to the root in that order,
 * and the container with the rays and the item comes after them, so the dimming can change without
 * touching the item. HeroFigure is shared with the room view.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Rooms;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Meta;

/// <summary>Lays out the room collect scene: the room, the hero, the dimming, the light behind the item and the smoke.</summary>
public static class RoomCollectPopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static RoomCollectPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, null);
        var blocker = UiFactory.CreatePanel(root.Transform, "Blocker", Color.Clear);
        // The blocker is fully transparent but still takes raycasts, which keeps touches from
        // reaching what lies under it.
        blocker.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        var room = RoomStripBuilder.Build(root.Transform);
        var hero = HeroFigure(root.Transform);
        // Starts with zero alpha, so nothing is dimmed until the popup changes this image's
        // colour.
        var dim = UiFactory.CreateImage(root.Transform, "Dim", null, Vector2.Zero, new Color(0.05f, 0.04f, 0.12f, 0f));
        dim.RectTransform!.Stretch();
        dim.RaycastTarget = false;
        var container = UiFactory.CreatePanel(root.Transform, "Container");
        var rays = LightRays.Build(container.Transform, "Rays", 700f, Vector2.Zero, PopupStyle.Gold with { A = 0.45f });
        // Has no sprite yet; the popup gets the image and can set the item's picture on it.
        var item = MetaLayout.Picture(container.Transform, "ItemLoot", null, new Vector2(120), Vector2.Zero);
        return root.AddComponent<RoomCollectPopup>(p =>
        {
            p.duration = 0f;
            p.roomUI = room;
            p.heroView = hero;
            p.background = dim;
            p.containerObj = container;
            p.fxRotation = rays.GameObject;
            p.itemLoot = item;
            // Passed as a method and not called here, so no smoke exists until the popup invokes
            // it, and each call makes a new effect.
            p.smokeFactory = MetaLayout.Smoke;
        });
    }

    /// <summary>The hero standing in the middle of a room, as on the home screen.</summary>
    public static SkeletonGraphic HeroFigure(Transform parent)
    {
        var figure = UiFactory.CreatePanel(parent, "Hero");
        figure.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -420), new Vector2(300, 600), new Vector2(0.5f, 0f));
        return figure.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = 260f);
    }
}
