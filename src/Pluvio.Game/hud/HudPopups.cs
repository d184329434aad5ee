using Pluvio.Engine.Diagnostics;

namespace Pluvio.Game.Hud;

/// <summary>The dialogs the HUD and its counters open, in one place while the shops are still to come.</summary>
public static class HudPopups
{
    public static void ShowShopPopup() => Log.Info("popup: ShopPopup");

    public static void ShowShopGemsPopup() => Log.Info("popup: ShopGemsPopup");

    public static void ShowXmasPopup() => Log.Info("popup: XmasPopup");

    public static void ShowLunarPopup() => Log.Info("popup: LunarPopup");

    public static void ShowCastle() => Log.Info("screen: castle");
}
