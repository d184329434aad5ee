/*
 * Builds the popup tree in code, with Template wrapping Build as the layout step. Build makes the
 * dialog through the Christmas look, adds the castle, the caption and the button to it, and adds
 * the XmasLandPopup component to the root at the end with the panel as its container.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Events;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Popups.Events;

/// <summary>Lays out the trip to the ice world: the ice castle in the snow and the build button.</summary>
public static class XmasLandPopupBuilder
{
    private static readonly Vector2 PanelSize = new(900, 1080);

    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static XmasLandPopup Build(GameObject root)
    {
        var look = EventLook.Christmas;
        var panel = look.Dialog(root, PanelSize, Vector2.Zero, "ICELAND", trim: false);
        var p = panel.Transform;
        // Declared ahead of the button so its lambda can capture the variable; the tap reads it
        // when it runs, after the last step has filled it.
        XmasLandPopup? popup = null;

        var castle = UiFactory.CreateImage(p, "IceCastle", EventSprites.IceCastle, new Vector2(760, 570));
        castle.PreserveAspect = true;
        castle.RaycastTarget = false;
        castle.RectTransform!.AnchoredPosition = new Vector2(0, 130);
        var caption = PopupLayout.Label(p, "Caption", "The ice world is open!\nBuild your castle in the snow.", 50f, new Vector2(780, 150), new Vector2(0, -240), PopupStyle.DarkText);
        caption.Wrap = true;
        PopupLayout.Button(p, "Build", "BUILD", new Vector2(480, 150), new Vector2(0, -410), PopupSprites.ButtonGreen, () => popup?.OnClickBuild());

        popup = root.AddComponent<XmasLandPopup>(l => l.container = panel.Transform);
        return popup;
    }
}
