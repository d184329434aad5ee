/*
 * Sells coins and pays them out through FlyCoins, whichever button was pressed. AfterInstantiate
 * copies the amounts from ShopResources into fields and labels, and the click handlers later read
 * those fields. The video path pays from the ad callback, while the packs go through Exchange,
 * which takes the diamonds first.
 */
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Shop;

/// <summary>The coin shop: coins for a rewarded video, or for 20 or 100 diamonds, paid with a coin flight.</summary>
public sealed class ShopPopup : BasePopup
{
    public const float Pack1Diamonds = 20f;
    public const float Pack2Diamonds = 100f;

    public Text? videoGoldView;
    public Text? pack1GoldView;
    public Text? pack2GoldView;
    public float watchVideoGold;
    /// <summary>
    /// Coins the pack pays out, despite the name; its price is Pack1Diamonds.
    /// </summary>
    public float pack1Gem;
    public float pack2Gem;
    public CoinGeneration? coinGeneration;
    public Transform? coinTargetObject;
    public Transform? watchVideoObject;
    public Transform? gem1Object;
    public Transform? gem2Object;

    public void OnClickWatchVideoGold() => AdController.Instance?.ShowRewardedAd(() => FlyCoins(watchVideoGold, watchVideoObject));

    public void OnClickPack1() => Exchange(Pack1Diamonds, pack1Gem, gem1Object);

    public void OnClickPack2() => Exchange(Pack2Diamonds, pack2Gem, gem2Object);

    public override void Close()
    {
        base.Close();
        HomeUI.Instance?.CheckNotiIcon();
    }

    protected override void AfterInstantiate()
    {
        base.AfterInstantiate();
        var shop = ShopResources.Instance;
        watchVideoGold = shop.watchVideoGold;
        pack1Gem = shop.pack1Gem;
        pack2Gem = shop.pack2Gem;
        Write(videoGoldView, watchVideoGold);
        Write(pack1GoldView, pack1Gem);
        Write(pack2GoldView, pack2Gem);
    }

    private void Exchange(float diamonds, float coins, Transform? from)
    {
        // A balance equal to the price is enough and leaves zero; with a smaller one the click
        // does nothing.
        if (GameBase.CurrentDiamond < diamonds)
        {
            return;
        }

        GameBase.SetDiamond(GameBase.CurrentDiamond - diamonds);
        FlyCoins(coins, from);
    }

    /// <summary>Each landing coin adds one; the last sets the exact total, however many flew.</summary>
    private void FlyCoins(float coins, Transform? from)
    {
        // Taken before any coin lands: 250 held plus 300 gives 550.
        var total = GameBase.CurrentGold + coins;
        // A video reward can arrive after the popup was hidden, so the coins are then credited at
        // once rather than left to a flight.
        if (coinGeneration == null || !GameObject.ActiveInHierarchy)
        {
            GameBase.SetGold(total);
            return;
        }

        coinGeneration.GenerateCoin(() => GameBase.AddGold(1), () => GameBase.SetGold(total), from, coinTargetObject);
    }

    private static void Write(Text? label, float coins)
    {
        if (label != null)
        {
            label.Content = "+" + CurrencyText.Format(coins);
        }
    }
}
