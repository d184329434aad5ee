/*
 * Boots the game as usual and then brings up one chosen dialog without any player input. Start
 * launches the game first and then a routine, which waits frame by frame until a level is playing
 * and the popup manager exists. It then sets whatever game state the dialog needs, shows it and
 * ends. A name that matches no case opens nothing and reports no error.
 */
using System.Collections;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;
using Pluvio.Game.Scenes;
using Pluvio.Game.Services;
using Pluvio.Game.Flow;

namespace Pluvio.Desktop.TestHost;

/// <summary>
/// The real game, which opens one dialog by itself once a level is being played: the chest
/// reward ("ChestPopup"), the gift ("GiftPopup"), an enemy introduction ("NewItemPopup") or a rewarded video ("Video").
/// Dialogs that the level loop reaches only through content a level may lack can be driven so.
/// </summary>
public static class PopupShowcaseBoot
{
    public static void Start(EngineRuntime runtime, HostServices services, string dialog)
    {
        GameBoot.Start(runtime, services);
        runtime.Scheduler.StartRoutine(OpenWhenPlaying(dialog));
    }

    private static IEnumerator OpenWhenPlaying(string what)
    {
        // The negated pattern is also true while there is no GameManager at all, so one test
        // covers both a missing manager and a level not yet playing.
        while (GameManager.Instance is not { CurrentGameState: CurrentGameState.PLAYING } || PopupManager.Instance == null)
        {
            yield return null;
        }

        switch (what)
        {
            case "ChestPopup":
                PopupManager.Instance.ShowChestPopup();
                break;
            case "GiftPopup":
                // Set before showing, as the popup call takes no argument; it is null if the gift
                // list is empty.
                GameBase.GiftSkinData = GameBase.GetSkinsGift().FirstOrDefault();
                PopupManager.Instance.ShowGiftPopup();
                break;
            case "NewItemPopup":
                // Moves to the level of the first configured enemy introduction, or keeps the
                // current level when none is configured.
                GameBase.CurrentLevel = GameConfig.Instance.EnemyPopUps.FirstOrDefault()?.map ?? GameBase.CurrentLevel;
                PopupManager.Instance.ShowNewItemPopup();
                break;
            case "XmasPopup":
                // Progress and one claimed item are set before the dialog is shown, so it opens
                // partly filled instead of empty.
                GameBase.SocksTotal = 12;
                GameBase.SetXmasItemIsClaimed(XmasItemType.COIN1);
                PopupManager.Instance.ShowXmasPopup();
                break;
            case "ValentinePopup":
                GameBase.LetterTotal = 9;
                GameBase.SetValItemIsClaimed(ValItemType.HERO1);
                PopupManager.Instance.ShowValentinePopup();
                break;
            case "LunarNewYearPopup":
                GameBase.LuckyMoneyTotal = 3;
                PopupManager.Instance.ShowLunarPopup();
                break;
            case "XmasLandPopup":
                PopupManager.Instance.ShowXmasLandPopup();
                break;
            case "XmasGiftPopup":
                PopupManager.Instance.ShowXmasGiftPopup();
                break;
            case "XmasSocksPopup":
                PopupManager.Instance.ShowXmasSocksPopup();
                break;
            case "AllLevelsDonePopup":
                PopupManager.Instance.ShowAllLevelsDonePopup();
                break;
            case "TeachingCardPopup":
                // Takes the first card, so the configuration must hold at least one.
                PopupManager.Instance.ShowTeachingCardPopup(GameConfig.Instance.TeachingCards[0]);
                break;
            case "Video":
                // Waits again, since an ad may become available long after the level starts; a
                // missing controller counts as not ready.
                while (AdController.Instance is not { IsRewardAvailable: true })
                {
                    yield return null;
                }

                AdController.Instance.ShowRewardedAd(() => GameBase.AddGold(1));
                break;
        }
    }
}
