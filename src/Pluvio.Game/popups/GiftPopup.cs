using Pluvio.Engine.Animation;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Services;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Popups;

/// <summary>The free hero skin of a filled gift bar, claimed by watching a video.</summary>
public sealed class GiftPopup : BasePopup
{
    public SkeletonGraphic? hero;
    public SkinData? currentSkin;

    /// <summary>The skin's name under the figure, where the layout has one.</summary>
    public Text? skinName;

    /// <summary>The claim-by-video button, which takes presses only while a video is ready.</summary>
    public Button? videoButton;

    private bool claimed;

    public override void Show(bool animated, object? data)
    {
        base.Show(animated, data);
        claimed = false;
        currentSkin = GameBase.GiftSkinData;
        if (skinName != null)
        {
            skinName.Content = currentSkin?.skinName.ToUpperInvariant() ?? string.Empty;
        }

        if (hero != null && PopupRigs.Dress(hero, PopupRigs.Hero, currentSkin?.skinName, "idle", true))
        {
            hero.Skeleton.SetSlotsToSetupPose();
            hero.AnimationState.Apply(hero.Skeleton);
            hero.Refresh();
        }
    }

    public void OnClickClaim() => AdController.Instance?.ShowRewardedAd(Claim);

    public void OnClickNoThanks() => Close();

    /// <summary>Grants the skin, closes every dialog and moves on to the next level, once.</summary>
    public void Claim()
    {
        if (claimed || currentSkin == null || controller == null || !controller.OpenPopups.Contains(this))
        {
            return;
        }

        claimed = true;
        GameBase.SetOwnSkin(currentSkin);
        GameBase.CurrentSkinId = currentSkin.id;
        PopupManager.Instance?.DismissAll();
        GameManager.Instance?.Next();
    }

    protected override void Update()
    {
        if (videoButton != null)
        {
            videoButton.Interactable = AdController.Instance?.IsRewardAvailable ?? false;
        }
    }
}
