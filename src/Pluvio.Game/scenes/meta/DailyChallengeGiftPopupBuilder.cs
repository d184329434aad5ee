/*
 * Builds the gift dialog under the given root and returns its popup component. Template hands
 * Build to PopupLayout, and Build creates the frame and panel first, then the pictures, amounts
 * and buttons inside the panel, then the coin and diamond flights under the root. The popup
 * component is added last because its fields point at objects made before it. The amounts shown
 * are fixed texts.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Daily;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Meta;

/// <summary>Lays out the challenge gift: the princess in her new skin, the coins and diamonds, claim by video or later.</summary>
public static class DailyChallengeGiftPopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static DailyChallengeGiftPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(900, 1200), new Vector2(0, -20));
        PopupLayout.Ribbon(panel, "CHALLENGE GIFT", Color.White);
        var p = panel.Transform;
        // The buttons below need the popup before it exists, so their lambdas capture this
        // variable and read it at click time. It must be assigned at the end of Build; while it is
        // null a click does nothing.
        DailyChallengeGiftPopup? popup = null;
        PopupLayout.Label(p, "Caption", "You won all nine levels!", 54f, new Vector2(780, 80), new Vector2(0, 460), PopupStyle.DarkText);
        LightRays.Build(p, "Rays", 620f, new Vector2(0, 120), PopupStyle.Gold with { A = 0.3f });
        var figure = UiFactory.CreatePanel(p, "Princess");
        figure.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(300, 500), new Vector2(0.5f, 0f));
        var princess = figure.GameObject.AddComponent<SkeletonGraphic>(g => g.Scale = 210f);

        var coins = MetaLayout.CoinAmount(p, "Coins", new Vector2(-170, -190), 90f, PopupStyle.DarkText);
        // CoinAmount creates its label with "0", so the text has to be replaced here. The popup is
        // not given this label.
        coins.Content = "+2000";
        var gems = UiFactory.CreatePanel(p, "Diamonds");
        gems.Place(new Vector2(0.5f, 0.5f), new Vector2(220, -190), new Vector2(260, 90), new Vector2(0.5f, 0.5f));
        MetaLayout.Picture(gems.Transform, "Diamond", PopupSprites.Diamond, new Vector2(90), new Vector2(-70, 0));
        PopupLayout.Label(gems.Transform, "Amount", "+5", 72f, new Vector2(160, 90), new Vector2(50, 0), PopupStyle.DarkText);

        var claim = PopupLayout.Button(p, "ChallengeGiftClaim", string.Empty, new Vector2(600, 150), new Vector2(0, -350), PopupSprites.ButtonOrange, () => popup?.OnClickClaim());
        MetaLayout.Picture(claim.Transform, "Video", PopupSprites.SkipVideo, new Vector2(90), new Vector2(-190, 0));
        PopupLayout.Label(claim.Transform, "Label", "CLAIM", 60f, new Vector2(300, 100), new Vector2(40, 0), Color.White);
        PopupLayout.Button(p, "ChallengeGiftLater", "LATER", new Vector2(340, 110), new Vector2(0, -500), PopupSprites.ButtonGray, () => popup?.OnClickDecline());

        var counter = CoinPictures.Counter(root.Transform);
        var coinFlight = CoinPictures.Flight(root.Transform, claim.Transform, counter.Transform);
        // Both flights run between the claim button and the same counter; this one differs in its
        // sprite and its number.
        var diamondFlight = CoinPictures.Flight(root.Transform, claim.Transform, counter.Transform, PopupSprites.Diamond);
        // The same 5 is written by hand in the "+5" label above, so change the two together.
        diamondFlight.numberCoin = 5;
        popup = root.AddComponent<DailyChallengeGiftPopup>(g =>
        {
            g.container = panel.Transform;
            g.princess = princess;
            g.coinGeneration = coinFlight;
            g.diamondGeneration = diamondFlight;
        });
        return popup;
    }
}
