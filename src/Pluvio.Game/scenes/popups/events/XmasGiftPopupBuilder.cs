/*
 * Builds the popup tree in code and ends by adding the component that runs it. Template wraps
 * Build, and Build asks the Christmas look for the dialog, fills it with rays, hero, coin amount
 * and claim button, then puts the coin counter and coin flight on the root. The XmasGiftPopup
 * component comes last because it is handed references to the panel, the hero, the button and the
 * flight, which must exist by then.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Events;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Popups.Events;

/// <summary>Lays out the Christmas welcome gift: the hero in the gift skin under the lights, the coins and the claim button.</summary>
public static class XmasGiftPopupBuilder
{
    private static readonly Vector2 PanelSize = new(900, 1240);

    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static XmasGiftPopup Build(GameObject root)
    {
        var look = EventLook.Christmas;
        var panel = look.Dialog(root, PanelSize, new Vector2(0, -70));
        var p = panel.Transform;
        // The claim lambda captures this variable, not its present null, so a tap after Build has
        // assigned it reaches the component. A call before that does nothing.
        XmasGiftPopup? popup = null;

        PopupLayout.Label(p, "Caption", "A Christmas gift for you!", 56f, new Vector2(780, 80), new Vector2(0, 430), PopupStyle.DarkText);
        LightRays.Build(p, "Rays", 620f, new Vector2(0, 110), PopupStyle.Gold with { A = 0.3f });
        var figureRect = UiFactory.CreatePanel(p, "Hero");
        figureRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(300, 420), new Vector2(0.5f, 0.5f));
        var hero = figureRect.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = 180f);

        var amount = UiFactory.CreateImage(p, "Amount", null, new Vector2(420, 110), look.Accent);
        // Half of the 110 height, which rounds the ends fully into a pill.
        amount.CornerRadius = 55f;
        amount.RaycastTarget = false;
        amount.RectTransform!.AnchoredPosition = new Vector2(0, -260);
        var coin = CoinPictures.Coin(amount.Transform, "Coin", 90f);
        coin.RectTransform!.AnchoredPosition = new Vector2(-140, 0);
        PopupLayout.Label(amount.Transform, "Coins", "+50000", 66f, new Vector2(260, 90), new Vector2(40, 0), Color.White);

        var claim = PopupLayout.Button(p, "Claim gift", "CLAIM", new Vector2(520, 150), new Vector2(0, -440), PopupSprites.ButtonGreen, () => popup?.OnClickClaim());
        var counter = CoinPictures.Counter(root.Transform, 236f);
        // Needs the claim button and the counter built first, as both transforms are passed in as
        // the two ends of the flight.
        var flight = CoinPictures.Flight(root.Transform, claim.Transform, counter.Transform);
        flight.numberCoin = 20;

        popup = root.AddComponent<XmasGiftPopup>(g =>
        {
            g.container = panel.Transform;
            g.hero = hero;
            g.claimButton = claim;
            g.coinGeneration = flight;
        });
        return popup;
    }
}
