/*
 * Builds a backdrop, a ribboned panel, a decorative star row and two buttons, then adds the
 * RatingPopup that answers them. The stars ignore taps, so the rating itself is left to the store
 * that the rate button leads to. Both button lambdas read the local popup variable when tapped,
 * which is why it can be assigned after them.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Popups;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Settings;

/// <summary>Lays out the rating request: five stars, rate, and later.</summary>
public static class RatingPopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static RatingPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(860, 820), Vector2.Zero);
        PopupLayout.Ribbon(panel, "ENJOYING PLUVIO?", Color.White);
        var p = panel.Transform;
        RatingPopup? popup = null;

        for (var i = 0; i < 5; i++)
        {
            var star = UiFactory.CreateImage(p, "Star" + i, PopupSprites.Star, new Vector2(120));
            star.PreserveAspect = true;
            star.RaycastTarget = false;
            // Sets the stars 135 apart in a shallow arch around the middle: i = 0 gives (-270,
            // 200), i = 1 gives (-135, 220), i = 2 gives (0, 235), and 3 and 4 mirror 1 and 0.
            star.RectTransform!.AnchoredPosition = new Vector2((i - 2) * 135f, 200 + (i is 1 or 3 ? 20 : i == 2 ? 35 : 0));
        }

        var text = PopupLayout.Label(p, "Question", "Tell us with a rating on the store!", 46f, new Vector2(720, 140), new Vector2(0, 20), PopupStyle.DarkText);
        text.Wrap = true;
        text.RaycastTarget = false;
        PopupLayout.Button(p, "Rate", "RATE", new Vector2(440, 140), new Vector2(0, -150), PopupSprites.ButtonGreen, () => popup?.LinkToStore());
        PopupLayout.Button(p, "Later", "LATER", new Vector2(320, 110), new Vector2(0, -300), PopupSprites.ButtonGray, () => popup?.Close());
        popup = root.AddComponent<RatingPopup>(r => r.container = panel.Transform);
        return popup;
    }
}
