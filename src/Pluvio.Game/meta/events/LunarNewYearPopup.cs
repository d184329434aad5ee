/*
 * Supplies the shared board with the Lunar New Year catalog, figures and rewards. A claim that
 * passes the base class's checks reaches Grant, which puts the skin on and calls done; that marks
 * the slot claimed, runs AfterClaimed to schedule the closing, and then refreshes the board and
 * the HUD.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Skins;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Events;

/// <summary>The Lunar New Year prize board: the year's hero and princess skins, unlocked by red envelopes.</summary>
public sealed class LunarNewYearPopup : PrizeBoardPopup<LuckyMoneyData>
{
    /// <summary>The board closes itself this long after a claim.</summary>
    public const float CloseDelay = 0.3f;

    protected override PrizeCatalog<LuckyMoneyData> Catalog => LuckyMoneyResources.Instance;

    protected override (string? Rig, string? Skin) SkinOf(LuckyMoneyData prize) =>
        (prize.IsPrincess ? PopupRigs.Princess : PopupRigs.Hero, prize.skinName);

    protected override void AfterShown()
    {
        base.AfterShown();
        SoundManager.Instance?.PlayOpenLunarPopup();
    }

    protected override bool Grant(LuckyMoneyData prize, PrizeItem? from, Action done)
    {
        var skin = prize.IsPrincess
            ? SkinPrincessResources.Instance.GetSkinByName(prize.skinName)
            : SkinResources.Instance.GetSkinByName(prize.skinName);
        // A missing skin returns before done runs, so the slot stays unclaimed and the base class
        // lets it be tried again.
        if (EventSkins.Found(skin, "Lunar New Year skin named " + prize.skinName) is not { } found)
        {
            return false;
        }

        if (prize.IsPrincess)
        {
            EventSkins.WearPrincess(found);
        }
        else
        {
            EventSkins.WearHero(found);
        }

        done();
        return true;
    }

    protected override void AfterClaimed(LuckyMoneyData prize) =>
        Runtime.Scheduler.After(CloseDelay, () =>
        {
            // The board may already have been closed during the delay, so it closes itself only
            // while it is still among the open popups.
            if (controller != null && controller.OpenPopups.Contains(this))
            {
                Close();
                (controller.GetTopPopup() as PrincessPopup)?.UpdateView();
            }
        }, unscaled: true);

    protected override void RefreshHud() => GameUI.Instance?.CheckLuckyMoney();
}
