using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Hud;

/// <summary>
/// A coin counter driven by the coin-changed event rather than by polling. It listens only
/// while active, and writes the stored coins each time it becomes active so it never shows a
/// total that changed while it was hidden.
/// </summary>
public sealed class TotalCoinContainer : Behaviour
{
    public Text? totalCoin;

    private Action<CoinChanged>? listener;

    protected override void OnEnable()
    {
        listener ??= OnCoinChanged;
        EventDispatcher.On(listener);
        Refresh();
    }

    protected override void OnDisable() => EventDispatcher.Off(listener);

    public void OpenShop() => PopupManager.Instance?.ShowShopPopup();

    private void OnCoinChanged(CoinChanged changed) => Refresh();

    private void Refresh()
    {
        if (totalCoin != null)
        {
            totalCoin.Content = CurrencyText.Format(GameBase.CurrentGold);
        }
    }
}
