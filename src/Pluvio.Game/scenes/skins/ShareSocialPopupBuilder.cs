/*
 * Builds the parts for both outcomes in one tree: two ribbons, two figures and two buttons, each
 * pair overlapping in the same place. Build hides none of them; it hands them to the
 * ShareSocialPopup it adds last, which has to show the ones that fit the result. Figure makes the
 * two skeleton views with the same placement and scale, so either can stand in the light.
 */
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Popups;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Skins;

/// <summary>Lays out the share result: the skin on offer in its light, and thanks with claim, or the failure with OK.</summary>
public static class ShareSocialPopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static ShareSocialPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(860, 1000), Vector2.Zero);
        var p = panel.Transform;
        ShareSocialPopup? popup = null;

        // Ribbon returns an element inside the ribbon, so the step up to its parent gives the
        // object that hides the band along with its text.
        var success = PopupLayout.Ribbon(panel, "LINK COPIED!", Color.White).Transform.Parent!.GameObject;
        var fail = PopupLayout.Ribbon(panel, "SHARING FAILED", PopupStyle.LoseTint).Transform.Parent!.GameObject;
        var rays = LightRays.Build(p, "Rays", 560f, new Vector2(0, 90), PopupStyle.Gold with { A = 0.3f });
        var human = Figure(p, "Hero");
        var wife = Figure(p, "Princess");
        var note = PopupLayout.Label(p, "Note", "Paste the link to a friend!", 44f, new Vector2(720, 80), new Vector2(0, -230), PopupStyle.DarkText);
        note.RaycastTarget = false;
        var claim = PopupLayout.Button(p, "Claim", "CLAIM", new Vector2(420, 140), new Vector2(0, -370), PopupSprites.ButtonGreen, () => popup?.Close());
        // Shares its position with the claim button, and both simply close the popup, so no reward
        // is granted by these lambdas.
        var ok = PopupLayout.Button(p, "OK", "OK", new Vector2(360, 130), new Vector2(0, -370), PopupSprites.ButtonBlue, () => popup?.Close());

        popup = root.AddComponent<ShareSocialPopup>(s =>
        {
            s.container = panel.Transform;
            s.human = human;
            s.wife = wife;
            s.rotationFx = rays.GameObject;
            s.titleSuccess = success;
            s.titleFail = fail;
            s.claimButton = claim.GameObject;
            s.okButton = ok.GameObject;
        });
        return popup;
    }

    private static SkeletonGraphic Figure(Transform panel, string name)
    {
        var rect = UiFactory.CreatePanel(panel, name);
        // The pivot is at the bottom centre, so the rect rises 460 from y = -160 and the figure
        // stands on that line at any scale.
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(300, 460), new Vector2(0.5f, 0f));
        var figure = rect.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = 200f);
        figure.RaycastTarget = false;
        return figure;
    }
}
