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

    private Action<GameEventType, object?>? listener;

    protected override void OnEnable()
    {
        listener ??= OnCoinChanged;
        EventDispatcher.AddListener(GameEventType.CoinChanged, listener);
        Refresh();
    }

    protected override void OnDisable() => EventDispatcher.RemoveListener(GameEventType.CoinChanged, listener);

    public void OpenShop() => PopupManager.Instance?.ShowShopPopup();

    private void OnCoinChanged(GameEventType eventType, object? data) => Refresh();

    private void Refresh()
    {
        if (totalCoin != null)
        {
            totalCoin.Content = CurrencyText.Format(GameBase.CurrentGold);
        }
    }
}
