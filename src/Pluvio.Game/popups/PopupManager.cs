using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Achievements;
using Pluvio.Game.Meta.Daily;
using Pluvio.Game.Meta.Shop;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Meta.Rooms;
using Pluvio.Game.Meta.Events;
using Pluvio.Game.Meta.Skins;
using Pluvio.Game.Services;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Popups;

/// <summary>
/// The game's popup manager: one named operation per popup kind, each with its show action.
/// Kinds without a template only log that they cannot be found.
/// </summary>
public sealed class PopupManager : BasePopupManager
{
    // Stack names of the kinds the flow asks about.
    public const string WinPopup = "WinPopup";
    public const string LosePopup = "LosePopup";
    public const string PreventUIPopup = "PreventUIPopup";
    public const string ChestPopup = "ChestPopup";
    public const string GiftPopup = "GiftPopup";
    public const string NewItemPopup = "NewItemPopup";
    public const string AllLevelsDonePopup = "AllLevelsDonePopup";
    public const string LevelLoadFailedPopup = "LevelLoadFailedPopup";
    public const string ProgressNoticePopup = "ProgressNoticePopup";
    public const string TeachingCardPopup = "TeachingCardPopup";

    private readonly List<string> stackNames = new();

    /// <summary>The popup manager of the current game, or null.</summary>
    public static PopupManager? Instance => EngineRuntime.Current?.Registry.Live<PopupManager>();

    /// <summary>Names of the open popups, bottom to top.</summary>
    public IReadOnlyList<string> Stack => stackNames;

    /// <summary>The name of the top popup, or null.</summary>
    public string? Top => stackNames.Count > 0 ? stackNames[^1] : null;

    public bool IsShowing(string name) => stackNames.Contains(name);

    protected override void Awake()
    {
        Runtime.Registry.Set(this);
        base.Awake();
    }

    protected override void OnDestroy() => Runtime.Registry.Remove(this);

    /// <summary>The back key: closes the top popup if it may be closed; true when it did.</summary>
    public bool HandleBack()
    {
        // A video on screen takes the key: it closes early, with no reward.
        if (StandInVideo.Open is { } video)
        {
            video.CloseEarly();
            return true;
        }

        var top = GetTopPopup();
        if (top == null || !top.CanCloseByBack)
        {
            return false;
        }

        top.OnBack();
        return true;
    }

    public void ShowWinPopup() => Show<WinPopup>(null, ShowAction.DismissCurrent);

    public void ShowLosePopup() => Show<LosePopup>(null, ShowAction.DismissCurrent);

    public void ShowSettingPopup() => Show<SettingPopup>(null, ShowAction.DismissCurrent);

    public void ShowAchievementPopup() => Show<AchievementPopup>(null, ShowAction.DismissCurrent);

    public void ShowBuildingPopup() => Show<BuildingPopup>(null, ShowAction.DismissCurrent);

    public void ShowWorldPopup() => Show<WorldPopup>(null, ShowAction.DismissCurrent);

    public void ShowDailyPopup() => Show<DailyPopup>(null, ShowAction.DoNothing);

    public void ShowShopPopup() => Show<ShopPopup>(null, ShowAction.DoNothing);

    public void ShowShopGemsPopup() => Show<ShopGemsPopup>(null, ShowAction.DoNothing);

    public void ShowGiftPopup() => Show<GiftPopup>(null, ShowAction.DoNothing);

    public void ShowRatingPopup() => Show<RatingPopup>(null, ShowAction.DoNothing);

    public void ShowNewItemPopup() => Show<NewItemPopup>(null, ShowAction.DoNothing);

    public void ShowChestPopup() => Show<ChestPopup>(null, ShowAction.DoNothing);

    public void ShowAllLevelsDonePopup() => Show<AllLevelsDonePopup>(null, ShowAction.DoNothing);

    public void ShowLevelLoadFailedPopup() => Show<LevelLoadFailedPopup>(null, ShowAction.DismissCurrent);

    public void ShowProgressNoticePopup(ProgressNotice notice) => Show<ProgressNoticePopup>(notice, ShowAction.DoNothing);

    public void ShowTeachingCardPopup(TeachingCard card) => Show<TeachingCardPopup>(card, ShowAction.DoNothing);

    public void ShowPreventUIPopup()
    {
        // Liquid can still reach a finish node after the level is decided; a blocker over the
        // result dialog would then never close and the dialog could not be pressed.
        if (IsOpen<WinPopup>() || IsOpen<LosePopup>())
        {
            return;
        }

        Show<PreventUIPopup>(null, ShowAction.DoNothing);
    }

    public void ClosePreventUIPopup() => Dismiss<PreventUIPopup>();

    public void ShowUpdatePopup() => Show<UpdatePopup>(null, ShowAction.DoNothing);

    public void ShowShareSocialPopup(object? data) => Show<ShareSocialPopup>(data, ShowAction.DoNothing);

    public void ShowPrincessPopup() => Show<PrincessPopup>(null, ShowAction.DoNothing);

    public void ShowDailyChallengePopup(object? data) => Show<DailyChallengePopup>(null, ShowAction.DoNothing);

    public void ShowDailyChallengeGiftPopup() => Show<DailyChallengeGiftPopup>(null, ShowAction.DoNothing);

    /// <summary>The first level played above the challenge's unlock level announces it, once.</summary>
    public void AnnounceDailyChallengeOnce()
    {
        if (GameBase.CurrentLevel > DailyController.UnlockAfterLevel && !GameBase.IsShownDailyChallengeCongratePopup)
        {
            GameBase.IsShownDailyChallengeCongratePopup = true;
            ShowDailyChallengeCongratePopup();
        }
    }

    public void ShowDailyChallengeCongratePopup() => Show<DailyChallengeCongratePopup>(null, ShowAction.DoNothing);

    public void ShowRoomPopup() => Show<RoomPopup>(null, ShowAction.DoNothing);

    public void ShowRoomCollectPopup() => Show<RoomCollectPopup>(null, ShowAction.DoNothing);

    public void ShowRoomViewPopup() => Show<RoomViewPopup>(null, ShowAction.DoNothing);

    public void ShowLeaderBoardPopup() => Show<Online.LeaderBoardPopup>(null, ShowAction.DoNothing);

    public void ShowLoginLeaderBoardPopup() => Show<Online.LoginLeaderBoardPopup>(null, ShowAction.DoNothing);

    public void ShowXmasPopup()
    {
        if (HolidayManager.IsChristmas())
        {
            Show<XmasPopup>(null, ShowAction.DoNothing);
        }
    }

    public void ShowXmasGiftPopup() => Show<XmasGiftPopup>(null, ShowAction.DoNothing);

    public void ShowXmasLandPopup() => Show<XmasLandPopup>(null, ShowAction.DoNothing);

    public void ShowXmasSocksPopup() => ShowInterruptingWin<XmasSocksPopup>();

    public void ShowValentinePopup()
    {
        if (HolidayManager.IsValentile())
        {
            Show<ValentinePopup>(null, ShowAction.DoNothing);
        }
    }

    /// <summary>The love letter of a level won in the Valentine window.</summary>
    public void ShowLetterPopup() => ShowInterruptingWin<LetterPopup>();

    public void ShowLunarPopup() => Show<LunarNewYearPopup>(null, ShowAction.DoNothing);

    public void ShowLunarNewYearLuckyMoneyPopup() => ShowInterruptingWin<LunarNewYearLuckyMoneyPopup>();

    protected override void OnStackChanged()
    {
        stackNames.Clear();
        foreach (var popup in popups)
        {
            stackNames.Add(popup.GetType().Name);
        }
    }

    /// <summary>A kind that has no template yet: the same outcome as a lookup that finds nothing.</summary>
    private static void NotBuilt() => Log.Warning(NotFoundMessage);

    /// <summary>
    /// The collectable popups that take over a won level hand it back when they are done. While
    /// one has no template, the win goes on at once rather than leaving the level stuck.
    /// </summary>
    private static void InterruptingWinNotBuilt()
    {
        Log.Warning(NotFoundMessage);
        GameManager.Instance?.OnEndGame(true);
    }

    private void ShowInterruptingWin<T>() where T : BasePopup
    {
        if (Get<T>() == null)
        {
            InterruptingWinNotBuilt();
            return;
        }

        Show<T>(null, ShowAction.DoNothing);
    }
}
