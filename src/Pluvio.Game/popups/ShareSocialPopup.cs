/*
 * Picks the figure from the share skins held in GameBase and the outcome from the data given to
 * the popup, then clears both skins on dismissal.
 */
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Game.Core;

namespace Pluvio.Game.Popups;

/// <summary>The result of a share from the wardrobe: the skin it unlocks, with thanks, or the news that it failed.</summary>
public sealed class ShareSocialPopup : BasePopup
{
    public const string PrincessRig = "skeletons/princess.json";

    public SkeletonGraphic? human;
    public SkeletonGraphic? wife;
    public GameObject? rotationFx;
    public GameObject? titleFail;
    public GameObject? titleSuccess;
    public GameObject? claimButton;
    public GameObject? okButton;

    protected override void BeforeShow()
    {
        base.BeforeShow();
        var hero = GameBase.ShareSkinData;
        // The hero skin takes precedence when both are set; with neither, the wife figure is shown
        // but not dressed here.
        human?.GameObject.SetActive(hero != null);
        wife?.GameObject.SetActive(hero == null);
        if (hero != null)
        {
            PopupRigs.Dress(human, PopupRigs.Hero, hero.skinName, "idle", true);
        }
        else if (GameBase.ShareSkinPrincessData is { } princess)
        {
            PopupRigs.Dress(wife, PrincessRig, princess.skinName, "idle", true);
        }

        // Only a boxed true counts as success; null or any other value shows the failure title and
        // the OK button.
        var shared = data is true;
        rotationFx?.SetActive(shared);
        titleSuccess?.SetActive(shared);
        claimButton?.SetActive(shared);
        titleFail?.SetActive(!shared);
        okButton?.SetActive(!shared);
    }

    protected override void BeforeDismiss()
    {
        base.BeforeDismiss();
        // A hero skin left here would hide a princess skin at the next showing.
        GameBase.ShareSkinData = null;
        GameBase.ShareSkinPrincessData = null;
    }
}
