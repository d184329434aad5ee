/*
 * Builds the dialog shown when every level is finished and returns its popup component. Build
 * fills the panel with the caption, the rays, the two figures made by Figure, the closing text and
 * the play button. The component is added last and receives the panel, the figures and the rays so
 * that it can drive them.
 */
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>Lays out the finished-every-level moment: the couple in golden rays, the news, and play on.</summary>
public static class AllLevelsDonePopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static AllLevelsDonePopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(900, 1160), new Vector2(0, 20));
        PopupLayout.Ribbon(panel, "WELL DONE!", Color.White);
        var p = panel.Transform;
        // The play button's lambda captures this variable and reads it on click; until the
        // component is assigned below, a click has no effect.
        AllLevelsDonePopup? popup = null;

        var title = PopupLayout.Label(p, "Caption", "You finished every level!", 64f, new Vector2(800, 100), new Vector2(0, 400), PopupStyle.DarkText);
        title.OutlineWidth = 0f;
        // Added before the two figures, so they come later among the panel's children.
        var rays = LightRays.Build(p, "Rays", 760f, new Vector2(0, 40), PopupStyle.Gold with { A = 0.3f });
        var hero = Figure(p, "Hero", new Vector2(-150, -150));
        var princess = Figure(p, "Princess", new Vector2(150, -150));
        var loop = PopupLayout.Label(p, "Loop", "Your adventure goes on: the levels come round again. Beat them all once more!", 44f, new Vector2(760, 140), new Vector2(0, -285), PopupStyle.DarkText);
        // The sentence is too long for one line of 760 units. Wrapping breaks it into lines, and
        // turning best fit off keeps the font at 44.
        loop.Wrap = true;
        loop.BestFit = false;
        PopupLayout.Button(p, "PlayOn", "PLAY ON", new Vector2(460, 140), new Vector2(0, -450), PopupSprites.ButtonGreen, () => popup?.OnClickPlayOn());

        popup = root.AddComponent<AllLevelsDonePopup>(a =>
        {
            a.container = panel.Transform;
            a.hero = hero;
            a.princess = princess;
            a.rays = rays;
        });
        return popup;
    }

    /// <summary>
    /// Sets only the place and the scale of a figure. Both boxes are 260 wide and centred at x =
    /// -150 and 150, which leaves a gap of 40 between them.
    /// </summary>
    private static SkeletonGraphic Figure(Transform parent, string name, Vector2 position)
    {
        var rect = UiFactory.CreatePanel(parent, name);
        rect.Place(new Vector2(0.5f, 0.5f), position, new Vector2(260, 460), new Vector2(0.5f, 0.5f));
        return rect.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = 200f);
    }
}
