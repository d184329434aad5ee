/*
 * Builds three offer rows with OfferRow.Build, a close button, a coin counter and a coin flight,
 * then adds the ShopPopup that runs them. The rows leave their reward texts at +0 and the popup
 * receives those texts to fill in. It also gets the three buttons' transforms and the counter's,
 * so it has a start point for each offer and a common target.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Buttons;
using Pluvio.Game.Meta.Shop;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Shop;

/// <summary>Lays out the coin shop: three offer rows (a video, 20 diamonds, 100 diamonds) and close.</summary>
public static class ShopPopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static ShopPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(900, 1140), new Vector2(0, -40));
        PopupLayout.Ribbon(panel, "COIN SHOP", Color.White);
        var p = panel.Transform;
        // Read by the click lambdas only when a tap comes, by which time the last step has
        // assigned it.
        ShopPopup? popup = null;

        // Rows sit 260 apart (300, 40, -220) and are 220 high, which leaves 40 between them.
        var video = OfferRow.Build(p, "VideoOffer", new Vector2(0, 300), PopupSprites.SkipVideo, "1 video", "Watch video", PopupSprites.ButtonOrange, "WATCH", () => popup?.OnClickWatchVideoGold());
        video.Button.isRewardButton = true;
        video.Button.scaleLoading = new Vector3(0.7f);
        // The 20 is only text on the row. The tap calls OnClickPack1 without an amount, so
        // changing the number here does not change what is charged.
        var pack1 = OfferRow.Build(p, "Pack1Offer", new Vector2(0, 40), PopupSprites.Diamond, "20", "Buy 20", PopupSprites.ButtonBlue, "BUY", () => popup?.OnClickPack1());
        var pack2 = OfferRow.Build(p, "Pack2Offer", new Vector2(0, -220), PopupSprites.Diamond, "100", "Buy 100", PopupSprites.ButtonBlue, "BUY", () => popup?.OnClickPack2());

        PopupLayout.Button(p, "Close", "CLOSE", new Vector2(360, 120), new Vector2(0, -460), PopupSprites.ButtonGray, () => popup?.Close());
        var counter = CurrencyCounters.Coins(root.Transform, HomeScreenBuilder.CoinCounterOffset);
        // Built with the video button as its start; the pack buttons are passed to the popup
        // separately below.
        var flight = CoinPictures.Flight(root.Transform, video.Button.Transform, counter.Transform);

        popup = root.AddComponent<ShopPopup>(s =>
        {
            s.container = panel.Transform;
            s.videoGoldView = video.Reward;
            s.pack1GoldView = pack1.Reward;
            s.pack2GoldView = pack2.Reward;
            s.coinGeneration = flight;
            s.coinTargetObject = counter.Transform;
            s.watchVideoObject = video.Button.Transform;
            s.gem1Object = pack1.Button.Transform;
            s.gem2Object = pack2.Button.Transform;
        });
        return popup;
    }
}
