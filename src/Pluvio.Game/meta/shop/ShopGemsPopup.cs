/*
 * Adds to the diamond balance held in GameBase through two button handlers. The ad handler gives
 * ShowRewardedAd a callback and credits inside it, so nothing is paid until that callback runs;
 * the exchange handler checks, spends and credits in one go.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Shop;

/// <summary>The diamond shop: five diamonds for a rewarded video, or one diamond for 500 coins.</summary>
public sealed class ShopGemsPopup : BasePopup
{
    public const float VideoDiamonds = 5f;
    public const float CoinsPerDiamond = 500f;

    public CoinGeneration? diamondGeneration;

    public void OnClickWatchAdsToEarnDiamond()
    {
        AnalyticController.ClickAdsRewardDiamond();
        AdController.Instance?.ShowRewardedAd(() =>
        {
            // Read when the reward arrives, so 7 diamonds become 12; the flight's end sets that
            // figure whatever the landings added.
            var total = GameBase.CurrentDiamond + VideoDiamonds;
            if (diamondGeneration == null || !GameObject.ActiveInHierarchy)
            {
                GameBase.SetDiamond(total);
                return;
            }

            diamondGeneration.GenerateCoin(() => GameBase.AddDiamond(1), () => GameBase.SetDiamond(total), numberCoin: (int)VideoDiamonds);
        });
    }

    public void OnClickTransferCoinToDiamond()
    {
        AnalyticController.ClickCoinIntoDiamond();
        if (GameBase.CurrentGold < CoinsPerDiamond)
        {
            PopupManager.Instance?.ShowShopPopup();
            return;
        }

        GameBase.SpendGold(CoinsPerDiamond);
        GameBase.AddDiamond(1);
    }
}
