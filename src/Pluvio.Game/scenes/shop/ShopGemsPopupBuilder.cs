/*
 * Builds two offer rows with OfferRow.Build, a close button, a diamond counter and a flight of
 * diamonds, then adds the ShopGemsPopup that handles the taps. The amounts shown come from
 * constants on ShopGemsPopup, apart from the single diamond of the exchange. The flight joins the
 * video row's button to the counter, so both are built before it, and the popup gets the finished
 * flight.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Shop;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Shop;

/// <summary>Lays out the diamond shop: five diamonds for a video, one diamond for 500 coins, and close.</summary>
public static class ShopGemsPopupBuilder
{
    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static ShopGemsPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var panel = PopupLayout.Panel(root.Transform, new Vector2(900, 900), new Vector2(0, -40));
        PopupLayout.Ribbon(panel, "DIAMONDS", Color.White);
        var p = panel.Transform;
        // Lets the lambdas refer to the component before it is created; they look it up when
        // tapped.
        ShopGemsPopup? popup = null;

        var video = OfferRow.Build(p, "VideoOffer", new Vector2(0, 200), PopupSprites.SkipVideo, "1 video", "Watch video", PopupSprites.ButtonOrange, "WATCH", () => popup?.OnClickWatchAdsToEarnDiamond(), rewardIcon: PopupSprites.Diamond);
        video.Button.isRewardButton = true;
        video.Button.scaleLoading = new Vector3(0.7f);
        // Shares its constant with the popup class, so a change of the video reward there also
        // changes this text.
        video.Reward.Content = "+" + CurrencyText.Format(ShopGemsPopup.VideoDiamonds);
        var exchange = OfferRow.Build(p, "CoinOffer", new Vector2(0, -60), PopupSprites.Coin, CurrencyText.Format(ShopGemsPopup.CoinsPerDiamond), "Exchange", PopupSprites.ButtonGreen, "BUY", () => popup?.OnClickTransferCoinToDiamond(), rewardIcon: PopupSprites.Diamond);
        // Written out because the price beside it is CoinsPerDiamond, the cost of exactly one
        // diamond.
        exchange.Reward.Content = "+1";

        PopupLayout.Button(p, "Close", "CLOSE", new Vector2(360, 120), new Vector2(0, -320), PopupSprites.ButtonGray, () => popup?.Close());
        var counter = CurrencyCounters.Diamonds(root.Transform, HomeScreenBuilder.DiamondCounterOffset);
        var flight = CoinPictures.Flight(root.Transform, video.Button.Transform, counter.Transform);
        // Replaces the flight's picture template, so that diamonds fly in place of coins.
        flight.coinTemplate = DiamondPicture();

        popup = root.AddComponent<ShopGemsPopup>(s =>
        {
            s.container = panel.Transform;
            s.diamondGeneration = flight;
        });
        return popup;
    }

    /// <summary>
    /// The lambda gives the object it receives a size of 72 and a diamond image. The image ignores
    /// raycasts, so flying pieces do not block the buttons they pass over.
    /// </summary>
    private static Template DiamondPicture() => new("Diamond", go =>
    {
        go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(72));
        go.AddComponent<Image>(i =>
        {
            i.Sprite = PopupSprites.Diamond;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
    });
}
