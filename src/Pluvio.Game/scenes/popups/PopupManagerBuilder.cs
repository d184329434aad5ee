/*
 * Creates the object that holds the PopupManager and gives it the list of popups it can show.
 * GameTemplates gathers the templates from the dialog builders, and Build uses that list unless
 * the caller passes another. Templates made through PopupLayout.Template carry only a popup type
 * and a build function, so listing them lays out no dialog.
 */
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Events;
using Pluvio.Game.Popups;
using Pluvio.Game.Scenes.Daily;
using Pluvio.Game.Scenes.Meta;
using Pluvio.Game.Scenes.Popups.Events;
using Pluvio.Game.Scenes.Settings;
using Pluvio.Game.Scenes.Shop;
using Pluvio.Game.Scenes.Skins;

namespace Pluvio.Game.Scenes.Popups;

/// <summary>Builds the game's popup manager on its own canvas, knowing every popup kind that exists (each is built when first shown).</summary>
public static class PopupManagerBuilder
{
    /// <summary>Popups draw above the screens and the HUD.</summary>
    public const int SortingOrder = 100;

    /// <summary>
    /// A new popup kind has to be added here to be known in the default setup. The event boards
    /// pass a function for their data, so the resource instances are read when that function is
    /// called and not while the list is made.
    /// </summary>
    public static IReadOnlyList<PopupTemplate> GameTemplates() =>
    [
        WinPopupBuilder.Template(),
        LosePopupBuilder.Template(),
        PreventUIPopupBuilder.Template(),
        ChestPopupBuilder.Template(),
        GiftPopupBuilder.Template(),
        NewItemPopupBuilder.Template(),
        BuildingPopupBuilder.Template(),
        WorldPopupBuilder.Template(),
        DailyChallengePopupBuilder.Template(),
        DailyChallengeGiftPopupBuilder.Template(),
        DailyChallengeCongratePopupBuilder.Template(),
        RoomCollectPopupBuilder.Template(),
        RoomPopupBuilder.Template(),
        RoomViewPopupBuilder.Template(),
        AchievementPopupBuilder.Template(),
        AllLevelsDonePopupBuilder.Template(),
        PrincessPopupBuilder.Template(),
        ShopPopupBuilder.Template(),
        ShopGemsPopupBuilder.Template(),
        DailyPopupBuilder.Template(),
        SettingPopupBuilder.Template(),
        UpdatePopupBuilder.Template(),
        RatingPopupBuilder.Template(),
        ShareSocialPopupBuilder.Template(),
        LevelLoadFailedPopupBuilder.Template(),
        ProgressNoticePopupBuilder.Template(),
        TeachingCardPopupBuilder.Template(),
        PrizeBoardBuilder.Template<XmasPopup, SocksData>(EventLook.Christmas, () => SocksResources.Instance.socksDatas),
        PrizeBoardBuilder.Template<ValentinePopup, LetterData>(EventLook.Valentine, () => LetterResources.Instance.letterDatas),
        PrizeBoardBuilder.Template<LunarNewYearPopup, LuckyMoneyData>(EventLook.LunarNewYear, () => LuckyMoneyResources.Instance.luckyMoneyDatas),
        XmasGiftPopupBuilder.Template(),
        XmasLandPopupBuilder.Template(),
        FlightPopupBuilder.Template<XmasSocksPopup>(EventLook.Christmas),
        FlightPopupBuilder.Template<LetterPopup>(EventLook.Valentine),
        FlightPopupBuilder.Template<LunarNewYearLuckyMoneyPopup>(EventLook.LunarNewYear),
        LeaderBoardPopupBuilder.Template(),
        LoginLeaderBoardPopupBuilder.Template(),
    ];

    public static PopupManager Build(EngineRuntime runtime, IEnumerable<PopupTemplate>? templates = null, int sortingOrder = SortingOrder)
    {
        // Created inactive so that the manager has its templates and the other components are
        // attached before the object goes live; activation therefore comes last.
        var go = new GameObject(runtime, "PopupManager", null, active: false);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        // The spread covers the whole ?? expression and copies the result: null gives the full
        // game list, while an empty sequence stays empty and gives a manager without templates.
        var manager = go.AddComponent<PopupManager>(m => m.popupTemplates = [.. templates ?? GameTemplates()]);
        go.AddComponent<LevelIntroductions>();
        go.AddComponent<ProgressNotices>();
        go.SetActive(true);
        return manager;
    }
}
