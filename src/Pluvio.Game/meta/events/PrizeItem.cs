using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Events;

/// <summary>
/// One prize on a seasonal board: its threshold, the coins or the skin it gives, and whether it
/// can be claimed now, is still locked, or has been taken.
/// </summary>
public sealed class PrizeItem : Behaviour
{
    public Button? claimButton;
    public GameObject? lockIcon;
    public GameObject? iconCheck;
    public Image? coinImage;
    public Text? coinText;

    /// <summary>The figure wearing the skin prize.</summary>
    public SkeletonGraphic? skin;

    public GameObject? reindeer;
    public GameObject? special;

    /// <summary>The threshold label.</summary>
    public Text? thresholdText;

    public PrizeData? prize;

    /// <summary>Fills the item from its threshold; <paramref name="rig"/> and <paramref name="skinName"/> dress a skin prize.</summary>
    public void Setup(PrizeData data, string? rig, string? skinName)
    {
        prize = data;
        if (thresholdText != null)
        {
            thresholdText.Content = data.Needed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        coinImage?.GameObject.SetActive(data.IsCoin);
        coinText?.GameObject.SetActive(data.IsCoin);
        if (data.IsCoin)
        {
            coinImage?.Sprite = data.CoinSprite;
            coinText?.Content = CoinLabel(data.CoinNumber);
        }

        var showSkin = data.IsSkin && rig != null && PopupRigs.Dress(skin, rig, skinName, "idle", true);
        skin?.GameObject.SetActive(showSkin);
        if (showSkin)
        {
            skin!.Skeleton.SetSlotsToSetupPose();
            skin.AnimationState.Apply(skin.Skeleton);
            skin.Refresh();
        }

        reindeer?.SetActive(data is SocksData { IsReindeer: true } or LetterData { IsReindeer: true });
        special?.SetActive(data is SocksData { IsSpecial: true });
    }

    /// <summary>Shows the claim button, the lock or the tick for the current total.</summary>
    public void Refresh(int total, bool claimed)
    {
        var needed = prize?.Needed ?? 0;
        claimButton?.GameObject.SetActive(total >= needed && !claimed);
        lockIcon?.SetActive(total < needed);
        iconCheck?.SetActive(claimed);
    }

    /// <summary>Thousands of coins as the board writes them: 5000 reads "+5.000".</summary>
    public static string CoinLabel(int coins) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}.000", coins / 1000);
}
