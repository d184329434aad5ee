using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Hud;

/// <summary>A diamond counter that follows the stored diamonds; tapping it opens the diamond shop.</summary>
public sealed class DiamondTotal : CounterLabel
{
    public Text? diamonTotalText;

    /// <summary>The value last written; −1 until the first write.</summary>
    public float currentDiamond = -1f;

    protected override string Key => GameBase.CURRENT_DIAMOND;

    protected override void Refresh()
    {
        var diamonds = GameBase.CurrentDiamond;
        if (diamonds == currentDiamond || diamonTotalText == null)
        {
            return;
        }

        currentDiamond = diamonds;
        diamonTotalText.Content = CurrencyText.Format(diamonds);
    }

    public void OpenShop() => PopupManager.Instance?.ShowShopGemsPopup();
}
