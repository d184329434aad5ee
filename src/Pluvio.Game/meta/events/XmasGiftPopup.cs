using Pluvio.Engine.Animation;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Events;

/// <summary>
/// The Christmas welcome gift, opened on the home screen while it is pending: 50000 coins and the
/// Christmas hero skin, then the trip to the ice world.
/// </summary>
public sealed class XmasGiftPopup : BasePopup
{
    public const float GiftCoins = 50000f;

    public CoinGeneration? coinGeneration;

    /// <summary>The hero wearing the gift skin.</summary>
    public SkeletonGraphic? hero;

    /// <summary>The Christmas hero skin given, by its name in the hero's skeleton.</summary>
    public string welcomeSkinName = "santa";

    public Button? claimButton;

    private bool claiming;

    public void OnClickClaim()
    {
        if (claiming || controller == null || !controller.OpenPopups.Contains(this))
        {
            return;
        }

        claiming = true;
        claimButton?.GameObject.SetActive(false);
        var total = GameBase.CurrentGold + GiftCoins;
        if (coinGeneration == null)
        {
            Finish(total);
            return;
        }

        coinGeneration.GenerateCoin(() => GameBase.AddGold(1), () => Finish(total), claimButton?.Transform);
    }

    protected override void BeforeShow()
    {
        base.BeforeShow();
        claiming = false;
        claimButton?.GameObject.SetActive(true);
        if (hero != null && PopupRigs.Dress(hero, PopupRigs.Hero, welcomeSkinName, "idle", true))
        {
            hero.Skeleton.SetSlotsToSetupPose();
            hero.AnimationState.Apply(hero.Skeleton);
            hero.Refresh();
        }
    }

    private void Finish(float total)
    {
        GameBase.SetGold(total);
        if (EventSkins.Found(SkinResources.Instance.GetSkinXmasByName(welcomeSkinName), "Christmas hero skin named " + welcomeSkinName) is { } skin)
        {
            GameBase.XmasSkinType = (int)skin.type;
            EventSkins.WearHero(skin);
        }

        GameBase.XmasGift = false;
        Close();
        PopupManager.Instance?.ShowXmasLandPopup();
    }
}
