/*
 * Builds the gift dialog's object tree in code and returns the popup component that runs it.
 * Template defers Build until an instance is created; Build then adds the frame, panel, pictures
 * and buttons, and last the GiftPopup, which receives the parts it works with. The buttons exist
 * before the popup does, so their handlers reach it through a shared local.
 */
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>Lays out the gift dialog: the hero in the skin on offer, claim by video, or no thanks.</summary>
public static class GiftPopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static GiftPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(880, 1200), new Vector2(0, 20));
        PopupLayout.Ribbon(panel, "FREE GIFT!", Color.White);
        var p = panel.Transform;
        // The click handlers capture this variable, not its value, so they see the popup assigned
        // at the end; a click before that would do nothing.
        GiftPopup? popup = null;

        PopupLayout.Label(p, "Caption", "A new outfit for the hero", 52f, new Vector2(760, 80), new Vector2(0, 390), PopupStyle.DarkText);
        LightRays.Build(p, "Rays", 640f, new Vector2(0, 60), PopupStyle.Gold with { A = 0.3f });

        var figureRect = UiFactory.CreatePanel(p, "Hero");
        figureRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(300, 500), new Vector2(0.5f, 0.5f));
        var hero = figureRect.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = 220f);
        var skinName = PopupLayout.Label(p, "SkinName", string.Empty, 56f, new Vector2(600, 80), new Vector2(0, -200), PopupStyle.DarkText);

        // The built-in label stays empty because the caption is a separate child, shifted 40 to
        // the right to leave room for the video icon at -190.
        var claim = PopupLayout.Button(p, "GiftClaim", string.Empty, new Vector2(600, 150), new Vector2(0, -330), PopupSprites.ButtonOrange, () => popup?.OnClickClaim());
        var icon = UiFactory.CreateImage(claim.Transform, "Video", PopupSprites.SkipVideo, new Vector2(90));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform!.AnchoredPosition = new Vector2(-190, 0);
        PopupLayout.Label(claim.Transform, "Label", "CLAIM", 60f, new Vector2(300, 100), new Vector2(40, 0), Color.White);

        PopupLayout.Button(p, "NoThanks", "NO THANKS", new Vector2(380, 110), new Vector2(0, -480), PopupSprites.ButtonGray, () => popup?.OnClickNoThanks());

        popup = root.AddComponent<GiftPopup>(g =>
        {
            g.container = panel.Transform;
            g.hero = hero;
            g.skinName = skinName;
            g.videoButton = claim;
        });
        return popup;
    }
}
