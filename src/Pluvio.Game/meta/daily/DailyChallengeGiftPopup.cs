/*
 * Hands over the reward for a finished challenge day. BeforeShow looks up the stored gift skin and
 * arms the popup; a watched video leads to Claim, which grants the skin, marks the day as taken
 * and starts two flights, and Leave goes home once both have ended. Declining goes straight to
 * Leave and grants nothing.
 */
using Pluvio.Engine.Animation;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Daily;

/// <summary>The gift of a day's nine wins: a princess skin, 2000 coins and 5 diamonds, for a video.</summary>
public sealed class DailyChallengeGiftPopup : BasePopup
{
    public const float GiftCoins = 2000f;
    public const float GiftDiamonds = 5f;

    public SkeletonGraphic? princess;
    public CoinGeneration? coinGeneration;
    public CoinGeneration? diamondGeneration;
    public SkinData? currentSkin;

    private bool claimed;

    public void OnClickClaim() => AdController.Instance?.ShowRewardedAd(Claim);

    public void OnClickDecline() => Leave();

    /// <summary>The video's reward: the skin worn at once, then the coins and diamonds fly in.</summary>
    public void Claim()
    {
        // A reward callback that arrives after the popup has closed, or a second time in one
        // showing, grants nothing.
        if (claimed || controller == null || !controller.OpenPopups.Contains(this))
        {
            return;
        }

        claimed = true;
        if (currentSkin != null)
        {
            GameBase.SetOwnSkinPrincess(currentSkin);
            GameBase.CurrentSkinPrincessId = currentSkin.id;
        }

        GameBase.DailyChallengeGiftSkinId = string.Empty;
        // The challenge board reads -2 as "gift taken" and shows its countdown or finished state
        // instead of a playable cell.
        GameBase.DailyChallengeItemIndex = -2;
        AnalyticController.DailyChallengeGift();
        // Both totals are fixed before the flights start, because the flights add to the live
        // balance one by one. From 300 gold the target is 2300, and SetGold writes exactly that at
        // the end.
        var coins = GameBase.CurrentGold + GiftCoins;
        var diamonds = GameBase.CurrentDiamond + GiftDiamonds;
        // The two flights land in either order; the popup leaves once both totals are exact.
        var landed = 0;
        Fly(diamondGeneration, () => GameBase.AddDiamond(1), () =>
        {
            GameBase.SetDiamond(diamonds);
            LeaveAfterBoth(ref landed);
        });
        Fly(coinGeneration, () => GameBase.AddGold(1), () =>
        {
            GameBase.SetGold(coins);
            LeaveAfterBoth(ref landed);
        });
    }

    protected override void BeforeShow()
    {
        base.BeforeShow();
        claimed = false;
        SoundManager.Instance?.PlayShowWinUI();
        currentSkin = GameBase.GetPrincessSkinById(GameBase.DailyChallengeGiftSkinId);
        PopupRigs.Dress(princess, PopupRigs.Princess, currentSkin?.skinName, "win", true);
    }

    private static void Fly(CoinGeneration? flight, Action each, Action done)
    {
        // Without a flight object done runs at once, so this half still counts towards the two
        // that LeaveAfterBoth waits for.
        if (flight == null)
        {
            done();
            return;
        }

        flight.GenerateCoin(each, done);
    }

    private void LeaveAfterBoth(ref int landed)
    {
        if (++landed == 2)
        {
            Leave();
        }
    }

    private void Leave()
    {
        HomeUI.Instance?.CheckNotiIcon();
        PopupManager.Instance?.DismissAll();
        // DismissAll may already have closed this popup, so Close runs only while it is still
        // listed as open.
        if (controller != null && controller.OpenPopups.Contains(this))
        {
            Close();
        }

        GameManager.Instance?.OpenHome();
    }
}
