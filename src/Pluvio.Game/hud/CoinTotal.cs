using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Hud;

/// <summary>A coin counter that follows the stored coins; tapping it opens the coin shop.</summary>
public sealed class CoinTotal : CounterLabel
{
    public Text? coinTotalText;

    /// <summary>The value last written; −1 until the first write.</summary>
    public float coinTotal = -1f;

    protected override string Key => GameBase.CURRENT_GOLD;

    protected override void Refresh()
    {
        var gold = GameBase.CurrentGold;
        if (gold == coinTotal || coinTotalText == null)
        {
            return;
        }

        coinTotal = gold;
        coinTotalText.Content = CurrencyText.Format(gold);
    }

    public void OpenShop() => PopupManager.Instance?.ShowShopPopup();
}
